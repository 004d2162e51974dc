using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The look of the game's screens in one place: its colours, its panels, labels, icons and
/// buttons, made from the art atlas (flat shapes when there is no art, as in most tests). Every
/// view builds its layout through one kit, so the screens share one style.
/// </summary>
public sealed class UiKit
{
    public static readonly Color Cream = Color.FromHex("#FFF4E0");
    public static readonly Color Paper = Color.FromHex("#FBE9C8");
    public static readonly Color Bark = Color.FromHex("#4A2E1C");
    public static readonly Color Dusk = Color.FromHex("#2B1A10");
    public static readonly Color Leaf = Color.FromHex("#6FA84B");
    public static readonly Color Sun = Color.FromHex("#F2B33D");
    public static readonly Color Berry = Color.FromHex("#C8503C");
    public static readonly Color Shade = new(20, 12, 6, 150);

    private readonly SpriteAtlas? atlas;
    private readonly SpriteTable textSprites = new();

    /// <param name="audio">What the interface's sounds play through; null plays none (the tests).</param>
    public UiKit(SpriteAtlas? atlas, Audio.AudioManager? audio)
    {
        this.atlas = atlas;
        Sounds = new UiSounds(audio);
        if (atlas == null) return;
        foreach (string name in atlas.Names)
        {
            var s = atlas.Get(name);
            textSprites.Add(name, new InlineSprite(s.TextureId, s.Source));
        }
    }

    /// <summary>The sounds of the buttons and screens made with this kit.</summary>
    public UiSounds Sounds { get; }

    /// <summary>
    /// The tooltips the items made with this kit open. The tooltip manager is itself built with the
    /// kit, so the orchard's composer sets this as it adds the manager to the scene, before the
    /// screens; null: the items open none (the title, most tests).
    /// </summary>
    public TooltipManager? Tooltips { get; set; }

    /// <summary>Every atlas sprite by name, for the inline sprites of rich text.</summary>
    public ISpriteLookup TextSprites => textSprites;

    public Sprite? Sprite(string name) => atlas != null && atlas.TryGet(name, out var s) ? s : null;

    /// <summary>A picture for <c>&lt;sprite=0&gt;</c> in one label, other names through the atlas.</summary>
    public ISpriteLookup WithIndexSprite(string spriteName) => new IndexedSprites(textSprites, Sprite(spriteName));

    public Canvas Canvas(string name, int sortOrder)
    {
        var canvas = new Canvas(name) { SortOrder = sortOrder, Sprites = textSprites };
        canvas.StretchToParent();
        return canvas;
    }

    /// <summary>A nine-sliced panel; <paramref name="spriteName"/> picks the style ("ui_panel", "ui_panel_paper", "ui_tooltip" …).</summary>
    public Image Panel(string name, Vector2 size, string spriteName = "ui_panel", Color? flat = null)
    {
        var sprite = Sprite(spriteName);
        return new Image(name, sprite)
        {
            Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = sprite == null ? flat ?? Cream : Color.White,
            SizeDelta = size,
        };
    }

    public Image Icon(string name, string spriteName, Vector2 size, Color? flat = null) => new(name, Sprite(spriteName))
    {
        SizeDelta = size,
        PreserveAspect = true,
        RaycastTarget = false,
        Color = Sprite(spriteName) == null ? flat ?? Sun : Color.White,
    };

    public static Label Text(string name, string text, float size, Color color,
        HorizontalTextAlignment horizontal = HorizontalTextAlignment.Left, VerticalTextAlignment vertical = VerticalTextAlignment.Middle) =>
        new(name, text)
        {
            FontSize = size,
            Color = color,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
            RaycastTarget = false,
        };

    /// <summary>A game button with a centred bold caption; <paramref name="style"/> is "", "orange", "blue" or "round".</summary>
    public CustomUIButton Button(string name, string caption, Vector2 size, string style = "", float fontSize = 40)
    {
        string prefix = style.Length == 0 ? "ui_button" : "ui_button_" + style;
        var normal = Sprite(prefix + "_normal");
        var button = new CustomUIButton(Sounds, name, normal)
        {
            Type = normal is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = normal == null ? Bark : Color.White,
            SizeDelta = size,
            HoverSprite = Sprite(prefix + "_hover"),
            PressedSprite = Sprite(prefix + "_pressed"),
            DisabledSprite = Sprite("ui_button_disabled"),
            Transition = ButtonTransition.SpriteSwap,
        };
        if (caption.Length > 0)
        {
            var label = button.AddChild(Text(name + "Label", "<b>" + caption + "</b>", fontSize, Cream, HorizontalTextAlignment.Center));
            label.Place(Anchors.StretchAll, Vector2.Zero, new Vector2(-16, -8));
        }
        return button;
    }

    /// <summary>Looks up names in the shared table and index 0 as one given sprite.</summary>
    private sealed class IndexedSprites(SpriteTable names, Sprite? first) : ISpriteLookup
    {
        public bool TryGetSprite(ReadOnlySpan<char> name, out InlineSprite sprite) => names.TryGetSprite(name, out sprite);

        public bool TryGetSprite(int index, out InlineSprite sprite)
        {
            if (index == 0 && first != null) { sprite = new InlineSprite(first.TextureId, first.Source); return true; }
            sprite = default;
            return false;
        }
    }
}
