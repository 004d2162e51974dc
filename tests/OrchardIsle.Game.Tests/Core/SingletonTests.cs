/*
 * Checks how the static Instance of LoadingManager and CameraController follows the life of the
 * nodes added to a scene. Each test adds nodes in the callback given to host.Load and looks at the
 * instances once loading has run their creation steps. What Instance returned during loading is
 * kept in the fields of an EarlyCaller node, so it can be checked afterwards. The test class is
 * built anew for each test, so each has its own host.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly GameTestHost host = new();
    public void Dispose() => host.Dispose();

    // Looks up managers in its own creation step, before the managers after it in the tree have woken.
    private sealed class EarlyCaller : Node
    {
        public LoadingManager? BaseManager;
        public CameraController? OwnSlotManager;
        protected override void Awake()
        {
            BaseManager = LoadingManager.Instance;
            OwnSlotManager = CameraController.Instance;
        }
    }

    [Fact]
    public void No_manager_is_reachable_before_its_creation_step_and_each_is_after_it()
    {
        EarlyCaller caller = null!;
        LoadingManager manager = null!;
        CameraController camera = null!;
        host.Load(scene =>
        {
            // Must be added first: nodes wake in tree order, so the caller's Awake runs before
            // either manager has registered itself.
            caller = scene.Add(new EarlyCaller());
            manager = scene.Add(new LoadingManager());
            camera = scene.Add(new CameraController());
        });

        Assert.Null(caller.BaseManager);
        Assert.Null(caller.OwnSlotManager);
        Assert.Same(manager, LoadingManager.Instance);
        Assert.Same(camera, CameraController.Instance);
        Assert.True(LoadingManager.IsInstanceValid);
    }

    [Fact]
    public void A_duplicate_destroys_itself_the_first_stays_and_a_destroyed_instance_counts_as_none()
    {
        LoadingManager first = null!, second = null!;
        CameraController firstCamera = null!, secondCamera = null!;
        host.Load(scene =>
        {
            first = scene.Add(new LoadingManager());
            second = scene.Add(new LoadingManager());
            firstCamera = scene.Add(new CameraController());
            secondCamera = scene.Add(new CameraController());
        });

        Assert.True(second.IsDestroyed);
        Assert.True(secondCamera.IsDestroyed);
        Assert.Same(first, LoadingManager.Instance);
        Assert.Same(firstCamera, CameraController.Instance);

        // The local variables still refer to the destroyed nodes, yet Instance must read as null
        // at once, with no host step in between.
        first.DestroyImmediate();
        firstCamera.DestroyImmediate();
        Assert.False(LoadingManager.IsInstanceValid);
        Assert.Null(LoadingManager.Instance);
        Assert.Null(CameraController.Instance);
    }
}
