using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Core;

/// <summary>
/// What the title menu's buttons do. Continue and new game share one clicked flag, so only
/// the first of them acts in a visit of the title scene. A new game asks for confirmation
/// first when the profile shows the introduction completed; such a profile is a save to continue.
/// </summary>
public sealed class MainMenu : Node
{
    private bool clicked;
    private readonly GameServices services;

    public MainMenu(GameSettings settings, IUrlOpener browser, GameServices services) : base(nameof(MainMenu))
    {
        Settings = settings;
        Browser = browser;
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public GameSettings Settings { get; }
    public IUrlOpener Browser { get; }

    /// <summary>The seed typed on the new-game confirmation; empty for a fresh one.</summary>
    public string SeedText { get; set; } = string.Empty;

    /// <summary>Shows or hides the new-game confirmation view.</summary>
    public event Action<bool>? ConfirmationShown;

    public bool IsConfirmationOpen { get; private set; }

    /// <summary>True when the profile holds a game to continue; the title then leads with Continue.</summary>
    public bool HasSave => services.userData.HasCompletedIntro;

    public void Continue()
    {
        if (clicked) return;
        clicked = true;
        services.LoadingManager.LoadScene(SceneIndex.Orchard);
    }

    public void CheckSaveData()
    {
        if (clicked) return;
        if (HasSave) ShowConfirmation(true);
        else NewGame();
    }

    public void CancelNewGame() => ShowConfirmation(false);

    public void NewGame()
    {
        if (clicked) return;
        clicked = true;
        ShowConfirmation(false);
        services.GameManager.StartNewProfile(Profile.UserData.ParseSeed(SeedText));
        services.LoadingManager.LoadScene(SceneIndex.Orchard);
    }

    public void Quit() => RequireHost().RequestQuit();

    public void OpenStorePage() => Browser.Open(Settings.StorePageUrl);
    public void OpenCommunityInvite() => Browser.Open(Settings.CommunityInviteUrl);

    private void ShowConfirmation(bool show)
    {
        if (IsConfirmationOpen == show) return;
        IsConfirmationOpen = show;
        ConfirmationShown?.Invoke(show);
    }
}
