using System.Numerics;
using System.Runtime.CompilerServices;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The longest triangle edge of each mesh (in its own space), worked out once per version of the mesh: what says
/// whether a value that changes smoothly with distance, such as fog, can be worked out per vertex instead of per pixel.
/// </summary>
internal static class TriangleSizes
{
    private sealed class Entry
    {
        public int Version = -1;
        public float Longest;
    }

    private static readonly ConditionalWeakTable<MeshData, Entry> Known = new();

    public static float LongestEdge(MeshData mesh)
    {
        var entry = Known.GetOrCreateValue(mesh);
        if (entry.Version == mesh.Version) return entry.Longest;
        var p = mesh.Positions;
        var ix = mesh.Indices;
        float longest = 0f;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            if (ix[t] >= p.Length || ix[t + 1] >= p.Length || ix[t + 2] >= p.Length) continue;
            Vector3 a = p[ix[t]], b = p[ix[t + 1]], c = p[ix[t + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        (entry.Version, entry.Longest) = (mesh.Version, MathF.Sqrt(longest));
        return entry.Longest;
    }

    /// <summary>
    /// The longest edge over which fog of <paramref name="density"/> (per metre, squared in the exponent) interpolated
    /// linearly between its ends strays less than half a step of an 8-bit colour from the fog worked out per pixel: the
    /// fog's curve bends at most 2·density² per metre², and linear interpolation strays an eighth of that times the
    /// edge squared.
    /// </summary>
    public static float FogEdgeLimit(float density)
    {
        float bend = 2f * density * density;
        return bend <= 0f ? float.PositiveInfinity : MathF.Sqrt(8f * (0.5f / 255f) / bend);
    }
}
