/*
 * Films a moving crowd and a row of cars with two renderers: one with merging and level of detail
 * off as the reference, one with the options under test. Each frame moves everything, then both
 * renderers draw that same state and their pixels are compared. The worst frame must stay within
 * the case's pixel limit, and merging must also save a good share of the draws.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;
using Xunit.Abstractions;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>
/// Cars and farmhands on the move, drawn with their small parts merged every frame and with their far parts in
/// coarser stand-ins, must look as they do drawn part by part in full detail.
/// </summary>
[Collection("Window")]
public sealed class MergedMovingMeshesWindowTests(ITestOutputHelper output)
{
    private static readonly Lighting Light = Lighting.Noon with { SunDirection = new Vector3(-0.6f, -1.2f, 0.4f) };

    [Theory]
    [InlineData("merged", true, false, 60)]
    [InlineData("coarse far away", false, true, 400)]
    [InlineData("both", true, true, 400)]
    public void Moving_cars_and_farmhands_look_the_same_drawn_merged_or_with_far_stand_ins(string name, bool merge, bool coarse, int edgePixels)
    {
        SceneWindow.Require();
        var movers = new List<SceneObject>();
        using var runtime = SceneWindow.Stage(scene =>
        {
            Visual.Attach(scene.CreateRoot("Ground"), MeshShapes.Plane(200f, 200f), Surface.Ground(SurfacePattern.Grass, 6f), castsShadow: false);
            // A crowd near and far, and cars along a road from close by to well down it.
            for (int i = 0; i < 10; i++)
            {
                var figure = FigurePrefab.Build(scene.CreateRoot("Crowd" + i), "Farmhand" + i, new Rgba(0.2f + 0.07f * i, 0.4f, 0.6f));
                // Two rows of five, the second 25 m farther off and each figure 1 m deeper than
                // the last: figure 7 stands at x = 0, z = 6 + 25 + 7 = 38.
                figure.Placement.LocalPosition = new Vector3(-6f + (i % 5) * 3f, 0f, 6f + (i / 5) * 25f + i);
                movers.Add(figure);
            }
            for (int i = 0; i < 5; i++)
            {
                var car = scene.CreateRoot("Car" + i);
                CarModel.Build(car, new CarLook { Paint = new Rgba(0.8f, 0.2f + 0.15f * i, 0.2f) });
                // The cars stand at z = 8, 22, 36, 50 and 64, so the row runs from near the camera
                // to far from it.
                car.Placement.LocalPosition = new Vector3(5f, 0f, 8f + i * 14f);
                movers.Add(car);
            }
            var camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(0f, 4f, -6f), Rotations.LookRotation(new Vector3(0f, -1.2f, 10f), WorldAxes.Up));
        }, Light);
        var full = WindowThread.Run(() => new SceneRenderer(new RenderSettings { MergeMoving = false, LevelOfDetail = false }));
        var tried = WindowThread.Run(() => new SceneRenderer(new RenderSettings { MergeMoving = merge, LevelOfDetail = coarse }));
        try
        {
            int worst = 0;
            for (int frame = 0; frame < 8; frame++)
            {
                // Everything turns and moves a little every frame: nothing here ever counts as still.
                foreach (var m in movers)
                    m.Placement.SetPose(m.Placement.LocalPosition + new Vector3(0.03f, 0f, 0.05f), Rotations.FromEuler(0f, frame * 7f + m.Placement.LocalPosition.X, 0f));
                // Pictures are named only on the last frame, after the case, with "-full" marking
                // the reference.
                string? shot = frame == 7 ? $"moving-{name.Replace(' ', '-')}" : null;
                var a = SceneWindow.CaptureWith(tried, runtime, step: true, shot is null ? null : shot + ".png");
                // No step here: the runtime was already stepped for the first capture, and a
                // second step would compare two different moments.
                var b = SceneWindow.CaptureWith(full, runtime, step: false, shot is null ? null : shot + "-full.png");
                // The first two frames are drawn by both renderers but not judged, which leaves
                // six that count.
                if (frame < 2) continue;
                worst = Math.Max(worst, SceneWindow.Differing(a, b));
            }
            output.WriteLine($"{name}: at most {worst} pixels differ; {tried.Stats.MovingMerged} merged batches, {tried.Stats.Meshes} draws against {full.Stats.Meshes}");
            // The counts are those of the last frame. With 90 draws in full, the merged scene must
            // need fewer than 60; the coarse case alone is not held to this.
            if (merge) Assert.True(tried.Stats.Meshes < full.Stats.Meshes * 2 / 3, $"{tried.Stats.Meshes} draws merged against {full.Stats.Meshes}");
            Assert.True(worst <= edgePixels, $"{worst} pixels differ from the scene drawn part by part in full");
        }
        finally
        {
            // The renderers were created on the window thread and are disposed of there too, also
            // when an assertion fails.
            WindowThread.Run(() =>
            {
                full.Dispose();
                tried.Dispose();
            });
        }
    }
}
