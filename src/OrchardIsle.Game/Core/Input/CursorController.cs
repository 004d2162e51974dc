using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Two image cursors (normal and info) that follow the pointer when the image cursor is on;
/// otherwise the system cursor shows. Hover handlers pick the image with <see cref="UpdateCursor"/>.
/// </summary>
public sealed class CursorController : Singleton<CursorController>
{
    public CursorController() : base(nameof(CursorController)) { }

    public Image? normalCursor, infoCursor;

    /// <summary>Whether the system cursor should be visible; the shell follows this.</summary>
    public bool IsSystemCursorVisible { get; private set; } = true;
    public bool IsImageCursorVisible { get; private set; }
    public CursorType Current { get; private set; }

    protected override void Start()
    {
        IsImageCursorVisible = false;
        IsSystemCursorVisible = true;
        Apply();
    }

    protected override void Update()
    {
        if (!IsImageCursorVisible) return;
        var pointer = RequireHost().Input.PointerPosition;
        Follow(normalCursor, pointer);
        Follow(infoCursor, pointer);
    }

    public void UpdateCursor(CursorType type)
    {
        Current = type;
        Apply();
    }

    public void ToggleCursor()
    {
        IsSystemCursorVisible = !IsSystemCursorVisible;
        IsImageCursorVisible = !IsImageCursorVisible;
        Apply();
    }

    private void Apply()
    {
        normalCursor?.SetActive(IsImageCursorVisible && Current != CursorType.Info);
        infoCursor?.SetActive(IsImageCursorVisible && Current == CursorType.Info);
    }

    private static void Follow(Image? cursor, System.Numerics.Vector2 screen)
    {
        if (cursor is not { ActiveInHierarchy: true } || cursor.ParentUi is not { } parent) return;
        cursor.AnchoredPosition = parent.ScreenToLocalPoint(screen) - parent.Rect.Center;
    }
}
