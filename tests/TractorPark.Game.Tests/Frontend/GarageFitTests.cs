/*
 * Measures the fifteen garage tractors against the limits in GarageFit. The meshes of each holder
 * are joined into one box in the turntable's own space, so height, reach and centring are judged
 * from the axis the tractors turn on.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenes;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

public class GarageFitTests
{
    [Fact]
    public void Every_tractor_stands_centred_on_the_turntable_within_the_room_the_camera_shows()
    {
        using var w = FrontEnd.Boot();
        w.Open("CarSelection");
        var table = w.Find("Turntable");
        var toTable = Matrix4x4.Invert(table.Placement.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        int shrunk = 0;
        for (int k = 0; k < 15; k++)
        {
            var holder = w.Find("CarsInGarage" + k);
            var bounds = AxisBox.Empty;
            // Hidden parts are included because the garage shows one tractor at a time. The
            // matrices apply left to right: mesh to world, then world to turntable.
            foreach (var v in holder.GetComponentsInChildren<Visual>(includeInactive: true))
                if (v.Mesh is { } mesh) bounds = bounds.Including(mesh.Bounds.Transformed(v.Placement.LocalToWorld * toTable));
            float top = bounds.Max.Y - holder.Placement.LocalPosition.Y;
            // Half the box's diagonal bounds the circle it sweeps as it turns: half sizes of 3 and
            // 4 reach 5.
            float reach = new Vector2(bounds.Extents.X, bounds.Extents.Z).Length();
            Assert.True(top <= GarageFit.MaxHeight + 0.01f, $"tractor {k} stands {top:0.00} m tall");
            Assert.True(reach <= GarageFit.MaxReach + 0.01f, $"tractor {k} reaches {reach:0.00} m from the axis");
            Assert.True(new Vector2(bounds.Center.X, bounds.Center.Z).Length() < 0.05f, $"tractor {k} stands off the axis");
            if (holder.Placement.LocalScale.X < 0.999f) shrunk++;
        }
        // The big ones are shown smaller; the first, small tractors keep their size.
        Assert.InRange(shrunk, 1, 14);
        Assert.Equal(1f, w.Find("CarsInGarage0").Placement.LocalScale.X);
    }
}
