/*
 * Runs the command-line parser on argument arrays and checks the one result it returns, which
 * holds either a set of options or a message with an exit code. Help and version requests give a
 * message that is not an error, while a bad command line gives an error with the usage exit code
 * and no options. The parser takes the default save folder as a delegate, so the tests can supply
 * a fixed path or one that throws without touching the real user folder.
 */
using OrchardIsle.Desktop.Launch;

namespace OrchardIsle.Desktop.Tests.Launch;

public class LaunchOptionsParserTests
{
    private const string DefaultDir = "/home/someone/.local/share/OrchardIsle";

    /// <summary>
    /// Supplies a fixed default folder, so a test needs its own delegate only when the folder
    /// lookup itself is under test.
    /// </summary>
    private static LaunchParseResult Parse(params string[] args) => LaunchOptionsParser.Parse(args, () => DefaultDir);

    [Fact]
    public void No_options_runs_the_game_with_the_default_save_folder()
    {
        var options = Parse().Options;
        Assert.NotNull(options);
        Assert.Equal(DefaultDir, options.DataDirectory);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.Demo);
        Assert.False(options.Debug);
    }

    [Theory]
    [InlineData("--demo --frames 60 --screenshot shot.png --data-dir save --debug")]
    [InlineData("--frames=60 --screenshot=shot.png --data-dir=save --demo --debug")]
    public void Every_option_is_read_in_either_spelling(string commandLine)
    {
        var options = Parse(commandLine.Split(' ')).Options;
        Assert.NotNull(options);
        Assert.Equal(60, options.Frames);
        // Relative paths come back absolute, resolved against the current directory, so the
        // expected value is computed the same way.
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("save"), options.DataDirectory);
        Assert.True(options.Demo);
        Assert.True(options.Debug);
    }

    [Fact]
    public void The_default_folder_is_not_asked_for_when_one_is_given()
    {
        // The delegate throws if it is invoked, so this passes only while the parser looks up the
        // default folder lazily.
        var result = LaunchOptionsParser.Parse(["--data-dir", "/tmp/x"], () => throw new IOException("must not be called"));
        Assert.Equal("/tmp/x", result.Options?.DataDirectory);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--demo -h")]
    [InlineData("--frames zero --help")]
    public void Help_prints_the_usage_and_exits_zero(string commandLine)
    {
        // In the last case "zero" is a bad frame count, yet the later --help still wins over that
        // error.
        var result = Parse(commandLine.Split(' '));
        Assert.Null(result.Options);
        Assert.False(result.IsError);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot FILE", result.Message);
        Assert.Contains("--data-dir DIR", result.Message);
    }

    /// <summary>
    /// Arguments are arrays here because splitting on spaces could not produce the blank " " value.
    /// After --frames, "--demo" counts as a missing value, while "-5" is read as the value and
    /// refused as a number; 99999999999 is beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "demo" }, "unknown option 'demo'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--demo" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-5" }, "not '-5'")]
    [InlineData(new[] { "--frames", "2.5" }, "not '2.5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--frames=" }, "--frames needs a value")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a value")]
    [InlineData(new[] { "--demo=yes" }, "--demo takes no value")]
    [InlineData(new[] { "--demo", "--demo" }, "--demo is given more than once")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames")]
    [InlineData(new[] { "--fail-after", "10" }, "--fail-after is a debugging aid: add --debug")]
    [InlineData(new[] { "--debug", "--fail-after", "0" }, "--fail-after needs a whole number of frames of at least 1")]
    public void Bad_command_lines_are_refused_with_a_clear_message(string[] args, string expected)
    {
        var result = Parse(args);
        Assert.True(result.IsError);
        Assert.Null(result.Options);
        Assert.Equal(LaunchParseResult.UsageError, result.ExitCode);
        Assert.Contains(expected, result.Message);
    }

    [Fact]
    public void Version_prints_the_project_version_and_exits_zero_and_a_debug_run_may_ask_for_a_fault()
    {
        // As with help, the bad frame count before --version must not turn the result into an
        // error.
        var version = LaunchOptionsParser.Parse(["--frames", "zero", "--version"], () => "/data");
        Assert.Equal((0, false, "Orchard Isle " + OrchardIsle.Desktop.Diagnostics.AppVersion.Text), (version.ExitCode, version.IsError, version.Message));
        Assert.Matches(@"^\d+\.\d+\.\d+$", OrchardIsle.Desktop.Diagnostics.AppVersion.Text);
        Assert.Equal(12, LaunchOptionsParser.Parse(["--debug", "--fail-after", "12"], () => "/data").Options?.FailAfterFrames);
    }

    [Fact]
    public void A_system_without_a_data_folder_is_a_clear_error()
    {
        // The delegate's IOException must come back as an error result carrying its text, not
        // escape from Parse.
        var result = LaunchOptionsParser.Parse([], () => throw new IOException("no folder here"));
        Assert.True(result.IsError);
        Assert.Contains("no folder here", result.Message);
    }
}
