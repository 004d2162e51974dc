/*
 * Builds, once at class load, the table that input sampling walks each frame to copy the
 * platform's key states into the engine's key array. A key missing from the table never reaches
 * that array through the sampling loop.
 */
using OrchardIsle.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace OrchardIsle.Desktop.Input;

/// <summary>The platform's keys that the game listens to, each with its engine key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Platform is the key polled from the keyboard; Engine is cast to int as the index into the
    /// snapshot's KeysHeld.
    /// </summary>
    public readonly record struct Pair(Keys Platform, Key Engine);

    /// <summary>One entry per engine key; sampling walks this array, so it allocates nothing.</summary>
    public static readonly Pair[] Pairs = Build();

    /// <summary>
    /// Keep each engine key to one entry: sampling assigns rather than ORs, so with two entries the
    /// later would overwrite the earlier.
    /// </summary>
    private static Pair[] Build()
    {
        var pairs = new List<Pair>((int)Key.Count);
        // The three loops need both enums to number these keys in unbroken runs; i = 2 pairs
        // Keys.C with Key.A + 2.
        for (int i = 0; i < 26; i++) pairs.Add(new(Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) pairs.Add(new(Keys.D0 + i, Key.D0 + i));
        for (int i = 0; i < 12; i++) pairs.Add(new(Keys.F1 + i, Key.F1 + i));
        pairs.AddRange([
            new(Keys.Escape, Key.Escape), new(Keys.Enter, Key.Enter), new(Keys.Space, Key.Space),
            new(Keys.Tab, Key.Tab), new(Keys.Back, Key.Backspace), new(Keys.Delete, Key.Delete),
            new(Keys.Insert, Key.Insert), new(Keys.Home, Key.Home), new(Keys.End, Key.End),
            new(Keys.PageUp, Key.PageUp), new(Keys.PageDown, Key.PageDown),
            new(Keys.Left, Key.Left), new(Keys.Right, Key.Right), new(Keys.Up, Key.Up), new(Keys.Down, Key.Down),
            new(Keys.LeftShift, Key.LeftShift), new(Keys.RightShift, Key.RightShift),
            new(Keys.LeftControl, Key.LeftControl), new(Keys.RightControl, Key.RightControl),
            new(Keys.LeftAlt, Key.LeftAlt), new(Keys.RightAlt, Key.RightAlt),
            new(Keys.OemTilde, Key.Backquote), new(Keys.OemMinus, Key.Minus), new(Keys.OemPlus, Key.Equals),
            new(Keys.OemOpenBrackets, Key.LeftBracket), new(Keys.OemCloseBrackets, Key.RightBracket),
            new(Keys.OemSemicolon, Key.Semicolon), new(Keys.OemQuotes, Key.Quote), new(Keys.OemComma, Key.Comma),
            new(Keys.OemPeriod, Key.Period), new(Keys.OemQuestion, Key.Slash), new(Keys.OemPipe, Key.Backslash),
        ]);
        return [.. pairs];
    }
}
