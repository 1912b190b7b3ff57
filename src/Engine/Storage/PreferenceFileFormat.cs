using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace TractorPark.Engine.Storage;

/// <summary>
/// The preference file: readable UTF-8 text, one entry a line, sealed by a checksum line.
/// <code>
/// tractor-park-prefs 1
/// TotalCoins	int	1593835520
/// YouTubeLink	text	https://example.org/channel
/// end	2	&lt;SHA-256 of every byte above, lower-case hex&gt;
/// </code>
/// Fields are separated by tabs and escaped (<see cref="TextEscaping"/>). The end line lets a reader
/// tell a complete file from a cut-short or damaged one; such a file is rejected whole rather than
/// half-trusted, since a cut-off number would read as a wrong value.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string Header = "tractor-park-prefs 1";
    private const string IntTag = "int";
    private const string TextTag = "text";
    private const string EndTag = "end";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(IEnumerable<PreferenceEntry> entries)
    {
        var body = new StringBuilder();
        body.Append(Header).Append('\n');
        int count = 0;
        foreach (var entry in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            body.Append(TextEscaping.Escape(entry.Key)).Append('\t');
            if (entry.Type == PreferenceType.Int)
                body.Append(IntTag).Append('\t').Append(entry.IntValue.ToString(CultureInfo.InvariantCulture));
            else
                body.Append(TextTag).Append('\t').Append(TextEscaping.Escape(entry.TextValue));
            body.Append('\n');
            count++;
        }
        byte[] bodyBytes = StrictUtf8.GetBytes(body.ToString());
        string end = $"{EndTag}\t{count.ToString(CultureInfo.InvariantCulture)}\t{Checksum(bodyBytes)}\n";
        return [.. bodyBytes, .. Encoding.ASCII.GetBytes(end)];
    }

    /// <summary>Parses a whole file; on failure <paramref name="problem"/> says what is wrong with it.</summary>
    public static bool TryParse(ReadOnlySpan<byte> file, out Dictionary<string, PreferenceEntry> entries, out string problem)
    {
        entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        if (file.IsEmpty) return Fail("the file is empty", out problem);
        if (file[^1] != (byte)'\n') return Fail("the file is cut short", out problem);

        int endStart = file[..^1].LastIndexOf((byte)'\n') + 1;
        var body = file[..endStart];
        string[] end = Encoding.ASCII.GetString(file[endStart..^1]).Split('\t');
        if (end.Length != 3 || end[0] != EndTag || !int.TryParse(end[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            return Fail("the file is cut short", out problem);
        if (end[2] != Checksum(body)) return Fail("checksum mismatch", out problem);

        string text;
        try { text = StrictUtf8.GetString(body); }
        catch (DecoderFallbackException) { return Fail("the text is not UTF-8", out problem); }

        string[] lines = text.Split('\n');
        // The body ends with a line break, so the split leaves one empty piece at the end.
        if (lines.Length < 2 || lines[0] != Header) return Fail("unknown format", out problem);
        for (int i = 1; i < lines.Length - 1; i++)
        {
            if (!TryParseLine(lines[i], out var entry)) return Fail($"line {i + 1} is malformed", out problem);
            if (!entries.TryAdd(entry.Key, entry)) return Fail($"line {i + 1} repeats a key", out problem);
        }
        if (entries.Count != count) return Fail("the entry count does not match", out problem);
        problem = "";
        return true;
    }

    /// <summary>
    /// What can still be trusted in a file that was cut short (its end line is missing): every whole line
    /// after the header that parses on its own, the first of a repeated key. The piece after the last line
    /// break is dropped, since a cut-off number would read as a wrong value. Null when the file does not
    /// start with the header or does have an end line (then it is damaged otherwise and nothing is kept).
    /// </summary>
    public static Dictionary<string, PreferenceEntry>? SalvageCutShort(ReadOnlySpan<byte> file)
    {
        int headerEnd = file.IndexOf((byte)'\n');
        if (headerEnd < 0 || !file[..headerEnd].SequenceEqual(Encoding.ASCII.GetBytes(Header))) return null;
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        var rest = file[(headerEnd + 1)..];
        while (true)
        {
            int lineEnd = rest.IndexOf((byte)'\n');
            if (lineEnd < 0) break;
            var raw = rest[..lineEnd];
            rest = rest[(lineEnd + 1)..];
            if (raw.StartsWith(Encoding.ASCII.GetBytes(EndTag + "\t"))) return null;
            string line;
            try { line = StrictUtf8.GetString(raw); }
            catch (DecoderFallbackException) { continue; }
            if (TryParseLine(line, out var entry)) entries.TryAdd(entry.Key, entry);
        }
        return entries;
    }

    private static bool TryParseLine(string line, out PreferenceEntry entry)
    {
        entry = default;
        string[] fields = line.Split('\t');
        if (fields.Length != 3 || !TextEscaping.TryUnescape(fields[0], out string key)) return false;
        switch (fields[1])
        {
            case IntTag:
                if (!int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return false;
                entry = PreferenceEntry.OfInt(key, number);
                return true;
            case TextTag:
                if (!TextEscaping.TryUnescape(fields[2], out string value)) return false;
                entry = PreferenceEntry.OfText(key, value);
                return true;
            default:
                return false;
        }
    }

    private static string Checksum(ReadOnlySpan<byte> body) => Convert.ToHexStringLower(SHA256.HashData(body));

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
