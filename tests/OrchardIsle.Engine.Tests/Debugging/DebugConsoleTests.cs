/*
 * Exercises the debug console from a typed line to the command it runs. The constructor registers
 * commands that write what they received into a shared list, and the tests pass lines to Execute,
 * then compare that list, the returned result and the console's entries. Between them they cover
 * argument parsing, choosing a form by its number of arguments, error messages, help, refused
 * registrations and commands that throw.
 */
using System.Numerics;
using OrchardIsle.Engine.Debugging;
using OrchardIsle.Engine.Tests.Text;

namespace OrchardIsle.Engine.Tests.Debugging;

/// <summary>
/// The members have numbers so that a test can type one: "addItem 1 5" must be refused even though
/// 1 is the value of Gold.
/// </summary>
public enum ItemID { None = 0, Gold = 1, Wood = 2, Xp = 10 }

/// <summary>
/// Names are otherwise matched without regard to case, so two names that differ only in case show
/// that an exact match wins.
/// </summary>
public enum CaseTwins { low, Low }

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps their log
/// lines out of each other's captures.
/// </summary>
[Collection(LogCapture.Collection)]
public class DebugConsoleTests
{
    private readonly DebugConsole console = new();
    private readonly List<string> calls = new();

    public DebugConsoleTests()
    {
        console.Register("leaf", "Add Leaf", (int n) => calls.Add($"leaf {n}"));
        // The longer form is registered before the shorter one on purpose of order: usage and help
        // still show the form with fewer arguments first.
        console.Register("addItem", "Add Item", (ItemID id, int n) => calls.Add($"addItem {id} {n}"));
        console.Register("addItem", "", (ItemID id) => calls.Add($"addItem {id} 1"));
        // The invariant culture keeps the recorded text at "1.5" on a machine whose decimal
        // separator is a comma.
        console.Register("speed", "", (float f) => calls.Add($"speed {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        console.Register("god", "", (bool on) => calls.Add($"god {on}"));
        console.Register("say", "", (string text) => calls.Add($"say [{text}]"));
        console.Register("twin", "", (CaseTwins t) => calls.Add($"twin {t}"));
        // Returns a value, unlike the other commands, so that there is a result for the console to
        // print.
        console.Register("reset_orchard", "", () => { calls.Add("reset"); return 0; });
    }

    [Theory]
    [InlineData("leaf 5", "leaf 5")]
    [InlineData("  leaf   -3 ", "leaf -3")]
    [InlineData("LEAF 7", "leaf 7")]
    [InlineData("addItem Gold 5", "addItem Gold 5")]
    [InlineData("additem wood", "addItem Wood 1")]
    [InlineData("addItem XP 2", "addItem Xp 2")]
    [InlineData("speed 1.5", "speed 1.5")]
    [InlineData("speed -2e1", "speed -20")]
    [InlineData("god on", "god True")]
    [InlineData("god FALSE", "god False")]
    [InlineData("say \"hello  world\"", "say [hello  world]")]
    [InlineData("say \"\"", "say []")]
    [InlineData("twin low", "twin low")]
    [InlineData("twin Low", "twin Low")]
    [InlineData("reset_orchard", "reset")]
    public void RunsTheFormMatchingTheArguments(string line, string call)
    {
        var result = console.Execute(line);
        Assert.True(result.Success, result.Output);
        // Comparing the whole list also proves that just one form ran: "additem wood" must reach
        // the one-argument addItem and not the other.
        Assert.Equal(new[] { call }, calls);
    }

    [Theory]
    [InlineData("addItem Gld 5", "addItem: 'Gld' is not an ItemID")]
    [InlineData("addItem 1 5", "addItem: '1' is not an ItemID")]
    [InlineData("addItem Gold five", "addItem: 'five' is not a whole number")]
    [InlineData("leaf 1.5", "leaf: '1.5' is not a whole number")]
    [InlineData("leaf 99999999999", "leaf: '99999999999' is not a whole number")]
    [InlineData("speed 1,5", "speed: '1,5' is not a number")]
    [InlineData("speed NaN", "speed: 'NaN' is not a number")]
    [InlineData("god maybe", "god: 'maybe' is not true or false")]
    [InlineData("leaf", "leaf: takes 1 argument, not 0 (usage: leaf <n:int>)")]
    [InlineData("addItem Gold 5 6", "addItem: takes 1 or 2 arguments, not 3 (usage: addItem <id:ItemID> | addItem <id:ItemID> <n:int>)")]
    [InlineData("say \"open", "unterminated quote")]
    [InlineData("lef 5", "Unknown command 'lef'. Type help to list the commands.")]
    public void ExplainsWhatIsWrongAndRunsNothing(string line, string message)
    {
        // The cases fail at different stages: splitting the line (open quote), finding the command
        // (lef), counting arguments, and converting them. 99999999999 is made of digits only but
        // does not fit an int, so it gets the same message as 1.5.
        var result = console.Execute(line);
        Assert.False(result.Success);
        Assert.Equal(message, result.Output);
        Assert.Empty(calls);
        // The message is both returned to the caller and appended to the console's entries, so a
        // change to one must keep the other in step.
        Assert.Equal(new ConsoleEntry(ConsoleEntryKind.Error, message), console.Entries[^1]);
    }

    [Fact]
    public void PrintsWhatACommandReturns()
    {
        var result = console.Execute("reset_orchard");
        Assert.Equal("0", result.Output);
        Assert.Equal(new[] { new ConsoleEntry(ConsoleEntryKind.Input, "> reset_orchard"), new ConsoleEntry(ConsoleEntryKind.Output, "0") }, console.Entries);
    }

    [Fact]
    public void HelpListsEveryFormInRegistrationOrder()
    {
        var all = console.Execute("help").Output.Split('\n');
        // Two lines come before the registered commands, and the eight forms follow them, which
        // gives the ten lines checked below. A form with an empty description is listed without
        // the colon.
        Assert.Equal("leaf <n:int>: Add Leaf", all[2]);
        Assert.Equal("addItem <id:ItemID>", all[3]);
        Assert.Equal("addItem <id:ItemID> <n:int>: Add Item", all[4]);
        Assert.Equal(10, all.Length);

        Assert.Equal("addItem <id:ItemID>\naddItem <id:ItemID> <n:int>: Add Item", console.Execute("help additem").Output);
        Assert.False(console.Execute("help nothing").Success);
    }

    [Fact]
    public void RefusesRegistrationsThatCouldNeverBeTypedOrTold()
    {
        // Each refusal has its own cause: a parameter type that cannot be typed, a form with the
        // same name (ignoring case) and argument count as an existing one, a name the console
        // already uses, and a name with a space in it.
        Assert.Throws<ArgumentException>(() => console.Register("move", "", (Vector2 v) => { }));
        Assert.Throws<ArgumentException>(() => console.Register("ADDITEM", "", (ItemID id, int n) => { }));
        Assert.Throws<ArgumentException>(() => console.Register("help", "", () => { }));
        Assert.Throws<ArgumentException>(() => console.Register("two words", "", () => { }));
        // A third form of addItem is accepted because its argument count, three, is still free.
        console.Register("addItem", "three", (ItemID id, int n, bool b) => { });
        Assert.True(console.Execute("addItem Gold 1 true").Success);
    }

    [Fact]
    public void ACommandThatThrowsIsReportedNotRethrown()
    {
        using var log = new LogCapture();
        // The explicit delegate type gives the lambda's parameter its type, which a body that only
        // throws cannot supply.
        console.Register("boom", "", new Action<int>(_ => throw new InvalidOperationException("no profile loaded")));
        var result = console.Execute("boom 1");
        Assert.False(result.Success);
        Assert.Equal("boom: failed: no profile loaded", result.Output);
        // The user sees just the exception's message, while its type goes to the log.
        Assert.True(log.Has(m => m.Contains("InvalidOperationException")));
    }
}
