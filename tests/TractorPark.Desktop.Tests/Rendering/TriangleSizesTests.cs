using System.Numerics;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine.Rendering;
using Xunit;

namespace TractorPark.Desktop.Tests.Rendering;

public class TriangleSizesTests
{
    // Fog interpolated between the ends of an edge of the limit's length, laid along the view anywhere from the eye
    // to 400 m out, never strays more than half an 8-bit step from the fog per pixel.
    [Theory]
    [InlineData(0.002f)]
    [InlineData(0.006f)]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void Fog_per_vertex_over_edges_within_the_limit_matches_fog_per_pixel(float density)
    {
        float edge = TriangleSizes.FogEdgeLimit(density);
        double Clearness(double depth) => Math.Exp(-depth * depth * density * density);
        double worst = 0;
        for (double start = 0; start < 400; start += 0.5)
            for (double t = 0; t <= 1; t += 1.0 / 64)
            {
                double linear = Clearness(start) * (1 - t) + Clearness(start + edge) * t;
                worst = Math.Max(worst, Math.Abs(linear - Clearness(start + edge * t)));
            }
        Assert.True(worst <= 0.5 / 255 + 1e-6, $"{worst * 255:0.00} of a step over {edge:0.0} m at density {density}");
        Assert.True(worst > 0.2 / 255, $"the limit {edge:0.0} m is needlessly short ({worst * 255:0.00} of a step)");
    }

    [Fact]
    public void Without_fog_every_edge_may_take_it_per_vertex_and_the_longest_edge_is_measured_and_kept_per_version()
    {
        Assert.True(float.IsPositiveInfinity(TriangleSizes.FogEdgeLimit(0f)));
        var plane = MeshShapes.Plane(30f, 40f, 0f, 3, 4);
        Assert.Equal(MathF.Sqrt(10f * 10f + 10f * 10f), TriangleSizes.LongestEdge(plane), 3);
        var positions = plane.Positions.ToArray();
        for (int i = 0; i < positions.Length; i++) positions[i] *= 2f;
        plane.SetPositions(positions);
        Assert.Equal(2f * MathF.Sqrt(200f), TriangleSizes.LongestEdge(plane), 3);
    }
}
