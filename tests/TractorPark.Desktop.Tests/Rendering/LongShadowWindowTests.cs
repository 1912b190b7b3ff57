using System.Numerics;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using Xunit.Abstractions;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>
/// Meshes that no shadow can fall on are drawn without shadow lookups, judged by whether, seen from the sun, they lie
/// clear of every caster: a low sun throws a wall's shadow far beyond the wall, onto crates well clear of it, and
/// those crates must still be shaded by it while crates beside them in the open stay sunlit.
/// </summary>
[Collection("Window")]
public sealed class LongShadowWindowTests(ITestOutputHelper output)
{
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
