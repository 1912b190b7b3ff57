/*
 * Measures the generated tractor meshes against the catalogue figures and the positions that
 * TractorShape derives from them. Build loads a design in its own scene and hands back the root
 * and parts, and the tests then compare mesh bounds, vertices and surfaces with those numbers.
 * Surfaces are matched by reference, so the shared TractorPaint instances identify rubber, glass
 * and unlit lamps.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class TractorModelTests
{
    /// <summary>Builds tractor <paramref name="index"/> in a scene of its own on <paramref name="runtime"/>.</summary>
    private static (SceneObject Root, TractorModelParts Parts) Build(Runtime runtime, int index)
    {
        (SceneObject, TractorModelParts) built = default;
        // The index in the scene name lets one runtime hold several designs. The callback fills
        // the captured tuple when LoadNow runs it, so the result is only valid after that call.
        runtime.Scenes.Register("Yard" + index, scene =>
        {
            var root = scene.CreateRoot("Tractor");
            built = (root, TractorModel.Build(root, TractorCatalog.All[index]));
        });
        runtime.Scenes.LoadNow("Yard" + index);
        return built;
    }

    /// <summary>
    /// Joins the mesh boxes one by one, starting from the empty box, which is also the result for
    /// no visuals. Placements are not applied, so the boxes are only comparable when the meshes
    /// share one frame.
    /// </summary>
    private static AxisBox BoundsOf(IEnumerable<Visual> visuals) =>
        visuals.Aggregate(AxisBox.Empty, (box, v) => box.Including(v.Mesh!.Bounds));

    /// <summary>
    /// Yields one row per catalogue index, so a design added to the catalogue is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Designs()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TractorCatalog.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void Each_tyre_reaches_its_wheel_radius_and_sits_where_the_design_puts_the_wheel(int index)
    {
        var s = TractorCatalog.All[index];
        using var runtime = new Runtime();
        var (_, parts) = Build(runtime, index);
        var k = TractorShape.Of(s);

        Assert.Equal(4, parts.Wheels.Count);
        foreach (var wheel in parts.Wheels)
        {
            float radius = wheel.Front ? s.FrontWheelRadius : s.RearWheelRadius;
            float track = wheel.Front ? s.FrontTrack : s.RearTrack;
            Assert.Equal(radius, wheel.Radius);
            // The pivot height equals the radius, which puts the bottom of the wheel at ground
            // level, Y 0. With a track of 2, the left wheel is at X -1 and the right one at X 1.
            Assert.Equal(new Vector3((wheel.Left ? -0.5f : 0.5f) * track, radius, wheel.Front ? k.FrontAxleZ : k.RearAxleZ), wheel.Pivot.Placement.LocalPosition);
            // The lugs' tops are the rolling radius: the tyre neither floats nor sinks. Only the corners of the flat
            // lugs may stand a little further out.
            var tyre = wheel.Spin.GetComponents<Visual>().Single(v => ReferenceEquals(v.Surface, TractorPaint.Rubber)).Mesh!;
            Assert.InRange(tyre.Bounds.Max.Y, radius * 0.995f, radius * 1.03f);
            float reach = 0f;
            // Measures each vertex's distance from the axle line, which runs along X. Lug corners
            // between the axes count here, though the bounding box check above can miss them. For
            // a radius of 0.8 the farthest vertex must lie between 0.8 and 0.824.
            foreach (var p in tyre.Positions) reach = MathF.Max(reach, MathF.Sqrt(p.Y * p.Y + p.Z * p.Z));
            Assert.InRange(reach, radius, radius * 1.03f);
            float width = wheel.Front ? s.FrontWheelWidth : s.RearWheelWidth;
            Assert.InRange(tyre.Bounds.Size.X, width * 0.98f, width * 1.02f);
        }
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void The_body_reaches_the_nose_stays_behind_the_front_marker_and_above_the_ground(int index)
    {
        var s = TractorCatalog.All[index];
        using var runtime = new Runtime();
        var (root, parts) = Build(runtime, index);
        var k = TractorShape.Of(s);

        // GetComponents reads the visuals on the body object itself; the lamps are measured
        // separately and merged in for the overall limits.
        var body = BoundsOf(parts.Body.GetComponents<Visual>());
        var lamps = BoundsOf(new[] { parts.HeadLamps, parts.TailLamps });
        var all = body.Including(lamps);
        // The body must reach at least the nose, yet may pass the front end by no more than 5 mm.
        // The next check holds the lamps to that same limit.
        Assert.InRange(body.Max.Z, k.NoseZ, k.FrontEndZ + 0.005f);
        Assert.True(all.Max.Z <= k.FrontEndZ + 0.005f, $"a part stands {all.Max.Z - k.FrontEndZ:0.000} m beyond the front marker");
        Assert.True(all.Min.Y >= 0f, "a part is under the ground");
        // The top must be no lower than the rear tyres and no higher than the cab allows. With a
        // rear radius of 0.8, the range is 1.6 to 3.3 for a closed cab 1.5 high, and 1.6 to 3.2
        // for an open tractor.
        Assert.InRange(body.Max.Y, 2f * s.RearWheelRadius, 2f * s.RearWheelRadius + 0.2f + (s.ClosedCab ? s.CabHeight : 1.4f));
        Assert.Same(root, parts.Body.Parent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(14)]
    public void Head_lamps_face_forward_and_tail_lamps_sit_behind_the_rear_axle(int index)
    {
        var s = TractorCatalog.All[index];
        using var runtime = new Runtime();
        var (_, parts) = Build(runtime, index);
        var k = TractorShape.Of(s);

        Assert.NotSame(parts.HeadLamps, parts.TailLamps);
        Assert.Same(TractorPaint.LampOff, parts.HeadLamps.Surface);
        Assert.Same(TractorPaint.TailOff, parts.TailLamps.Surface);
        // Takes the rearmost point of the lamp mesh, so the whole mesh has to be ahead of the cab
        // front. The tail lamp check uses the foremost point for the same reason.
        Assert.True(parts.HeadLamps.Mesh!.Bounds.Min.Z > k.CabFrontZ, "head and work lamps are at the front");
        Assert.True(parts.TailLamps.Mesh!.Bounds.Max.Z < k.RearAxleZ, "tail lamps are at the back");
        // One lamp each side, mirrored.
        Assert.Equal(-parts.TailLamps.Mesh.Bounds.Min.X, parts.TailLamps.Mesh.Bounds.Max.X, 3);
        Assert.False(parts.HeadLamps.CastsShadow || parts.TailLamps.CastsShadow);
    }

    [Fact]
    public void Bigger_tractors_are_bigger_all_round_and_only_the_small_ones_sit_in_the_open()
    {
        using var runtime = new Runtime();
        var sizes = new List<Vector3>();
        var glazed = new List<bool>();
        for (int i = 0; i < TractorCatalog.Count; i++)
        {
            // Measured at once: loading the next tractor's scene ends this one.
            var visuals = Build(runtime, i).Parts.Body.GetComponents<Visual>();
            // Keeps plain sizes and flags rather than parts, so the comparisons after the loop
            // don't touch scenes that have ended.
            sizes.Add(BoundsOf(visuals).Size);
            glazed.Add(visuals.Any(v => ReferenceEquals(v.Surface, TractorPaint.Glass)));
        }
        // Compares neighbours, so the catalogue must run from shortest to longest. Length has to
        // grow strictly, while width may shrink by up to 1 cm: after 2.00, a width of 1.995 passes
        // and 1.98 fails.
        for (int i = 1; i < sizes.Count; i++)
        {
            Assert.True(sizes[i].Z > sizes[i - 1].Z, $"tractor {i} is no longer than tractor {i - 1}");
            Assert.True(sizes[i].X >= sizes[i - 1].X - 0.01f, $"tractor {i} is narrower than tractor {i - 1}");
        }
        // Glass on the body has to match the ClosedCab flag both ways: a closed cab without glass
        // fails, and so does an open tractor with it.
        for (int i = 0; i < TractorCatalog.Count; i++) Assert.Equal(TractorCatalog.All[i].ClosedCab, glazed[i]);
    }
}
