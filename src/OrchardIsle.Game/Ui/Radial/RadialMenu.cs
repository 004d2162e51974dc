using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A ring of slices round a centre. While the ring is shown, the slice under the pointer is
/// highlighted (a wedge turns to it and its icon grows) and a primary press selects it; the hole
/// in the middle and everything off the ring select nothing. Radii are in hundredths of canvas
/// units of diameter: the ring is 100 × <see cref="outerRadius"/> wide.
/// </summary>
public sealed class RadialMenu : UiNode
{
    public const string RingTag = "RadialMenu";
    public const string HoleTag = "RadialMenuMask";
    public const int NoSelection = -100;
    public const float WedgeTurnSeconds = 0.1f;

    public float menuAngle = 360f;
    public float innerRadius = 2.6f, outerRadius = 5.6f;
    public int itemCount = 8;
    public RadialMenuOrigin origin = RadialMenuOrigin.Top;
    /// <summary>Makers of the slices' items: slice i uses maker i, or the last one when there are fewer.</summary>
    public readonly List<Func<int, RadialMenuItem>> menuItemTemplateList = new();
    public readonly List<RadialMenuItem> itemList = new();
    public int currentSelectedItem = NoSelection;

    public readonly Image menuBar, selectionBar, maskRect;
    public readonly UiNode barRect, itemRoot, dividerRoot;
    public Func<Image> dividerTemplate;

    public event Action? OnOpenMenu, OnCloseMenu;
    public event Action<RadialMenuItem>? OnItemSelected, OnItemHighlighted;

    private readonly List<UiNode> dividers = new();

    public RadialMenu(UiKit kit, string? name = null) : base(name ?? nameof(RadialMenu))
    {
        SizeDelta = Vector2.Zero;
        barRect = AddChild(new UiNode("BarRect") { SizeDelta = Vector2.Zero });
        menuBar = barRect.AddChild(new RoundHitImage("MenuBar", kit.Sprite("ui_radial_slot"))
        {
            Tag = RingTag, Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top,
            Color = kit.Sprite("ui_radial_slot") == null ? UiKit.Paper : Color.White,
        });
        selectionBar = barRect.AddChild(new Image("SelectionBar", kit.Sprite("ui_radial_slot"))
        {
            Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top,
            Color = UiKit.Sun.WithAlpha(0.85f), RaycastTarget = false,
        });
        maskRect = barRect.AddChild(new RoundHitImage("Hole", kit.Sprite("ui_radial_slot")) { Tag = HoleTag, Color = UiKit.Cream });
        dividerRoot = AddChild(new UiNode("Dividers") { SizeDelta = Vector2.Zero });
        itemRoot = AddChild(new UiNode("Items") { SizeDelta = Vector2.Zero });
        dividerTemplate = () => new Image("Divider") { Color = UiKit.Bark.WithAlpha(0.35f), RaycastTarget = false };
    }

    /// <summary>The ring counts as open while it is shown.</summary>
    public bool IsOpen => ActiveInHierarchy;

    /// <summary>Degrees one slice covers.</summary>
    public float SliceAngle => menuAngle / Math.Max(1, itemCount);

    /// <summary>Canvas units from the centre to the middle of the ring's band, where the icons sit.</summary>
    public float IconDistance => 25f * (innerRadius + outerRadius);

    protected override void Awake() => Build();

    /// <summary>Lays the ring, its hole, the wedge, the slices and the dividers out again.</summary>
    public void Build()
    {
        float a = SliceAngle;
        menuBar.FillAmount = menuAngle / 360f;
        menuBar.LocalRotation = menuAngle / 2f;
        menuBar.SizeDelta = new Vector2(100f * outerRadius);
        maskRect.SizeDelta = new Vector2(100f * innerRadius);
        selectionBar.SizeDelta = menuBar.SizeDelta;
        selectionBar.FillAmount = a / 360f;
        selectionBar.SetActive(false);

        for (int i = 0; i < itemList.Count; i++) itemList[i].DestroyImmediate();
        itemList.Clear();
        float start = origin == RadialMenuOrigin.Top ? menuAngle : menuAngle / 2f;
        for (int i = 1; i <= itemCount && menuItemTemplateList.Count > 0; i++)
        {
            var item = itemRoot.AddChild(menuItemTemplateList[Math.Min(i - 1, menuItemTemplateList.Count - 1)](i - 1));
            item.Arrange(a / 2f + (start - a * i), IconDistance);
            itemList.Add(item);
        }

        for (int i = 0; i < dividers.Count; i++) dividers[i].DestroyImmediate();
        dividers.Clear();
        if (itemCount < 2) return;
        float band = 50f * (outerRadius - innerRadius);
        for (int i = 1; i <= itemCount; i++)
        {
            var root = dividerRoot.AddChild(new UiNode("Divider" + i) { SizeDelta = Vector2.Zero });
            root.LocalRotation = (itemCount % 2 == 1 ? a : a / 2f) + a / 2f + (menuAngle / 2f - a * i);
            var line = root.AddChild(dividerTemplate());
            line.SizeDelta = new Vector2(4f, band * 0.8f);
            line.AnchoredPosition = new Vector2(0f, -IconDistance);
            dividers.Add(root);
        }
    }

    public void Open()
    {
        SetActive(true);
        OnOpenMenu?.Invoke();
    }

    public void Close()
    {
        ClearSelection();
        SetActive(false);
        OnCloseMenu?.Invoke();
    }

    /// <summary>
    /// The slice index a screen point lies in, measured from the reference direction round the
    /// ring; it may be outside the items (a partial ring).
    /// </summary>
    public int SliceAt(Vector2 screen)
    {
        var centre = LocalToScreenPoint(Vector2.Zero);
        var toPointer = new Vector2(screen.X - centre.X, centre.Y - screen.Y); // y up, as the angles are
        if (toPointer == Vector2.Zero) return 0;
        float half = -menuAngle / 2f * (MathF.PI / 180f);
        var reference = new Vector2(MathF.Sin(half), MathF.Cos(half));
        float cos = Math.Clamp(Vector2.Dot(reference, Vector2.Normalize(toPointer)), -1f, 1f);
        float angle = MathF.Acos(cos) * (180f / MathF.PI);
        float cross = reference.X * toPointer.Y - reference.Y * toPointer.X;
        if (cross >= 0f) angle = -angle;
        if (origin == RadialMenuOrigin.Top) angle += 180f;
        if (angle < 0f) angle += 360f;
        return (int)(angle * itemCount / menuAngle);
    }

    protected override void Update()
    {
        var host = Host;
        if (host == null) return;
        var events = EventSystem.For(host);
        if (!events.IsPointerOverTag(RingTag) || events.IsPointerOverTag(HoleTag))
        {
            if (currentSelectedItem != NoSelection || selectionBar.ActiveSelf) ClearSelection();
            return;
        }
        int index = SliceAt(host.Input.PointerPosition);
        if (index != currentSelectedItem)
        {
            if (index >= 0 && index < itemList.Count) HighlightSlice(index, host.Tweens);
            else ClearSelection();
        }
        if (host.Input.PrimaryDown && currentSelectedItem >= 0 && currentSelectedItem < itemList.Count)
        {
            var item = itemList[currentSelectedItem];
            item.Select();
            OnItemSelected?.Invoke(item);
        }
    }

    private void HighlightSlice(int index, TweenEngine tweens)
    {
        currentSelectedItem = index;
        DeselectAll();
        var item = itemList[index];
        item.HighlightItem();
        float wedge = item.Angle + SliceAngle / 2f;
        tweens.Kill(selectionBar);
        if (selectionBar.ActiveSelf)
        {
            // Turn the short way round, so moving across the top does not spin the wedge back.
            float from = selectionBar.LocalRotation;
            float turn = ((wedge - from) % 360f + 540f) % 360f - 180f;
            tweens.Rotate(selectionBar, from + turn, WedgeTurnSeconds).SetEase(Ease.OutQuad).SetUpdate(true);
        }
        else
        {
            selectionBar.LocalRotation = wedge;
            selectionBar.SetActive(true);
        }
        OnItemHighlighted?.Invoke(item);
    }

    private void ClearSelection()
    {
        currentSelectedItem = NoSelection;
        selectionBar.SetActive(false);
        DeselectAll();
    }

    private void DeselectAll()
    {
        for (int i = 0; i < itemList.Count; i++) itemList[i].Deselect();
    }
}
