using System.Globalization;
using System.Numerics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// Checks what a level sizes from the tractor: the bay's margins and every gap, as written, and then the whole level
/// as it comes out for each tractor of the garage, so a level that works for one tractor and not another is refused.
/// </summary>
public static class LevelSizingRules
{
    /// <summary>Smallest and largest margin of a bay over the tractor, metres.</summary>
    public const float MinBayMargin = 0.3f, MaxBayMargin = 4f;

    /// <summary>Largest opening a gap may be written with, and its margin, metres.</summary>
    public const float MaxWritten = 60f, MaxGapMargin = 10f;

    /// <summary>How far the clear room between the fences a gap names may be from its written opening, metres.</summary>
    public const float WrittenTolerance = 0.05f;

    /// <summary>Problems with the sizing as written, one line each ("gaps[1].left[0]: ...").</summary>
    public static List<string> Check(LevelFile level)
    {
        var p = new List<string>();
        var bay = level.Bay;
        if ((bay.LengthMargin is null) != (bay.WidthMargin is null))
            p.Add("bay: lengthMargin and widthMargin go together (one sizes the bay from the tractor only with the other)");
        Range(p, "bay.lengthMargin", bay.LengthMargin, MinBayMargin, MaxBayMargin);
        Range(p, "bay.widthMargin", bay.WidthMargin, MinBayMargin, MaxBayMargin);

        for (int i = 0; i < level.Gaps.Count; i++)
        {
            var gap = level.Gaps[i];
            string g = $"gaps[{i}]";
            Range(p, g + ".heading", gap.Heading, -360f, 360f, "degrees");
            Range(p, g + ".written", gap.Written, 0.5f, MaxWritten);
            Range(p, g + ".widths", gap.Widths, 0f, 4f, "tractor widths");
            Range(p, g + ".lengths", gap.Lengths, 0f, 4f, "tractor lengths");
            Range(p, g + ".margin", gap.Margin, 0f, MaxGapMargin);
            if (gap.Widths + gap.Lengths <= 0f) p.Add($"{g}: holds no tractor widths or lengths, so nothing sizes it");
            if (gap.Left.Count + gap.Right.Count + gap.Across.Count == 0) p.Add($"{g}: names nothing to move");
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            Members(p, level, seen, g + ".left", gap.Left, GapMember.Movable);
            Members(p, level, seen, g + ".right", gap.Right, GapMember.Movable);
            Members(p, level, seen, g + ".across", gap.Across, GapMember.Widening);
            foreach (var (side, members) in new[] { ("left", gap.Left), ("right", gap.Right), ("across", gap.Across) })
                for (int k = 0; k < members.Count; k++)
                    if (GapMember.Parse(members[k]) is { List: "forbidden" or "patches" or "ramps" or "topViewZones" or "signZones", Point: < 0 } m && Index(level, m)
                        && AreaOf(level, m).Heading is var heading && !Square(heading, gap.Heading))
                        p.Add($"{g}.{side}[{k}]: {m} is not square to the gap (its heading {Format(heading)}, the gap's {Format(gap.Heading)})");
            WrittenMatchesFences(p, level, gap, g);
        }
        return p;
    }

    /// <summary>
    /// Problems of the level as each tractor of the garage would find it, the first tractor's line for each element
    /// ("bay.endZoneDepth: must be ... with tractor 0 (Sprout)").
    /// </summary>
    public static List<string> CheckEveryTractor(LevelFile level, int? expectedNumber)
    {
        bool sized = level.Bay.IsSized || level.Gaps.Count > 0;
        var p = new List<string>();
        var elements = new HashSet<string>(StringComparer.Ordinal);
        for (int t = 0; t < TractorCatalog.Count; t++)
        {
            var design = TractorCatalog.All[t];
            var footprint = Footprint.Of(design);
            var played = LevelSizing.For(level, footprint);
            var problems = sized ? LevelFileValidator.Check(played, expectedNumber) : new List<string>();
            // A bay of fixed size must still take the largest tractor, with room to stop inside the lines.
            if (played.Bay.Width < footprint.Width + MinBayMargin || played.Bay.Length < footprint.Length + MinBayMargin)
                problems.Add($"bay: {Format(played.Bay.Length)} x {Format(played.Bay.Width)} m leaves less than {Format(MinBayMargin)} m round a tractor of {Format(footprint.Length)} x {Format(footprint.Width)} m");
            foreach (var problem in problems)
            {
                string element = problem[..Math.Max(0, problem.IndexOf(':', StringComparison.Ordinal))];
                if (elements.Add(element)) p.Add($"{problem} with tractor {t} ({design.Name})");
            }
        }
        return p;
    }

    /// <summary>An area lying along the gap's way (its width across the opening) rather than across it.</summary>
    public static bool AlongGap(float areaHeading, float gapHeading)
    {
        float d = MathF.Abs(MathF.IEEERemainder(areaHeading - gapHeading, 180f));
        return d < 45f;
    }

    private static bool Square(float areaHeading, float gapHeading) =>
        MathF.Abs(MathF.IEEERemainder(areaHeading - gapHeading, 90f)) < 0.5f;

    private static void Members(List<string> p, LevelFile level, Dictionary<string, string> seen, string element, List<string> members, IReadOnlyList<string> allowed)
    {
        for (int k = 0; k < members.Count; k++)
        {
            string at = $"{element}[{k}]";
            if (GapMember.Parse(members[k]) is not { } m)
            {
                p.Add($"{at}: \"{members[k]}\" is not a member such as \"obstacles[3]\", \"fences[2].to\", \"paths[0].points[4]\" or \"signZones[1].signs[0]\"");
                continue;
            }
            if (!allowed.Contains(m.List)) { p.Add($"{at}: {m.List} cannot be {(allowed == GapMember.Widening ? "widened" : "moved")} by a gap (one of {string.Join(", ", allowed)})"); continue; }
            if (!Index(level, m)) { p.Add($"{at}: {m} is not in this level"); continue; }
            foreach (var point in m.Points())
            {
                string key = point.ToString();
                if (!seen.TryAdd(key, at)) p.Add($"{at}: {key} is already moved by {seen[key]}");
            }
        }
    }

    private static bool Index(LevelFile level, GapMember m)
    {
        int count = m.List switch
        {
            "obstacles" => level.Obstacles.Count,
            "scenery" => level.Scenery.Count,
            "lamps" => level.Lamps.Count,
            "fences" => level.Fences.Count,
            "forbidden" => level.Forbidden.Count,
            "patches" => level.Patches.Count,
            "ramps" => level.Ramps.Count,
            "topViewZones" => level.TopViewZones.Count,
            "gates" => level.Gates.Count,
            "paths" => level.Paths.Count,
            "signZones" => level.SignZones.Count,
            _ => 0,
        };
        if (m.Index >= count) return false;
        return m.List switch
        {
            "paths" => m.Point < level.Paths[m.Index].Points.Count,
            "signZones" => m.Point < 0 || m.Point < level.SignZones[m.Index].Signs.Count,
            _ => true,
        };
    }

    private static AreaEntry AreaOf(LevelFile level, GapMember m) => m.List switch
    {
        "forbidden" => level.Forbidden[m.Index],
        "patches" => level.Patches[m.Index],
        "ramps" => level.Ramps[m.Index],
        "signZones" => level.SignZones[m.Index],
        _ => level.TopViewZones[m.Index],
    };

    // Fences on both sides show the opening as built: a written figure that disagrees would size every tractor wrong.
    private static void WrittenMatchesFences(List<string> p, LevelFile level, GapEntry gap, string g)
    {
        var across = LevelSizing.RightOf(gap.Heading);
        float? Innermost(List<string> side, bool left)
        {
            float? best = null;
            foreach (var text in side)
            {
                if (GapMember.Parse(text) is not { List: "fences" } m || !Index(level, m)) continue;
                var fence = level.Fences[m.Index];
                // The fence's solid face towards the opening: half its thickness in from its line, as far as the run lies along the way.
                var run = Vector2.Normalize(new Vector2(fence.To.X - fence.From.X, fence.To.Z - fence.From.Z));
                float face = Prefabs.FencePrefab.Thickness(fence.Style) / 2f * MathF.Abs(run.X * across.Y - run.Y * across.X);
                foreach (var end in m.Points())
                {
                    var s = end.End == "from" ? fence.From : fence.To;
                    float x = Vector2.Dot(new Vector2(s.X, s.Z), across) + (left ? face : -face);
                    best = best is null ? x : left ? MathF.Max(best.Value, x) : MathF.Min(best.Value, x);
                }
            }
            return best;
        }
        if (Innermost(gap.Left, left: true) is not float l || Innermost(gap.Right, left: false) is not float r) return;
        // With a prop, a lamp or a gate's posts named too, the narrowest point may be theirs: the fences may stand wider.
        bool others = gap.Left.Concat(gap.Right).Concat(gap.Across)
            .Any(text => GapMember.Parse(text) is { List: "obstacles" or "lamps" or "gates" });
        float clear = r - l;
        if (others ? clear < gap.Written - WrittenTolerance : MathF.Abs(clear - gap.Written) > WrittenTolerance)
            p.Add($"{g}.written: is {Format(gap.Written)} m but the fences it names leave {Format(clear)} m clear");
    }

    private static void Range(List<string> p, string element, float? value, float min, float max, string unit = "metres")
    {
        if (value is not float v) return;
        if (float.IsNaN(v) || v < min || v > max) p.Add($"{element}: must be {Format(min)} to {Format(max)} {unit} (was {Format(v)})");
    }

    private static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
