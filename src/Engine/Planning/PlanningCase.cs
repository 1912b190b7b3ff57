using System.Globalization;

namespace TractorPark.Engine.Planning;

/// <summary>
/// A planning problem read from the public parking benchmark's case format: one line of comma-separated
/// numbers, x0, y0, heading0, x1, y1, heading1, the number of obstacles N, the vertex count of each, then
/// every obstacle's vertices as x, y pairs. The map reaches <see cref="Border"/> metres past everything.
/// </summary>
public sealed class PlanningCase
{
    public const double Border = 10;

    /// <summary>The benchmark's car: wheelbase 2.8 m, overhangs 0.96 m front and 0.929 m rear, 1.942 m wide, steering up to 0.75 rad.</summary>
    public static readonly VehicleShape BenchmarkCar = new(2.8, 0.96, 0.929, 1.942, 0.75);

    /// <summary>
    /// How its cases are planned: the benchmark checks poses against the bare outline and allows a second of
    /// planning, so a thin margin (enough for rounding, not for a follower), nearly full lock for tight slots,
    /// time to look for a shorter path once one is found, and no detours for room (the shortest path is wanted).
    /// </summary>
    public static readonly PlanningOptions BenchmarkOptions = new()
    {
        ClearanceMargin = 0.03,
        SteeringUse = 0.99,
        TimeBudgetMilliseconds = 1000,
        SecondSearchShare = 2.0,
        PreferredClearance = 0,
    };

    private PlanningCase(PlanarPose start, PlanarPose goal, PlanningMap map)
    {
        Start = start;
        Goal = goal;
        Map = map;
    }

    public PlanarPose Start { get; }
    public PlanarPose Goal { get; }
    public PlanningMap Map { get; }

    /// <summary>Longest case file read, characters: the benchmark's are a few kilobytes.</summary>
    public const int MaxFileCharacters = 4 << 20;

    /// <summary>Reads a case file; throws <see cref="FormatException"/> naming what is wrong, or an IO exception.</summary>
    public static PlanningCase Load(string path)
    {
        // Read with a limit, so a device or a runaway file cannot fill the memory.
        using var reader = new StreamReader(path);
        var buffer = new char[MaxFileCharacters + 1];
        int read = 0, n;
        while (read < buffer.Length && (n = reader.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        if (read > MaxFileCharacters) throw new FormatException($"the case is longer than {MaxFileCharacters >> 20} MB");
        return Parse(new string(buffer, 0, read));
    }

    /// <summary>Reads a case's text; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static PlanningCase Parse(string text)
    {
        var fields = text.Split([',', '\n', '\r'], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var numbers = new double[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            if (!double.TryParse(fields[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !double.IsFinite(numbers[i]))
                throw new FormatException($"field {i + 1} is not a number: '{Shorten(fields[i])}'");
        }
        if (numbers.Length < 7) throw new FormatException($"a case needs a start, a goal and an obstacle count (7 numbers), found {numbers.Length}");
        var start = new PlanarPose(numbers[0], numbers[1], numbers[2]);
        var goal = new PlanarPose(numbers[3], numbers[4], numbers[5]);
        int count = WholeNumber(numbers[6], "the obstacle count", 0, 100_000);
        if (numbers.Length < 7 + count) throw new FormatException($"the case names {count} obstacles but gives only {numbers.Length - 7} vertex counts");
        var counts = new int[count];
        long vertices = 0;
        for (int i = 0; i < count; i++)
        {
            counts[i] = WholeNumber(numbers[7 + i], $"obstacle {i + 1}'s vertex count", 3, 100_000);
            vertices += counts[i];
        }
        long expected = 7 + count + 2 * vertices;
        if (numbers.Length != expected)
            throw new FormatException($"the case should hold {expected} numbers for its {count} obstacles, it holds {numbers.Length}");

        double minX = Math.Min(start.X, goal.X), maxX = Math.Max(start.X, goal.X);
        double minY = Math.Min(start.Y, goal.Y), maxY = Math.Max(start.Y, goal.Y);
        var polygons = new List<(double[] Xs, double[] Ys)>(count);
        int k = 7 + count;
        foreach (int n in counts)
        {
            var xs = new double[n];
            var ys = new double[n];
            for (int v = 0; v < n; v++, k += 2)
            {
                xs[v] = numbers[k];
                ys[v] = numbers[k + 1];
                minX = Math.Min(minX, xs[v]); maxX = Math.Max(maxX, xs[v]);
                minY = Math.Min(minY, ys[v]); maxY = Math.Max(maxY, ys[v]);
            }
            polygons.Add((xs, ys));
        }
        var map = new PlanningMap(minX - Border, minY - Border, maxX + Border, maxY + Border);
        foreach (var (xs, ys) in polygons) map.AddPolygon(xs, ys);
        return new PlanningCase(start, goal, map);
    }

    private static int WholeNumber(double value, string what, int min, int max)
    {
        if (value != Math.Floor(value) || value < min || value > max)
            throw new FormatException($"{what} must be a whole number from {min} to {max}, not {value.ToString(CultureInfo.InvariantCulture)}");
        return (int)value;
    }

    private static string Shorten(string s) => s.Length <= 30 ? s : s[..30] + "...";
}
