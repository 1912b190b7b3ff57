using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using Xunit.Abstractions;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>
/// The shadow pass keeps the still casters' depth from frame to frame and puts it back only where moving casters
/// were drawn: a caster that slides past a still camera must take its shadow along and leave the ground as it was,
/// and so must a second one sliding the other way far across the map (its patch is copied back on its own). And
/// meshes that no shadow can fall on are drawn without shadow lookups, judged by whether, seen from the sun, they lie
/// clear of every caster: a shadow thrown far by a low sun must still fall on what lies well clear of its caster.
/// </summary>
[Collection("Window")]
public sealed class MovingShadowWindowTests(ITestOutputHelper output)
{
    // Sunlight slanting down towards -x: a caster's shadow falls on its -x side.
    private static readonly Lighting Light = Lighting.Noon with { SunDirection = new Vector3(-1f, -1.2f, 0.3f), FogDensity = 0f };

    [Theory]
    [InlineData(0.25f, 0f)] // sliding sideways, as a car drifting through a bend
    [InlineData(0.1f, 0.18f)] // diagonally across the shadowed square, slowly
    [InlineData(0.6f, 0f)] // fast: far from last frame's place every frame
    public void A_caster_sliding_past_a_still_camera_leaves_no_trace_on_the_ground(float stepX, float stepZ)
    {
        var window = SceneWindow.Require();
        ViewCamera? camera = null;
        SceneObject? car = null, van = null;
        using var runtime = SceneWindow.Stage(scene =>
        {
            Visual.Attach(scene.CreateRoot("Ground"), MeshShapes.Plane(120f, 120f), Surface.Ground(SurfacePattern.Concrete, 4f), castsShadow: false);
            // A still neighbour, so the map of still casters is kept and restored round the moving one.
            var shed = scene.CreateRoot("Shed");
            shed.Placement.LocalPosition = new Vector3(6f, 1.5f, 10f);
            Visual.Attach(shed, MeshShapes.Box(new Vector3(3f)), Surface.Painted(new Rgba(0.3f, 0.4f, 0.7f)));
            car = scene.CreateRoot("Car");
            car.Placement.LocalPosition = new Vector3(-12f, 0.8f, -4f);
            Visual.Attach(car, MeshShapes.Box(new Vector3(4.2f, 1.6f, 1.9f)), Surface.Painted(new Rgba(0.8f, 0.2f, 0.2f)));
            van = scene.CreateRoot("Van");
            van.Placement.LocalPosition = new Vector3(14f, 1f, 16f);
            Visual.Attach(van, MeshShapes.Box(new Vector3(4.6f, 2f, 2f)), Surface.Painted(new Rgba(0.2f, 0.5f, 0.3f)));
            camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(0f, 18f, -22f), Rotations.LookRotation(new Vector3(0f, -18f, 22f), WorldAxes.Up));
        }, Light);
        var fresh = WindowThread.Run(() => new SceneRenderer());
        try
        {
            // Long enough for the shed to count as still and its depth to be kept.
            for (int i = 0; i < StillnessTracker.StillFrames + 10; i++) SceneWindow.CaptureWith(window.Renderer, runtime, step: true, null);
            // The car slides across the square a step a frame while the camera holds still, then drives off out of sight.
            var path = new List<Vector3>();
            for (int i = 0; i < 90; i++)
            {
                car!.Placement.LocalPosition += new Vector3(stepX, 0f, stepZ);
                van!.Placement.LocalPosition -= new Vector3(stepX, 0f, stepZ * 0.5f);
                path.Add(car.Placement.LocalPosition);
                path.Add(van.Placement.LocalPosition);
                SceneWindow.CaptureWith(window.Renderer, runtime, step: true, null);
            }
            car!.Placement.LocalPosition = new Vector3(0f, 0.8f, -300f);
            van!.Placement.LocalPosition = new Vector3(0f, 1f, -310f);
            SceneWindow.CaptureWith(window.Renderer, runtime, step: true, null);
            var kept = SceneWindow.CaptureWith(window.Renderer, runtime, step: true, $"slide-{stepX}-{stepZ}-kept.png");
            // A renderer that has kept nothing draws the same frame from scratch: how the ground should look.
            var truth = SceneWindow.CaptureWith(fresh, runtime, step: false, $"slide-{stepX}-{stepZ}-fresh.png");

            int traced = 0;
            foreach (var at in path)
            {
                // Where the car's shadow fell on the ground, a metre and more to its -x side.
                var p = camera!.WorldToScreen(new Vector3(at.X - 1.8f, 0f, at.Z));
                if (p.X < 0 || p.X >= SceneWindow.Width || p.Y < 0 || p.Y >= SceneWindow.Height) continue;
                float a = SceneWindow.Brightness(SceneWindow.At(kept, p.X, p.Y)), b = SceneWindow.Brightness(SceneWindow.At(truth, p.X, p.Y));
                if (a < b * 0.85f) traced++;
            }
            int differing = SceneWindow.Differing(kept, truth);
            output.WriteLine($"{traced} of {path.Count} path points of the two darker than a fresh drawing; {differing} pixels differ");
            Assert.Equal(0, traced);
            Assert.True(differing < 200, $"{differing} pixels differ from the same frame drawn from scratch");
        }
        finally
        {
            WindowThread.Run(fresh.Dispose);
        }
    }

    // Low evening sun from +x: a 4 m wall's shadow reaches about 11 m towards -x on the ground.
    private static readonly Lighting Low = Lighting.Noon with { SunDirection = new Vector3(-1f, -0.35f, 0f), FogDensity = 0f };

    [Theory]
    [InlineData(-6f)]
    [InlineData(-9.5f)] // well clear of the wall: their bounds are 4 m apart
    public void A_crate_in_a_walls_long_shadow_is_shaded_and_one_in_the_open_is_not(float crateX)
    {
        SceneWindow.Require();
        ViewCamera? camera = null;
        using var runtime = SceneWindow.Stage(scene =>
        {
            Visual.Attach(scene.CreateRoot("Ground"), MeshShapes.Plane(120f, 120f), Surface.Ground(SurfacePattern.Concrete, 4f), castsShadow: false);
            var wall = scene.CreateRoot("Wall");
            wall.Placement.LocalPosition = new Vector3(0f, 2f, 0f);
            Visual.Attach(wall, MeshShapes.Box(new Vector3(0.3f, 4f, 8f)), Surface.Painted(new Rgba(0.6f, 0.6f, 0.6f)));
            // One low crate behind the wall from the sun, one as far out but beyond the wall's end; they cast no
            // shadow themselves, so only the wall's can fall on them.
            foreach (var (name, z) in new[] { ("Shaded", 0f), ("Open", 14f) })
            {
                var crate = scene.CreateRoot(name);
                crate.Placement.LocalPosition = new Vector3(crateX, 0.1f, z);
                Visual.Attach(crate, MeshShapes.Box(new Vector3(1f, 0.2f, 1f)), Surface.Painted(new Rgba(0.9f, 0.8f, 0.3f)), castsShadow: false);
            }
            camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(crateX, 22f, -10f), Rotations.LookRotation(new Vector3(0f, -22f, 16f), WorldAxes.Up));
        }, Low);
        var window = SceneWindow.Require();
        var pixels = SceneWindow.CaptureWith(window.Renderer, runtime, step: true, $"long-shadow-{-crateX}.png");

        float Top(float z)
        {
            var p = camera!.WorldToScreen(new Vector3(crateX, 0.2f, z));
            Assert.InRange(p.X, 5f, SceneWindow.Width - 5f);
            Assert.InRange(p.Y, 5f, SceneWindow.Height - 5f);
            return SceneWindow.Brightness(SceneWindow.At(pixels, p.X, p.Y));
        }
        float shaded = Top(0f), open = Top(14f);
        output.WriteLine($"crate top in the wall's shadow {shaded:0}, in the open {open:0}");
        Assert.True(shaded < open * 0.7f, $"the crate in the wall's shadow ({shaded:0}) should be darker than the one in the open ({open:0})");
    }
}
