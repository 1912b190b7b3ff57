using System.Collections;
using System.Reflection;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// Turns a whole level about the middle of its ground by its <see cref="LevelFile.Turn"/>: every point and every
/// heading in the file, so the start, the bay, paths, gates, traffic, pick-ups and props all turn together and the
/// level plays the same, seen from another side. A designer writes a layout once, facing north, and turns it.
/// </summary>
public static class LevelTurn
{
    /// <summary>The layout as played: <paramref name="level"/> with its turn applied (itself when it has none).</summary>
    public static LevelFile Apply(LevelFile level)
    {
        float turn = level.Turn;
        if (Normalise(turn) == 0f) return level;
        Turn(level, turn);
        return Normalise(turn) is 90f or 270f
            ? level with { Ground = level.Ground with { Width = level.Ground.Depth, Depth = level.Ground.Width } }
            : level;
    }

    /// <summary>A point of the layout as written, where it lies once the level is turned by <paramref name="turn"/> degrees clockwise.</summary>
    public static Spot Point(Spot s, float turn)
    {
        float a = Normalise(turn) * MathF.PI / 180f;
        float c = MathF.Round(MathF.Cos(a)), n = MathF.Round(MathF.Sin(a));
        return new Spot(s.X * c + s.Z * n, s.Y, -s.X * n + s.Z * c);
    }

    /// <summary>A heading of the layout as written, once the level is turned.</summary>
    public static float Heading(float heading, float turn) => Normalise(heading + turn);

    public static float Normalise(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    // Walks the file's entries: points and headings turn, lists and nested entries are walked in turn.
    private static void Turn(object entry, float turn)
    {
        foreach (var property in entry.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanWrite || property.GetIndexParameters().Length > 0) continue;
            var type = property.PropertyType;
            var value = property.GetValue(entry);
            if (value is null) continue;
            if (type == typeof(Spot)) property.SetValue(entry, Point((Spot)value, turn));
            else if (type == typeof(float) && property.Name == nameof(PoseEntry.Heading)) property.SetValue(entry, Heading((float)value, turn));
            else if (value is List<Spot> points)
            {
                for (int i = 0; i < points.Count; i++) points[i] = Point(points[i], turn);
            }
            else if (value is IList list && IsEntry(type.IsGenericType ? type.GetGenericArguments()[0] : type))
            {
                foreach (var item in list) if (item is not null) Turn(item, turn);
            }
            else if (IsEntry(type)) Turn(value, turn);
        }
    }

    private static bool IsEntry(Type type) => type.IsClass && type != typeof(string) && type.Namespace == typeof(LevelFile).Namespace;
}
