using System.Numerics;
using OrchardIsle.Desktop.Input;
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Desktop.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Events_are_read_in_time_order_with_their_arguments()
    {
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
        Assert.Equal(4, script.EndSeconds);
    }

    [Theory]
    [InlineData("1 resize 0 540")]
    [InlineData("1 resize 960 -5")]
    [InlineData("1 resize 20000 540")]
    [InlineData("1 resize 960.5 540")]
    [InlineData("1 resize 960")]
    [InlineData("1 key Count")]
    [InlineData("1 key f11")]
    [InlineData("soon click 1 2")]
    public void A_line_that_cannot_be_played_names_its_place(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("1 end\n" + line, "s.txt"));
        Assert.Contains("s.txt line 2", e.Message);
        foreach (var kind in Enum.GetValues<InputScript.Kind>())
            Assert.Contains("SECONDS " + kind.ToString().ToLowerInvariant(), e.Message);
    }

    [Fact]
    public void A_scripted_resize_is_handed_to_the_shell_once_when_its_time_comes()
    {
        var source = new ScriptedInputSource(new NoInput(), InputScript.Parse("0 resize 800 600", "s.txt"));
        Assert.Null(source.TakeResize());
        source.Sample(new InputSnapshot());
        Assert.Equal((800, 600), source.TakeResize());
        Assert.Null(source.TakeResize());
    }

    private sealed class NoInput : IInputSource
    {
        public void Sample(InputSnapshot snapshot) { }
    }
}
