using System.Globalization;
using System.Text;

namespace TractorPark.Engine.Storage;

/// <summary>
/// Escaping for one field of a preference file line. Tabs and line breaks separate fields and lines,
/// so they are written as \t, \n and \r; a backslash is doubled. Other control characters and
/// unpaired surrogates (which UTF-8 cannot carry) are written as \uXXXX, so every .NET string round-trips.
/// </summary>
internal static class TextEscaping
{
    public static string Escape(string text)
    {
        if (!NeedsEscaping(text)) return text;
        var result = new StringBuilder(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': result.Append(@"\\"); continue;
                case '\t': result.Append(@"\t"); continue;
                case '\n': result.Append(@"\n"); continue;
                case '\r': result.Append(@"\r"); continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result.Append(c).Append(text[++i]);
            }
            else if (char.IsSurrogate(c) || char.IsControl(c))
            {
                result.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                result.Append(c);
            }
        }
        return result.ToString();
    }

    /// <summary>Reverses <see cref="Escape"/>; false for a malformed escape.</summary>
    public static bool TryUnescape(string field, out string text)
    {
        text = field;
        if (field.IndexOf('\\') < 0) return true;
        var result = new StringBuilder(field.Length);
        for (int i = 0; i < field.Length; i++)
        {
            char c = field[i];
            if (c != '\\') { result.Append(c); continue; }
            if (++i >= field.Length) return false;
            switch (field[i])
            {
                case '\\': result.Append('\\'); break;
                case 't': result.Append('\t'); break;
                case 'n': result.Append('\n'); break;
                case 'r': result.Append('\r'); break;
                case 'u':
                    if (i + 4 >= field.Length) return false;
                    if (!ushort.TryParse(field.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)) return false;
                    result.Append((char)code);
                    i += 4;
                    break;
                default: return false;
            }
        }
        text = result.ToString();
        return true;
    }

    private static bool NeedsEscaping(string text)
    {
        foreach (char c in text)
        {
            if (c == '\\' || char.IsControl(c) || char.IsSurrogate(c)) return true;
        }
        return false;
    }
}
