using TractorPark.Engine.Rendering;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// The field's top with rectangular holes left open (over pits). The field is split along every hole's edges into
/// a grid of rectangles and those outside all holes are kept; world-mapped ground texture runs on unbroken across them.
/// </summary>
internal static class FieldCut
{
    /// <summary>The field's cells are about this size, metres, so light and fog spread evenly over it.</summary>
    private const float Cell = 10f;

    public static MeshData Build(float width, float depth, IReadOnlyList<(float MinX, float MaxX, float MinZ, float MaxZ)> holes)
    {
        if (holes.Count == 0)
        {
            int cells = (int)MathF.Ceiling(MathF.Max(width, depth) / Cell);
            return MeshShapes.Plane(width, depth, 0f, cells, cells);
        }
        var xs = Cuts(-width / 2f, width / 2f, holes.SelectMany(h => new[] { h.MinX, h.MaxX }));
        var zs = Cuts(-depth / 2f, depth / 2f, holes.SelectMany(h => new[] { h.MinZ, h.MaxZ }));
        var parts = new List<(MeshData, System.Numerics.Matrix4x4)>();
        for (int i = 0; i + 1 < xs.Count; i++)
            for (int j = 0; j + 1 < zs.Count; j++)
            {
                float cx = (xs[i] + xs[i + 1]) / 2f, cz = (zs[j] + zs[j + 1]) / 2f;
                if (holes.Any(h => cx > h.MinX && cx < h.MaxX && cz > h.MinZ && cz < h.MaxZ)) continue;
                float w = xs[i + 1] - xs[i], d = zs[j + 1] - zs[j];
                var plane = MeshShapes.Plane(w, d, 0f, (int)MathF.Ceiling(w / Cell), (int)MathF.Ceiling(d / Cell));
                parts.Add((plane, At(cx, 0f, cz)));
            }
        return Merge("field", parts.ToArray());
    }

    private static List<float> Cuts(float from, float to, IEnumerable<float> edges) =>
        edges.Where(e => e > from && e < to).Append(from).Append(to).Distinct().Order().ToList();
}
