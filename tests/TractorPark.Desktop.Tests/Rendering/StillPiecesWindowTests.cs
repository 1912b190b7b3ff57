using System.Numerics;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using Xunit.Abstractions;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>
/// Big still meshes drawn in pieces, each piece with only the shadow lookups and lamps that reach it, look exactly as
/// drawn whole: the shadows of a shed and a moving cart on a field of long triangles, by day, and lamp pools along a
/// road at night.
/// </summary>
[Collection("Window")]
public sealed class StillPiecesWindowTests(ITestOutputHelper output)
{
    // Pieces are moved into world space and cut on the CPU, so a pixel on an edge may round the other way.
    private const int EdgePixels = 60;

    private static readonly Lighting Day = Lighting.Noon with { SunDirection = new Vector3(-1f, -1.2f, 0.3f) };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_field_drawn_in_pieces_looks_as_it_does_whole(bool night)
    {
        SceneWindow.Require();
        SceneObject? cart = null;
        using var runtime = SceneWindow.Stage(scene =>
        {
            // Two cells a side: long triangles, cut where they cross the pieces' edges.
            Visual.Attach(scene.CreateRoot("Field"), MeshShapes.Plane(160f, 160f, 0f, 2, 2), Surface.Ground(SurfacePattern.Grass, 6f), castsShadow: false);
            var road = scene.CreateRoot("Road");
            road.Placement.LocalPosition = new Vector3(4f, 0.01f, 20f);
            Visual.Attach(road, MeshShapes.Plane(7f, 120f, 0f, 1, 2), Surface.Ground(SurfacePattern.Asphalt, 4f), castsShadow: false);
            var shed = scene.CreateRoot("Shed");
            shed.Placement.LocalPosition = new Vector3(-6f, 1.5f, 12f);
            Visual.Attach(shed, MeshShapes.Box(new Vector3(3f)), Surface.Painted(new Rgba(0.3f, 0.4f, 0.7f)));
            cart = scene.CreateRoot("Cart");
            cart.Placement.LocalPosition = new Vector3(2f, 0.8f, 4f);
            Visual.Attach(cart, MeshShapes.Box(new Vector3(2f, 1.6f, 3f)), Surface.Painted(new Rgba(0.8f, 0.2f, 0.2f)));
            if (night)
                // Four: as many as a mesh drawn whole can take, so the whole field has them all.
                for (int i = 0; i < LampPick.MaxCount; i++)
                {
                    var lamp = scene.CreateRoot($"Lamp{i}");
                    lamp.Placement.LocalPosition = new Vector3(i % 2 == 0 ? 0f : 8f, 4f, i * 13f - 4f);
                    var light = lamp.AddComponent<PointLight>();
                    light.Range = 12f;
                    light.Colour = new Rgba(1.6f, 1.4f, 1f);
                }
            var camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(0f, 14f, -14f), Rotations.LookRotation(new Vector3(0.1f, -12f, 22f), WorldAxes.Up));
        }, night ? Lighting.Noon with { SunDirection = Day.SunDirection, SunColour = new Rgba(0.05f, 0.06f, 0.1f), SkyAmbient = new Rgba(0.05f, 0.06f, 0.1f), GroundAmbient = new Rgba(0.03f, 0.03f, 0.05f) } : Day);
        var cut = WindowThread.Run(() => new SceneRenderer(new RenderSettings { CutBigMeshes = true }));
        var whole = WindowThread.Run(() => new SceneRenderer(new RenderSettings { CutBigMeshes = false }));
        try
        {
            for (int i = 0; i < StillnessTracker.StillFrames + 4; i++)
            {
                SceneWindow.CaptureWith(cut, runtime, step: true, null);
                SceneWindow.CaptureWith(whole, runtime, step: false, null);
            }
            string name = night ? "night" : "day";
            for (int frame = 0; frame < 3; frame++)
            {
                // The cart rolls on a little each time: its shadow moves across the pieces.
                cart!.Placement.LocalPosition += new Vector3(2.5f, 0f, 3f);
                var a = SceneWindow.CaptureWith(cut, runtime, step: true, $"pieces-{name}-{frame}.png");
                var b = SceneWindow.CaptureWith(whole, runtime, step: false, $"whole-{name}-{frame}.png");
                Assert.True(cut.Stats.Pieces > 4, $"{cut.Stats.Pieces} pieces drawn");
                Assert.Equal(0, whole.Stats.Pieces);
                int differing = SceneWindow.Differing(a, b);
                output.WriteLine($"{name} {frame}: {differing} pixels differ, {cut.Stats.Meshes} draws against {whole.Stats.Meshes}");
                Assert.True(differing <= EdgePixels, $"{name} {frame}: {differing} pixels differ between the field in pieces and whole");
            }
        }
        finally
        {
            WindowThread.Run(() =>
            {
                cut.Dispose();
                whole.Dispose();
            });
        }
    }
}
