using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Settings;

/// <summary>
/// Puts the settings that belong to the host into effect the moment they change: the game speed on
/// the clock and the interface scale on every canvas. Writes the settings store at the end of the
/// frames it changed in. Lives for the whole run.
/// </summary>
public sealed class SettingsApplier : Node
{
    private PlayerSettings? settings;

    public SettingsApplier() : base(nameof(SettingsApplier)) { }

    protected override void Awake()
    {
        MarkPersistent();
        settings = PlayerSettings.For(RequireHost());
        settings.Changed += Apply;
        Apply();
    }

    protected override void LateUpdate() => settings?.FlushIfDirty();

    protected override void OnDestroy()
    {
        if (settings != null) settings.Changed -= Apply;
    }

    private void Apply()
    {
        var host = RequireHost();
        var s = settings!;
        host.Clock.TimeScale = (float)s.Speed;
        host.ScreenLayers.InterfaceScale = s.InterfaceScale;
    }
}
