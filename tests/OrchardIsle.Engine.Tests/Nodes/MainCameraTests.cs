/*
 * Checks that the scene manager's main camera is the first active camera in tree order. The test
 * changes the tree step by step and reads the property again without running a frame in between,
 * so a remembered answer must be dropped as soon as a change affects it.
 */
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Engine.Tests.Nodes;

public class MainCameraTests
{
    private readonly HeadlessHost headless = new();

    [Fact]
    public void The_main_camera_follows_cameras_added_disabled_moved_and_destroyed_between_frames()
    {
        Camera2D first = null!;
        Node rig = null!;
        var scene = headless.LoadScene(1, s =>
        {
            rig = s.Add(new Node("Rig"));
            first = rig.AddChild(new Camera2D("First"));
        });
        var manager = headless.Scenes;
        Assert.Same(first, manager.MainCamera);

        scene.Add(new Node("Plain")); // the tree changed, its cameras did not
        Assert.Same(first, manager.MainCamera);

        var second = scene.Add(new Camera2D("Second"));
        Assert.Same(first, manager.MainCamera);
        // Disabling hands over to the next camera in the tree, and enabling gives the place back,
        // since position decides and not the time of activation.
        first.SetActive(false);
        Assert.Same(second, manager.MainCamera);
        first.SetActive(true);
        Assert.Same(first, manager.MainCamera);

        rig.SetSiblingIndex(2); // the rig and its camera now come after the second camera
        Assert.Equal(new[] { "Plain", "Second", "Rig" }, new[] { scene.GetRoot(0).Name, scene.GetRoot(1).Name, scene.GetRoot(2).Name });
        Assert.Same(second, manager.MainCamera);

        second.DestroyImmediate();
        Assert.Same(first, manager.MainCamera);
        first.DestroyImmediate();
        // With no camera left the result is null, not the last one found.
        Assert.Null(manager.MainCamera);
    }
}
