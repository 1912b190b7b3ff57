using System.Text;

namespace TractorPark.Game.Platform;

/// <summary>
/// Text from outside the game (a downloaded title) made fit to draw and to log: line breaks and tabs become spaces,
/// control characters and the marks that turn the direction of text (which can make a line read as something it is
/// not) are removed, runs of spaces fold into one, and the whole is kept to a sane length.
/// </summary>
public static class ShownText
{
    /// <summary>Longest text kept, characters; the window cuts what does not fit its line anyway.</summary>
    public const int MaxLength = 200;

    public static string Clean(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, MaxLength));
        bool space = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (b.Length >= MaxLength) break;
            int c = rune.Value;
            bool breaks = c is '\n' or '\r' or '\t' or 0x0B or 0x0C or 0x85 or 0x2028 or 0x2029;
            if (breaks || c == ' ' || c == 0xA0)
            {
                space = b.Length > 0;
                continue;
            }
            if (Rune.IsControl(rune) || IsDirectionMark(c)) continue;
            if (space) b.Append(' ');
            space = false;
            b.Append(rune.ToString());
        }
        return b.ToString();
    }

    /// <summary>Bidirectional embeddings, overrides, isolates and marks.</summary>
    public static bool IsDirectionMark(int c) =>
        c is 0x061C or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069);
}
