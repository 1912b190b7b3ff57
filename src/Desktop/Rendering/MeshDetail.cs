using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Picks the level of detail a mesh is drawn with: its coarser stand-ins (<see cref="MeshData.Coarse"/>) wherever
/// their error shows smaller than half a pixel of the view or half a texel of the shadow map.
/// </summary>
internal static class MeshDetail
{
    /// <summary>Pixels one metre covers at a metre's distance from the eye: the view's height over its field of view.</summary>
    public static float PixelsPerRadian(in ViewProjection view) => view.Height * 0.5f / MathF.Max(view.TanHalfHeight, 1e-4f);

    /// <summary>The mesh for an item <paramref name="distance"/> metres from the eye (nearest point of its bounds).</summary>
    public static MeshData InView(in DrawItem item, float distance, float pixelsPerRadian) =>
        item.Mesh.Coarse is null ? item.Mesh : item.Mesh.ForScale(LargestScale(item.World) * pixelsPerRadian / MathF.Max(distance, 0.25f));

    /// <summary>The mesh for an item drawn into a shadow map of <paramref name="texelWorld"/> metres a texel.</summary>
    public static MeshData InShadow(in DrawItem item, float texelWorld) =>
        item.Mesh.Coarse is null ? item.Mesh : item.Mesh.ForScale(LargestScale(item.World) / MathF.Max(texelWorld, 1e-4f));

    // How much the world matrix stretches the mesh at most: its longest axis.
    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
}
