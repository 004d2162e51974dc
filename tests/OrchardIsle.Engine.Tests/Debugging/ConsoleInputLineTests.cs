/*
 * Exercises the debug console's editable input line: typing and cursor moves, submitting, and
 * walking back through the history. The constructor registers one command that stores its number
 * in a list, so a test can tell which submitted lines really ran. xUnit builds a new instance of
 * the class for each test, so the console, the list and the input line start fresh each time.
 */
using OrchardIsle.Engine.Debugging;
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Engine.Tests.Debugging;

public class ConsoleInputLineTests
{
    private readonly DebugConsole console = new();
    private readonly List<int> leaves = new();
    private readonly ConsoleInputLine input;

    public ConsoleInputLineTests()
    {
        console.Register("leaf", "", (int n) => leaves.Add(n));
        input = new ConsoleInputLine(console);
    }

    [Fact]
    public void EditsAtTheCursor()
    {
        input.Insert("laf 5");
        input.Home();
        input.MoveRight();
        // With the cursor at 1 this gives "leaf 5" and moves it to 2, so Delete takes out the 'a'
        // and the next insert puts it back.
        input.Insert('e');
        input.Delete();
        input.Insert("\ta\u0001");
        input.End();
        input.Backspace();
        input.Insert('9');
        Assert.Equal("leaf 9", input.Text);   // control characters are not typed
        input.MoveLeft();
        input.MoveLeft();
        // The two moves brought the cursor from 6 to 4, so the 'f' goes and the cursor ends at 3.
        input.Backspace();
        Assert.Equal("lea 9", input.Text);
        Assert.Equal(3, input.Cursor);
        Assert.False(input.HandleKey(Key.A));
    }

    [Fact]
    public void SubmitRunsTheLineRemembersItAndEmptiesTheBuffer()
    {
        input.Insert("leaf 5");
        Assert.True(input.HandleKey(Key.Enter));
        Assert.Equal(new[] { 5 }, leaves);
        Assert.Equal("", input.Text);
        Assert.Equal(0, input.Cursor);
        Assert.Equal("leaf 5", console.History[0]);
    }

    [Fact]
    public void UpAndDownWalkTheHistoryAndComeBackToTheUnfinishedLine()
    {
        foreach (string line in new[] { "leaf 1", "leaf 2", "leaf 2", "leaf 3" })
        {
            input.Insert(line);
            input.Submit();
        }
        Assert.Equal(3, console.History.Count);   // the repeat is kept once

        input.Insert("lea");
        var seen = new List<string>();
        // Four presses each way go one past what there is to show, so the oldest entry and the
        // unfinished line each appear twice instead of wrapping round.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Up, Key.Up, Key.Down, Key.Down, Key.Down, Key.Down })
        {
            input.HandleKey(key);
            seen.Add(input.Text);
        }
        Assert.Equal(new[] { "leaf 3", "leaf 2", "leaf 1", "leaf 1", "leaf 2", "leaf 3", "lea", "lea" }, seen);
        Assert.Equal(3, input.Cursor);

        input.HandleKey(Key.Up);
        input.Submit();
        // The repeated "leaf 2" ran both times although the history holds it once, and the last 3
        // comes from the recalled line.
        Assert.Equal(new[] { 1, 2, 2, 3, 3 }, leaves);
    }
}
