using System.Globalization;
using System.Text.RegularExpressions;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// One thing a gap moves, named the way error lines name it: a list of the level, an index into it, and for a fence
/// which end ("from", "to", or "" for both), for a path which point, or for a sign zone which of its signs.
/// </summary>
public readonly partial record struct GapMember(string List, int Index, string End, int Point)
{
    /// <summary>Lists whose entries stand on one side of a gap and move with it.</summary>
    public static readonly IReadOnlyList<string> Movable = new[]
    {
        "obstacles", "scenery", "lamps", "fences", "forbidden", "patches", "ramps", "topViewZones", "gates", "paths", "signZones",
    };

    /// <summary>Lists whose entries lie across a gap and widen with it.</summary>
    public static readonly IReadOnlyList<string> Widening = new[] { "forbidden", "patches", "ramps", "topViewZones", "gates", "signZones" };

    /// <summary>The member a text such as "fences[2].to" names, or null when it is not written that way.</summary>
    public static GapMember? Parse(string text)
    {
        var m = Pattern().Match(text);
        if (!m.Success) return null;
        string list = m.Groups[1].Value, end = m.Groups[3].Value;
        int index = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        string part = m.Groups[4].Value;
        int point = m.Groups[5].Success ? int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture) : -1;
        bool fits = list switch
        {
            "fences" => point < 0 && end is "" or "from" or "to",
            "paths" => part == "points",
            // a sign zone is an area; one of its signs stands on its own beside the way
            "signZones" => part == "signs" || (part == "" && end == ""),
            _ => point < 0 && end == "",
        };
        return fits && Movable.Contains(list) ? new GapMember(list, index, end, point) : null;
    }

    /// <summary>The points this member moves: a whole fence is both its ends.</summary>
    public IEnumerable<GapMember> Points() =>
        List == "fences" && End == "" ? new[] { this with { End = "from" }, this with { End = "to" } } : new[] { this };

    public override string ToString() =>
        List == "paths" ? $"paths[{Index}].points[{Point}]" : List == "signZones" && Point >= 0 ? $"signZones[{Index}].signs[{Point}]" : End.Length > 0 ? $"{List}[{Index}].{End}" : $"{List}[{Index}]";

    [GeneratedRegex(@"^([A-Za-z]+)\[(\d{1,4})\](?:\.(from|to)|\.(points|signs)\[(\d{1,4})\])?$")]
    private static partial Regex Pattern();
}
