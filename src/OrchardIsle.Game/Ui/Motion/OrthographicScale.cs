using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Keeps its target (the parent unless set) the same size on screen while the camera zooms: after
/// every frame's updates its scale follows the camera's orthographic size relative to the first frame's.
/// </summary>
public sealed class OrthographicScale : Node
{
    public Camera2D? mainCamera;
    public Node? target;
    public float startOrthographicSize;
    public float startScale;

    private LocalTransform handle;

    public OrthographicScale() : base(nameof(OrthographicScale)) { }

    protected override void Start()
    {
        mainCamera ??= Host?.Scenes.FindObjectOfType<Camera2D>();
        handle = LocalTransform.Of(target ?? Parent);
        startOrthographicSize = mainCamera?.OrthographicSize ?? 0f;
        startScale = handle.Scale.X;
    }

    protected override void LateUpdate()
    {
        if (mainCamera == null || !handle.IsValid || startOrthographicSize <= 0f) return;
        handle.Scale = new Vector2(mainCamera.OrthographicSize * startScale / startOrthographicSize);
    }
}
