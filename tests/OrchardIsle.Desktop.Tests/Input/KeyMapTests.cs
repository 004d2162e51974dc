/*
 * Checks that KeyMap.Pairs links engine keys and platform keys one to one, and that chosen pairs
 * are the right ones.
 */
using OrchardIsle.Desktop.Input;
using OrchardIsle.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace OrchardIsle.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_platform_key()
    {
        var engineKeys = KeyMap.Pairs.Select(p => p.Engine).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count);
        // Comparing sorted lists catches a missing key as well as one that is mapped twice.
        Assert.Equal(expected.Order(), engineKeys.Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Platform).Distinct().Count());
    }

    /// <summary>
    /// Swapped keys would still be one to one, so these pairs pin the ends of runs and the keys
    /// whose names differ.
    /// </summary>
    [Theory]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D9, Key.D9)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.OemTilde, Key.Backquote)]
    [InlineData(Keys.OemPipe, Key.Backslash)]
    public void Runs_of_letters_digits_and_function_keys_line_up(Keys platform, Key engine)
    {
        Assert.Contains(new KeyMap.Pair(platform, engine), KeyMap.Pairs);
    }
}
