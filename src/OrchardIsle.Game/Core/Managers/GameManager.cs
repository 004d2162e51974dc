using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Owns the one player profile for the whole run. Created in the start-up scene, it persists
/// and loads the profile as it is created, so the profile is loaded before any other scene is
/// requested. A second game manager destroys itself.
/// </summary>
public sealed class GameManager : Node
{
    private GameState state;
    private readonly ConfigManager config;
    private readonly LoadingManager loading;

    /// <param name="configManager">The tables the profile reads.</param>
    /// <param name="loadingManager">Reloads the game into a restored snapshot.</param>
    public GameManager(ConfigManager configManager, LoadingManager loadingManager) : base(nameof(GameManager))
    {
        config = configManager ?? throw new ArgumentNullException(nameof(configManager));
        loading = loadingManager ?? throw new ArgumentNullException(nameof(loadingManager));
    }

    /// <summary>The game manager; never searches the scenes.</summary>
    public static GameManager? Instance => InstanceSlot<GameManager>.Live;

    /// <summary>The player profile every system reads.</summary>
    public UserData userData = null!;

    /// <summary>False until the orchard's game flow has started; the input manager ignores the pointer until then. Never cleared.</summary>
    public bool flowStarted;

    public event Action<GameState>? OnGameStateChanged;

    public GameState currentState
    {
        get => state;
        set { state = value; OnGameStateChanged?.Invoke(value); }
    }

    protected override void Awake()
    {
        if (!InstanceSlot<GameManager>.Claim(this)) return;
        MarkPersistent();
        userData = new UserData(RequireHost().Preferences, config);
        userData.LoadData();
    }

    /// <summary>
    /// Deletes every saved key, saves the store and puts a freshly loaded profile in the old one's
    /// place, its random sequence begun from <paramref name="seed"/> (or a fresh one).
    /// </summary>
    public void StartNewProfile(int? seed = null)
    {
        userData = UserData.StartNewGame(RequireHost().Preferences, config);
        userData.BeginRandomSequence(seed);
    }

    /// <summary>How the last restore of a snapshot ended, for the notice; null before any.</summary>
    public SnapshotRestore? LastRestore { get; private set; }

    /// <summary>The player has read how the last restore went.</summary>
    public void ForgetLastRestore() => LastRestore = null;

    /// <summary>
    /// Restores <paramref name="snapshot"/> over the save and reloads the game into it, through the
    /// title (so the scene on show has written its last); the game opens where the restored save
    /// stands: the orchard for a game under way, else the title. A refusal leaves the game as it
    /// was and returns to where the player was. <see cref="LastRestore"/> tells which.
    /// </summary>
    public void RestoreSnapshot(SaveSnapshot snapshot)
    {
        int from = RequireHost().Scenes.ActiveScene?.Index ?? SceneIndex.Title;
        loading.ReloadAfter(() =>
        {
            var store = RequireHost().Preferences;
            LastRestore = store.Restore(snapshot, userData.CurrentCycle);
            if (!LastRestore.Restored) return from;
            userData = new UserData(store, config);
            userData.LoadData();
            return userData.HasCompletedIntro ? SceneIndex.Orchard : SceneIndex.Title;
        });
    }
}
