/*
 * Scans the text once, collecting characters into a word that ends at whitespace outside quotes.
 * Blank text succeeds with no words, so a caller that needs a first word must rule that out
 * beforehand.
 */
using System.Text;

namespace OrchardIsle.Engine.Dialogue;

/// <summary>Splits a command into words at spaces; "double quotes" keep spaces in one word, \" and \\ escape.</summary>
public static class CommandTokenizer
{
    public static bool TryTokenize(ReadOnlySpan<char> text, out List<string> words, out string? problem)
    {
        words = new List<string>();
        problem = null;
        var word = new StringBuilder();
        bool inWord = false, quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                // A backslash before any other character, or outside quotes, is kept as it is.
                if (c == '\\' && i + 1 < text.Length && (text[i + 1] == '"' || text[i + 1] == '\\')) word.Append(text[++i]);
                else if (c == '"') quoted = false;
                else word.Append(c);
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                if (inWord) { words.Add(word.ToString()); word.Clear(); inWord = false; }
                continue;
            }
            // Set for a quote too, so "" yields an empty word, and a"b c"d yields the single word
            // ab cd.
            inWord = true;
            if (c == '"') quoted = true;
            else word.Append(c);
        }
        if (quoted)
        {
            problem = "unterminated quote";
            return false;
        }
        if (inWord) words.Add(word.ToString());
        return true;
    }
}
