using OrchardIsle.Desktop.Tests.Smoke;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Settings;
using Xunit.Abstractions;

namespace OrchardIsle.Desktop.Tests.Audio;

/// <summary>
/// The real program's window loses the keyboard focus and gets it back (the events the desktop
/// sends when the player switches programs, queued in the window library by the script): the
/// game's sound goes silent in between while the setting is on, and stays on while it is off.
/// The program logs each change of the sound's mute, which this test reads.
/// </summary>
public sealed class BackgroundMuteTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private const string Muted = "sound muted while the window is in the background", Unmuted = "sound on again";
    private const string Script = "wait scene 1\n0.5 click 640 385\nwait scene 2\n1 focus off\n2 focus on\n3 end\n";

    [Theory]
    [InlineData(true, new[] { Muted, Unmuted })]
    [InlineData(false, new string[0])]
    public void Switching_away_from_the_window_mutes_the_game_while_the_setting_is_on(bool muteWhenUnfocused, string[] expected)
    {
        string work = Directory.CreateTempSubdirectory("orchard-focus-").FullName;
        try
        {
            string data = Path.Combine(work, "data");
            var settings = PreferencesStore.Open(data, options: new PreferencesStoreOptions { FileName = PlayerSettings.FileName });
            new PlayerSettings(settings).MuteWhenUnfocused = muteWhenUnfocused;
            Assert.True(settings.Save());
            string script = Path.Combine(work, "focus.txt");
            File.WriteAllText(script, Script);

            var run = ProgramRun.Run(Timeout, "--script", script, "--data-dir", data);
            output.WriteLine(run.Errors);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; the program said:\n{run.Errors}");

            var log = (run.Output + run.Errors).Split('\n').Select(l => l.Trim()).ToList();
            int orchard = log.FindIndex(l => l.Contains("scene 2 (Orchard) loaded"));
            Assert.True(orchard >= 0, "the orchard never loaded");
            var changes = log.Where(l => l.EndsWith(Muted) || l.EndsWith(Unmuted)).Select(l => l.EndsWith(Muted) ? Muted : Unmuted).ToArray();
            Assert.Equal(expected, changes);
            if (expected.Length > 0) Assert.True(log.FindIndex(l => l.EndsWith(Muted)) > orchard, "muted before the script's focus change");
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }
}
