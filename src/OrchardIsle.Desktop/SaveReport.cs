using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Desktop;

/// <summary>
/// With ORCHARD_ISLE_REPORT_SAVES=1 the program prints a line as each save write begins (with a
/// fingerprint of what is written) and another once it is whole on disk, so the kill test knows
/// the last state that reached the disk.
/// </summary>
internal static class SaveReport
{
    public const string Variable = "ORCHARD_ISLE_REPORT_SAVES";

    public static void AttachIfAsked(PreferencesStore store)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        store.WriteStarting += () => Console.Out.WriteLine("save writing " + SaveFingerprint.Of(store));
        store.WriteCompleted += () => Console.Out.WriteLine("save written");
    }
}
