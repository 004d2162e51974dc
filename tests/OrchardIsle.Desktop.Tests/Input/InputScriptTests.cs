/*
 * Checks how input scripts are parsed and how ScriptedInputSource plays them. The source gets its
 * time and scene number from functions, so the tests set both by hand and no real time passes.
 * Each call to Sample is one frame: it puts due clicks and keys into the snapshot, while resizes,
 * shots and the end are read from the source afterwards. Waits hold back later lines and restart
 * the time those lines count from.
 */
using System.Numerics;
using OrchardIsle.Desktop.Input;
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Desktop.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Events_are_read_in_time_order_with_their_arguments()
    {
        // The resize at 3 seconds is written first but must come out third; the comment and the
        // blank lines give no event.
        var script = InputScript.Parse("# window\n3 resize 960 540\n\n1.5 click 10 20\n2 key F11\n4 end\n", "s.txt");
        Assert.Equal(
            new[]
            {
                new InputScript.Event(1.5, InputScript.Kind.Click, new Vector2(10, 20), Key.None),
                new InputScript.Event(2, InputScript.Kind.Key, default, Key.F11),
                new InputScript.Event(3, InputScript.Kind.Resize, new Vector2(960, 540), Key.None),
                new InputScript.Event(4, InputScript.Kind.End, default, Key.None),
            },
            script.Events);
    }

    /// <summary>
    /// Among the refused lines, Count is a member of the Key enum but not a key to press, and f11
    /// shows that key names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("1 resize 0 540")]
    [InlineData("1 resize 960 -5")]
    [InlineData("1 resize 20000 540")]
    [InlineData("1 resize 960.5 540")]
    [InlineData("1 resize 960")]
    [InlineData("1 key Count")]
    [InlineData("1 key f11")]
    [InlineData("1 focus away")]
    [InlineData("soon click 1 2")]
    [InlineData("wait scene")]
    [InlineData("wait scene two")]
    [InlineData("wait seconds 2")]
    [InlineData("1 wait frames 3")]
    public void A_line_that_cannot_be_played_names_its_place(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("1 end\n" + line, "s.txt"));
        Assert.Contains("s.txt line 2", e.Message);
        // The message has to show the form of each kind of event. Because the loop runs over the
        // enum, a new kind fails here until the message mentions it.
        foreach (var kind in Enum.GetValues<InputScript.Kind>())
            Assert.Contains(kind switch
            {
                InputScript.Kind.WaitScene => "wait scene N",
                InputScript.Kind.WaitFrames => "wait frames N",
                _ => "SECONDS " + kind.ToString().ToLowerInvariant(),
            }, e.Message);
    }

    [Fact]
    public void A_scripted_resize_is_handed_to_the_shell_once_when_its_time_comes()
    {
        var source = new ScriptedInputSource(new NoInput(), InputScript.Parse("0 resize 800 600", "s.txt"), () => 0, () => null);
        // The resize is due at time 0, yet nothing is handed out before Sample has played the
        // event.
        Assert.Null(source.TakeResize());
        source.Sample(new InputSnapshot());
        Assert.Equal((800, 600), source.TakeResize());
        Assert.Null(source.TakeResize());
    }

    [Fact]
    public void A_wait_holds_the_lines_after_it_and_their_times_count_from_its_end()
    {
        // Lines are sorted by time only between two waits: the shot at 0 moves ahead of the key at
        // 1, but the end at 0.5 stays behind the second wait.
        var script = InputScript.Parse("0.5 click 1 1\nwait scene 2\n1 key Escape\n0 shot orchard\nwait frames 2\n0.5 end\n", "s.txt");
        Assert.Equal(
            new[] { InputScript.Kind.Click, InputScript.Kind.WaitScene, InputScript.Kind.Shot, InputScript.Kind.Key, InputScript.Kind.WaitFrames, InputScript.Kind.End },
            script.Events.Select(e => e.Kind));

        double now = 0;
        int? scene = 1;
        var source = new ScriptedInputSource(new NoInput(), script, () => now, () => scene);
        var played = new List<string>();
        void Frame(double seconds)
        {
            now = seconds;
            // A fresh snapshot for each frame, so a click or key held in an earlier frame is not
            // counted again.
            var snapshot = new InputSnapshot();
            source.Sample(snapshot);
            if (snapshot.PrimaryHeld) played.Add($"{seconds} click");
            if (snapshot.KeysHeld[(int)Key.Escape]) played.Add($"{seconds} key");
            if (source.TakePendingShot() is { } shot) played.Add($"{seconds} {shot}");
        }

        // The title's click plays on time; then nothing while the orchard is slow to come.
        for (int f = 0; f <= 10; f++) Frame(f);
        Assert.Equal(new[] { "1 click" }, played);
        played.Clear();
        scene = 2; // loaded during frame 10: the wait ends once it has run its first frames
        for (int f = 11; f < 11 + ScriptedInputSource.SceneSettleFrames; f++) Frame(f);
        // The shot is due 0 seconds after the wait, so it is taken in the very frame that ends it.
        Assert.Equal(new[] { $"{10 + ScriptedInputSource.SceneSettleFrames} orchard" }, played);
        played.Clear();
        // The wait ended at 13 and the key is due one second later, at 14: too early at 13.9,
        // played at 14.1.
        Frame(13.5);
        Frame(13.9);
        Frame(14.1);
        Assert.Equal(new[] { "14.1 key" }, played);

        // Two frames held, long as they are; the end then comes half a second after the wait.
        foreach (double t in new[] { 15, 16, 17, 17.4 })
        {
            Frame(t);
            Assert.False(source.EndDue, $"the run ended at {t}");
        }
        Frame(17.6);
        Assert.True(source.EndDue);
    }

    [Fact]
    public void A_wait_for_frames_counts_frames_not_seconds()
    {
        double now = 0;
        var source = new ScriptedInputSource(new NoInput(), InputScript.Parse("wait frames 3\n0 click 5 5", "s.txt"), () => now, () => null);
        var snapshot = new InputSnapshot();
        for (int f = 0; f < 3; f++)
        {
            now += 100; // each frame a long one: still only a frame
            source.Sample(snapshot);
            Assert.False(snapshot.PrimaryHeld, $"clicked after {f} frames");
        }
        // The fourth Sample clicks although the clock has not moved since the third, since the
        // click is due 0 seconds after the wait.
        source.Sample(snapshot);
        Assert.True(snapshot.PrimaryHeld);
    }

    /// <summary>
    /// Leaves the snapshot untouched, so whatever is held in it came from the script.
    /// </summary>
    private sealed class NoInput : IInputSource
    {
        public void Sample(InputSnapshot snapshot) { }
    }
}
