using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A panel that follows the player's level: it redraws its experience on every experience change
/// and its level on every level-up, from its first frame until it is destroyed.
/// </summary>
public abstract class LevelPanel : Node
{
    protected readonly UserData profile;

    protected LevelPanel(string name, UserData profile) : base(name)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    protected override void Start()
    {
        if (profile == null) return;
        Listen(profile.OnXpChangedEvent, Refresh);
        Listen(profile.OnLevelUpEvent, OnLevelChanged);
        Refresh();
        OnLevelChanged();
    }

    public abstract void Refresh();
    public abstract void OnLevelChanged();
}
