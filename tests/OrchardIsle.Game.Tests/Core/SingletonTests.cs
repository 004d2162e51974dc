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
        public LoadingManager? FoundBySearch;
        public bool WasRegisteredYet;
        public CameraController? OwnInstance;
        protected override void Awake()
        {
            WasRegisteredYet = LoadingManager.IsInstanceValid;
            FoundBySearch = LoadingManager.Instance;
            OwnInstance = CameraController.Instance;
        }
    }

    [Fact]
    public void Instance_finds_a_manager_before_its_creation_step_but_own_instance_managers_never_search()
    {
        EarlyCaller caller = null!;
        LoadingManager manager = null!;
        host.Load(scene =>
        {
            caller = scene.Add(new EarlyCaller());
            manager = scene.Add(new LoadingManager());
            scene.Add(new CameraController());
        });

        Assert.False(caller.WasRegisteredYet);
        Assert.Same(manager, caller.FoundBySearch);
        Assert.Null(caller.OwnInstance);
        Assert.NotNull(CameraController.Instance);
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

        first.DestroyImmediate();
        firstCamera.DestroyImmediate();
        Assert.False(LoadingManager.IsInstanceValid);
        Assert.Null(LoadingManager.Instance);
        Assert.Null(CameraController.Instance);
    }
}
