using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// A running hash of what a set of still meshes shows: which mesh, its version, and where. Anything kept from earlier
/// frames for such a set (the still casters' shadow map, a merged batch) is valid while the hash stays the same.
/// </summary>
internal static class StillSignature
{
    public const ulong Start = 14695981039346656037UL;

    public static ulong Mix(ulong h, in DrawItem item)
    {
        const ulong prime = 1099511628211UL;
        h = (h ^ (uint)RuntimeHelpers.GetHashCode(item.Mesh)) * prime;
        h = (h ^ (uint)item.Mesh.Version) * prime;
        var m = item.World;
        foreach (ulong word in MemoryMarshal.Cast<Matrix4x4, ulong>(new ReadOnlySpan<Matrix4x4>(in m))) h = (h ^ word) * prime;
        return h;
    }
}
