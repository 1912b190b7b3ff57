using System.Text.Json;
using System.Text.RegularExpressions;
using TractorPark.Engine.Storage;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>Reads level files and checks them; a bad file throws <see cref="LevelFileException"/> listing every problem.</summary>
public static partial class LevelFileReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The folder the game's level files are copied to beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Level files of a folder, by number: levelNN.level.</summary>
    public static IEnumerable<(int Number, string Path)> FilesIn(string folder)
    {
        if (!Directory.Exists(folder)) yield break;
        foreach (var path in Directory.GetFiles(folder, "*.level").Order(StringComparer.Ordinal))
        {
            var number = NumberFromName(path);
            if (number is not null) yield return (number.Value, path);
        }
    }

    /// <summary>The number in a file name such as level07.level, or null.</summary>
    public static int? NumberFromName(string path)
    {
        var m = FileNamePattern().Match(Path.GetFileName(path));
        return m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Largest level file read; the biggest real level is well under 100 KB.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public static LevelFile Read(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try { text = RegularFile.ReadText(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, new[] { $"file: cannot be read ({e.Message})" });
        }
        return Parse(text, name, NumberFromName(path));
    }

    /// <summary>Parses and checks a level's text; <paramref name="expectedNumber"/> comes from the file name when known.</summary>
    public static LevelFile Parse(string text, string fileName, int? expectedNumber = null)
    {
        LevelFile? level;
        try { level = JsonSerializer.Deserialize<LevelFile>(text, Options); }
        catch (JsonException e) when (MissingRequired(e) is { Count: > 0 } missing)
        {
            throw new LevelFileException(fileName, missing.Select(m => $"{m}: is required (a level has its own ground, start and bay)").ToList());
        }
        catch (JsonException e)
        {
            string where = string.IsNullOrEmpty(e.Path) ? "file" : e.Path.TrimStart('$', '.');
            string line = e.LineNumber is long l ? $" (line {l + 1})" : "";
            throw new LevelFileException(fileName, new[] { $"{where}: {Explain(e)}{line}" });
        }
        if (level is null) throw new LevelFileException(fileName, new[] { "file: is empty" });
        if (MathF.Abs(MathF.IEEERemainder(level.Turn, 90f)) > 0.01f || level.Turn < 0f || level.Turn >= 360f)
            throw new LevelFileException(fileName, new[] { $"turn: must be 0, 90, 180 or 270 degrees (was {level.Turn})" });
        // Checked as played, once turned: what lies on the ground then is what counts.
        level = LevelTurn.Apply(level);
        var problems = LevelFileValidator.Check(level, expectedNumber);
        problems.AddRange(FixedSizeBesideMargins(text, level.Bay));
        // Then as each tractor of the garage would find it: sized from one, a level must work for all.
        if (problems.Count == 0) problems = LevelSizingRules.CheckEveryTractor(level, expectedNumber);
        if (problems.Count > 0) throw new LevelFileException(fileName, problems);
        return level;
    }

    // A bay sized by margins takes its width from the tractor; a fixed width beside them would be ignored. (Its length
    // as drawn stays: it places the far line.)
    private static IEnumerable<string> FixedSizeBesideMargins(string text, BayEntry bay)
    {
        if (bay.WidthMargin is null) yield break;
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.TryGetProperty("bay", out var written) && written.TryGetProperty("width", out _))
            yield return "bay.width: the bay is sized from the tractor by widthMargin; give the margin or a fixed width, not both";
    }

    // The serializer names the missing required keys in one sentence: "... missing required properties including: 'bay'."
    private static List<string> MissingRequired(JsonException e)
    {
        string message = e.Message;
        int at = message.IndexOf("missing required properties", StringComparison.Ordinal);
        if (at < 0) return new List<string>();
        return QuotedName().Matches(message[at..]).Select(m => m.Groups[1].Value).ToList();
    }

    [GeneratedRegex(@"'([^']+)'")]
    private static partial Regex QuotedName();

    private static string Explain(JsonException e)
    {
        // The serializer's messages end with a path and position we already report; keep their first sentence.
        var message = e.InnerException?.Message ?? e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    [GeneratedRegex(@"^level(\d{2,3})\.level$")]
    private static partial Regex FileNamePattern();
}
