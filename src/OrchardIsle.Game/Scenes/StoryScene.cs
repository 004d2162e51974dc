using System.Numerics;
using OrchardIsle.Engine.Dialogue;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Story;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// The conversations of the orchard scene: the dialogue runner and its trigger, the dialog
/// manager, the speech bubble on its own canvas above the interface, and Joe at the foot of the
/// screen. Positions are canvas units on the 1920×1080 reference; y grows downward.
/// </summary>
public static class StoryScene
{
    /// <summary>Above the hand of cards and every view, below the cursor and the screen transition.</summary>
    public const int BubbleCanvasOrder = 500;
    public const int JoeCanvasOrder = 5;

    /// <summary>Text colours of the three speakers, dark enough to read on the white bubble.</summary>
    public static readonly Color MickeyColor = Color.FromHex("#5B4A8A");
    public static readonly Color JoeColor = Color.FromHex("#2E6B3F");
    public static readonly Color BonnieColor = Color.FromHex("#B23A5A");

    public const float AvatarSize = 200f, RingWidth = 12f;
    public static readonly Vector2 BubbleRestingSize = new(360f, 150f);
    public const float TextSize = 40f;
    /// <summary>Joe's first conversation when the orchard opens.</summary>
    public const int JoeFirstDialogue = 0;

    /// <summary>Builds the story's objects into the orchard scene from the game's own scripts and art.</summary>
    public static StoryObjects Compose(Scene scene, GameSetup setup, OrchardServices services) =>
        Compose(scene, DialogueScripts.Load(setup.AssetsDirectory), setup.Sprite, services.AudioManager, services.ViewManager);

    /// <summary>Builds the story's objects into <paramref name="scene"/>; <paramref name="sprite"/> finds art by name (null draws flat shapes).</summary>
    /// <param name="audio">Plays the bubble's sounds; none plays no sound (tests).</param>
    /// <param name="views">Starts the opening and has its heads-up display opened when it ends; none: the story only talks (tests).</param>
    public static StoryObjects Compose(Scene scene, DialogueScript script, Func<string, Sprite?> sprite, AudioManager? audio = null, Ui.ViewManager? views = null)
    {
        var bubbleCanvas = scene.Add(new Canvas("DialogueCanvas") { SortOrder = BubbleCanvasOrder });
        var bubble = BuildBubble(bubbleCanvas, sprite, audio, out var presenter);
        var runner = new DialogueRunner(script, presenter);
        presenter.runner = runner;

        var presets = new[]
        {
            new AppearancePreset(SpeechBubbleView.CurrentSpeaker.Mickey, MickeyColor, Avatar(bubble.Container, sprite, "Mickey"), "Mickey"),
            new AppearancePreset(SpeechBubbleView.CurrentSpeaker.Joe, JoeColor, Avatar(bubble.Container, sprite, "Joe"), "Joe"),
            new AppearancePreset(SpeechBubbleView.CurrentSpeaker.Bonnie, BonnieColor, Avatar(bubble.Container, sprite, "Bonnie"), "Bonnie"),
        };
        var view = scene.Add(new SpeechBubbleView(presenter, runner, presets, new Graphic[] { bubble.AvatarRing, bubble.NameTag }) { nameText = bubble.NameText });

        var trigger = scene.Add(new DialogueTrigger(runner, views));
        var manager = scene.Add(new DialogManager(trigger));
        if (views != null) views.dialogs = manager;

        var joeCanvas = scene.Add(new Canvas("JoeCanvas") { SortOrder = JoeCanvasOrder });
        var joeButton = joeCanvas.AddChild(new Button("JoeButton", sprite("avatar_Joe")) { PreserveAspect = true })
            .Place(Anchors.BottomLeft, new Vector2(36f, -36f), new Vector2(170f, 170f));
        var joeTag = joeButton.AddChild(new Image("JoeTag", sprite("ui_tag"))
        {
            Type = ImageType.Sliced, Color = JoeColor, RaycastTarget = false,
        }).Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0f, -8f), new Vector2(110f, 46f));
        joeTag.AddChild(new Label("JoeName", "<b>Joe</b>")
        {
            FontSize = 28f, Color = Color.White, WordWrap = false,
            HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Center,
            VerticalAlignment = Engine.Text.VerticalTextAlignment.Middle,
        }).StretchToParent();
        var joe = scene.Add(new Joe(trigger, joeButton, DialogueScripts.JoeDialogOrder, JoeFirstDialogue));

        return new StoryObjects(runner, trigger, manager, presenter, view, joe);
    }

    private readonly record struct BubbleParts(UiNode Container, Image AvatarRing, Image NameTag, Label NameText);

    private static BubbleParts BuildBubble(Canvas canvas, Func<string, Sprite?> sprite, AudioManager? audio, out SpeechBubblePresenter presenter)
    {
        var container = new UiNode("BubbleContainer").Place(Anchors.Bottom, new Vector2(0f, -40f), new Vector2(1180f, 330f));
        var ring = container.AddChild(new Image("AvatarRing", sprite("ui_halftone_dot")) { RaycastTarget = false })
            .Place(Anchors.BottomLeft, Vector2.Zero, new Vector2(AvatarSize + 2 * RingWidth, AvatarSize + 2 * RingWidth));

        var panel = container.AddChild(new Image("BubbleBG", sprite("ui_bubble")) { Type = ImageType.Sliced, RaycastTarget = false })
            .Place(Anchors.BottomLeft, new Vector2(236f, -78f), BubbleRestingSize);
        panel.AddChild(new Image("BubbleTail", sprite("ui_bubble_tail")) { LocalRotation = -55f, RaycastTarget = false })
            .Place(Anchors.BottomLeft.WithPivot(Anchors.Top), new Vector2(26f, -30f), new Vector2(40f, 32f));
        var fit = panel.AddChild(new UiNode("Bubble")).Place(Anchors.BottomLeft, Vector2.Zero, BubbleRestingSize);
        var text = fit.AddChild(new Label("BubbleText")
        {
            FontSize = TextSize, WordWrap = true, LineSpacing = 1.1f,
            HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Left,
            VerticalAlignment = Engine.Text.VerticalTextAlignment.Middle,
        });

        var tag = panel.AddChild(new Image("NameTag", sprite("ui_tag"))
        {
            Type = ImageType.Sliced, RaycastTarget = false,
        }).Place(Anchors.TopLeft.WithPivot(Anchors.Left), new Vector2(40f, 0f), new Vector2(200f, 58f));
        var name = tag.AddChild(new Label("NameText")
        {
            FontSize = 32f, Color = Color.White, WordWrap = false,
            HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Center,
            VerticalAlignment = Engine.Text.VerticalTextAlignment.Middle,
        });
        name.StretchToParent();

        presenter = new SpeechBubblePresenter(container, panel, fit, text, audio);
        presenter.StretchToParent();
        InsetText(text, presenter.padding);

        var advance = canvas.AddChild(new DialogueAdvanceArea(presenter));
        advance.StretchToParent();
        presenter.advanceArea = advance;
        canvas.AddChild(presenter);
        presenter.AddChild(container);
        return new BubbleParts(container, ring, tag, name);
    }

    /// <summary>Stretches the text over its bubble, inset by the padding (left, top, right, bottom).</summary>
    private static void InsetText(Label text, Vector4 padding)
    {
        text.Place(Anchors.StretchAll, new Vector2((padding.X - padding.Z) / 2f, (padding.Y - padding.W) / 2f),
            new Vector2(-(padding.X + padding.Z), -(padding.Y + padding.W)));
    }

    private static Image Avatar(UiNode container, Func<string, Sprite?> sprite, string speaker)
    {
        var image = container.AddChild(new Image("Avatar" + speaker, sprite("avatar_" + speaker))
        {
            PreserveAspect = true, RaycastTarget = false,
        }).Place(Anchors.BottomLeft, new Vector2(RingWidth, -RingWidth), new Vector2(AvatarSize, AvatarSize));
        image.SetActive(false);
        return image;
    }
}

/// <summary>The story's objects in a composed scene, for the scene's other parts and for tests.</summary>
public sealed record StoryObjects(
    DialogueRunner Runner, DialogueTrigger Trigger, DialogManager Manager,
    SpeechBubblePresenter Presenter, SpeechBubbleView View, Joe Joe);
