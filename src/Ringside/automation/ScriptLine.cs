namespace Ringside.Automation;

/// <summary>One command of a script: its line number, the text as written, the command word and its arguments.</summary>
public sealed record ScriptLine(int Number, string Text, string Command, string[] Args)
{
    /// <summary>The longest line a script may have; a longer one is refused before anything runs.</summary>
    public const int MaxLength = 4096;

    /// <summary>How much of a line or a value an error message repeats.</summary>
    public const int QuoteLength = 200;

    /// <summary>
    /// The text as an error message repeats it: whole when short, else its start and its length; control and
    /// formatting characters written as escapes, so a binary line cannot move the cursor or recolour the terminal.
    /// </summary>
    public static string Quote(string text) =>
        Printable(text.Length <= QuoteLength ? text : $"{text[..QuoteLength]}... ({text.Length} characters)");

    /// <summary>The text with each control or invisible formatting character as an escape (\x1B, \u202E).</summary>
    public static string Printable(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        foreach (var ch in text)
        {
            if (!NeedsEscape(ch)) sb.Append(ch);
            else if (ch <= 0xFF) sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\x{(int)ch:X2}");
            else sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)ch:X4}");
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char ch) =>
        char.IsControl(ch) || char.GetUnicodeCategory(ch) == System.Globalization.UnicodeCategory.Format;

    /// <summary>Splits a line into words; double quotes keep spaces inside one argument ("YOU'VE EARNED 800 CASH").</summary>
    public static ScriptLine? Parse(int number, string raw)
    {
        var text = raw.Trim();
        if (text.Length == 0 || text.StartsWith('#')) return null;
        var words = new List<string>();
        var current = new System.Text.StringBuilder();
        var quoted = false;
        var hasWord = false;
        foreach (var ch in text)
        {
            if (ch == '"') { quoted = !quoted; hasWord = true; continue; }
            if (!quoted && ch == '#' && current.Length == 0 && !hasWord) break;
            if (!quoted && char.IsWhiteSpace(ch))
            {
                if (hasWord) { words.Add(current.ToString()); current.Clear(); hasWord = false; }
                continue;
            }
            current.Append(ch);
            hasWord = true;
        }
        if (hasWord) words.Add(current.ToString());
        if (words.Count == 0) return null;
        return new ScriptLine(number, text, words[0].ToLowerInvariant(), words.Skip(1).ToArray());
    }
}
