/*
 * Fills a table of key captions once, at type initialisation, and answers lookups by indexing it
 * with the key's numeric value.
 */
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Game.Settings;

/// <summary>How a key is written for the player: on its cap, in tooltips and in the controls tab.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    /// <summary>
    /// A negative value becomes a huge uint, so one comparison rejects both ends of the range.
    /// </summary>
    public static string Of(Key key) => (uint)key < (uint)Names.Length ? Names[(int)key] : "?";

    private static string[] Build()
    {
        // The extra slot gives Key.Count an entry too, as TryBind words its refusals of reserved
        // keys through Of.
        var names = new string[(int)Key.Count + 1];
        for (int i = 0; i < names.Length; i++)
        {
            var key = (Key)i;
            // Digits need their own arm because ToString would give "D7"; here 7 steps from D0
            // give "7".
            names[i] = key switch
            {
                >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
                Key.Equals => "=", Key.Minus => "-", Key.Backquote => "`", Key.Comma => ",", Key.Period => ".",
                Key.Slash => "/", Key.Backslash => "\\", Key.Semicolon => ";", Key.Quote => "'",
                Key.LeftBracket => "[", Key.RightBracket => "]",
                Key.PageUp => "Page Up", Key.PageDown => "Page Down",
                Key.None => "none",
                _ => key.ToString(),
            };
        }
        return names;
    }
}
