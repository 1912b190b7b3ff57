/*
 * Draws small scenes in the test process's window and judges the renderer by single pixels read
 * back from it. Most tests build a scene with SceneWindow.Stage, capture a few frames, then ask
 * the scene's camera through WorldToScreen where a chosen world point lands in the picture. Shadow
 * tests compare the brightness of two ground points; the others look for plain colours, with fog
 * off and unlit surfaces where the exact colour matters. The menu test makes and disposes a
 * renderer of its own, because the shared one keeps whatever earlier tests made it prepare.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Rendering.Check;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.Prefabs;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which these need: they
/// share one window and one renderer, whose state carries over from test to test.
/// </summary>
[Collection("Window")]
public sealed class SceneRendererWindowTests
{
    [Fact]
    public void The_yard_shows_sky_above_and_lit_ground_below()
    {
        var window = SceneWindow.Require();
        using var runtime = new Runtime();
        runtime.Scenes.Register(YardScene.Name, scene => YardScene.Build(scene));
        runtime.Scenes.LoadNow(YardScene.Name);

        var pixels = window.Capture(runtime, "render-yard.png", frames: 10);

        // Colours are cut to 4 bits a channel, at most 4096 buckets, so slight noise does not
        // count as variety; a blank picture gives a single bucket.
        Assert.True(pixels.Select(p => (p.R >> 4, p.G >> 4, p.B >> 4)).Distinct().Count() > 200, "the picture is nearly one colour");
        // Screen points count from the bottom: Height - 5 = 715 becomes pixel row 720 - 1 - 715 =
        // 4, close to the top edge, while the 40 used for the ground becomes row 679.
        var sky = SceneWindow.At(pixels, SceneWindow.Width / 2f, SceneWindow.Height - 5f);
        Assert.True(sky.B > sky.R + 20 && SceneWindow.Brightness(sky) > 120, $"the top of the picture should be sky, is {sky}");
        var ground = SceneWindow.At(pixels, SceneWindow.Width / 2f, 40f);
        Assert.InRange(SceneWindow.Brightness(ground), 40f, 200f);
        // Grey is taken as red and blue lying close together, where the sky had to have blue more
        // than 20 above red.
        Assert.True(Math.Abs(ground.R - ground.B) < 40, $"the yard in front should be grey asphalt, is {ground}");
        Assert.True(window.Renderer.Stats.ShadowCasters > 0);
    }

    [Fact]
    public void A_marker_is_drawn_where_the_camera_projects_its_position()
    {
        var window = SceneWindow.Require();
        // The points differ in depth and lie on both sides of the view, above and below the
        // camera's height of 2 m, so a flipped axis or a wrong scale shows up as a miss.
        var targets = new[] { new Vector3(-6f, 1f, 12f), new Vector3(5f, 3f, 20f), new Vector3(0.5f, -1f, 8f) };
        ViewCamera? camera = null;
        using var runtime = SceneWindow.Stage(scene =>
        {
            // Unlit and without fog, the red is not dimmed by sun or distance, so the test can ask
            // for nearly pure red at each sphere's centre.
            var marker = new Surface { BaseColour = new Rgba(1f, 0f, 0f), Unlit = true };
            foreach (var t in targets)
            {
                var o = scene.CreateRoot("Marker");
                o.Placement.LocalPosition = t;
                Visual.Attach(o, MeshShapes.Sphere(0.35f, 12, 8), marker);
            }
            // Stage loads the scene before it returns, so this variable is set by the time the
            // test projects points with it.
            camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(0f, 2f, 0f), Rotations.FromEuler(5f, 3f, 0f));
        }, Lighting.Noon with { FogDensity = 0f });

        var pixels = window.Capture(runtime, "render-markers.png");

        foreach (var t in targets)
        {
            var p = camera!.WorldToScreen(t);
            var c = SceneWindow.At(pixels, p.X, p.Y);
            Assert.True(c.R > 200 && c.G < 60 && c.B < 60, $"marker at {t} projects to ({p.X:0}, {p.Y:0}) but the pixel there is {c}");
        }
    }

    [Fact]
    public void A_box_shades_the_ground_on_the_side_away_from_the_sun()
    {
        var window = SceneWindow.Require();
        ViewCamera? camera = null;
        // Sunlight slanting down towards -x: the box's shadow falls on the ground at -x.
        var light = Lighting.Noon with { SunDirection = new Vector3(-1f, -1.2f, 0f), FogDensity = 0f };
        using var runtime = SceneWindow.Stage(scene =>
        {
            Visual.Attach(scene.CreateRoot("Ground"), MeshShapes.Plane(80f, 80f), Surface.Ground(SurfacePattern.Concrete, 4f), castsShadow: false);
            var box = scene.CreateRoot("Box");
            box.Placement.LocalPosition = new Vector3(0f, 1f, 0f);
            Visual.Attach(box, MeshShapes.Box(new Vector3(2f)), Surface.Painted(new Rgba(0.8f, 0.3f, 0.2f)));
            camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(0f, 14f, -8f), Rotations.LookRotation(new Vector3(0f, -14f, 8f), Vector3.UnitY));
        }, light);

        var pixels = window.Capture(runtime, "render-shadow.png");

        // The box spans x from -1 to 1 and is 2 m high. Light falling 1.2 m for each metre towards
        // -x carries its top edge from x = -1 to -1 - 2 / 1.2, about -2.67, so -2.2 lies in the
        // shadow and 2.8, on the sunward side, is clear of it.
        var shaded = camera!.WorldToScreen(new Vector3(-2.2f, 0f, 0f));
        var sunny = camera.WorldToScreen(new Vector3(2.8f, 0f, 0f));
        float dark = SceneWindow.Brightness(SceneWindow.At(pixels, shaded.X, shaded.Y));
        float bright = SceneWindow.Brightness(SceneWindow.At(pixels, sunny.X, sunny.Y));
        Assert.True(dark < bright * 0.75f, $"ground in the box's shadow ({dark:0}) should be darker than ground in the sun ({bright:0})");
    }

    [Fact]
    public void A_rebuilt_mark_mesh_shows_its_new_dark_quads_and_a_broken_mesh_is_skipped_and_logged()
    {
        var window = SceneWindow.Require();
        ViewCamera? camera = null;
        // Empty at first, so the first capture shows bare ground. The same object is refilled
        // later, and the renderer must notice the new contents of a mesh it has already met.
        var marks = new MeshData("marks") { IsDynamic = true };
        using var runtime = SceneWindow.Stage(scene =>
        {
            var white = new Surface { BaseColour = Rgba.White, Unlit = true };
            Visual.Attach(scene.CreateRoot("Ground"), MeshShapes.Plane(40f, 40f), white, castsShadow: false);
            Visual.Attach(scene.CreateRoot("Marks"), marks, Surfaces.SkidMarks, castsShadow: false);
            var broken = new MeshData("broken");
            broken.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
            // Index 7 points past the three vertices (0 to 2), which makes the mesh undrawable;
            // the other meshes of the scene must still appear.
            broken.SetIndices([0, 1, 7]);
            Visual.Attach(scene.CreateRoot("Broken"), broken, white);
            camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(0f, 12f, 0f), Rotations.FromEuler(90f, 0f, 0f));
        }, Lighting.Noon with { FogDensity = 0f });
        // The middle of the quad laid later, which spans x 1.5 to 2.5 and z 0.5 to 1.5, so a small
        // error in projection cannot miss it.
        var spot = camera!.WorldToScreen(new Vector3(2f, 0f, 1f));

        var before = SceneWindow.At(window.Capture(runtime, "render-marks-before.png"), spot.X, spot.Y);
        // One dark quad across the spot, laid as wheels lay marks: black vertex colours, darkness in alpha.
        marks.SetPositions([new(1.5f, 0.02f, 0.5f), new(2.5f, 0.02f, 0.5f), new(1.5f, 0.02f, 1.5f), new(2.5f, 0.02f, 1.5f)]);
        marks.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        marks.SetColours([new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f)]);
        // Both triangles wind so that their right-hand normal points up, towards the camera and in
        // line with the normals set above; the reverse order would turn their backs to it.
        marks.SetIndices([0, 2, 1, 2, 3, 1]);
        var after = SceneWindow.At(window.Capture(runtime, "render-marks-after.png"), spot.X, spot.Y);

        Assert.True(SceneWindow.Brightness(before) > 240f, $"before the rebuild the ground is white, is {before}");
        Assert.True(SceneWindow.Brightness(after) < 120f, $"after the rebuild the mark darkens the ground, is {after}");
        // The two captures draw four frames each, yet one line is expected: a mesh that stays
        // broken is reported once and not again every frame.
        Assert.Single(runtime.Log.Lines, l => l.StartsWith("Render: skipped mesh broken"));
    }

    [Fact]
    public void A_mesh_with_more_vertices_than_16_bit_indices_reach_is_drawn_whole()
    {
        var window = SceneWindow.Require();
        ViewCamera? camera = null;
        var field = MeshShapes.Plane(30f, 30f, cellsX: 300, cellsZ: 300); // 90601 vertices: drawn in two parts
        using var runtime = SceneWindow.Stage(scene =>
        {
            Visual.Attach(scene.CreateRoot("Field"), field, new Surface { BaseColour = new Rgba(0f, 0f, 1f), Unlit = true }, castsShadow: false);
            camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(0f, 20f, 0f), Rotations.FromEuler(90f, 0f, 0f));
        }, Lighting.Noon with { FogDensity = 0f });

        var pixels = window.Capture(runtime, "render-big-mesh.png");

        // Guards the premise: 301 x 301 = 90601 vertices. With a coarser grid, 16-bit indices
        // would reach every vertex and the test would no longer show anything about splitting.
        Assert.True(field.VertexCount > 65535);
        // The field reaches 15 m each way from the origin, so these points lie well inside it but
        // near all four corners, where a part left out would leave a gap.
        foreach (var corner in new[] { new Vector3(-12f, 0f, -9f), new Vector3(12f, 0f, 9f), new Vector3(-12f, 0f, 9f), new Vector3(12f, 0f, -9f) })
        {
            var p = camera!.WorldToScreen(corner);
            var c = SceneWindow.At(pixels, p.X, p.Y);
            Assert.True(c.B > 200 && c.R < 40, $"the field near {corner} is missing: {c}");
        }
    }

    [Fact]
    public void A_box_that_moves_after_standing_still_takes_its_shadow_along_and_leaves_none_behind()
    {
        var window = SceneWindow.Require();
        ViewCamera? camera = null;
        SceneObject? box = null;
        var light = Lighting.Noon with { SunDirection = new Vector3(-1f, -1.2f, 0f), FogDensity = 0f };
        using var runtime = SceneWindow.Stage(scene =>
        {
            Visual.Attach(scene.CreateRoot("Ground"), MeshShapes.Plane(80f, 80f), Surface.Ground(SurfacePattern.Concrete, 4f), castsShadow: false);
            box = scene.CreateRoot("Box");
            box.Placement.LocalPosition = new Vector3(-3f, 1f, 0f);
            Visual.Attach(box, MeshShapes.Box(new Vector3(2f)), Surface.Painted(new Rgba(0.8f, 0.3f, 0.2f)));
            camera = scene.CreateRoot("Camera").AddComponent<ViewCamera>();
            camera.Placement.SetPose(new Vector3(0f, 16f, -9f), Rotations.LookRotation(new Vector3(0f, -16f, 9f), Vector3.UnitY));
        }, light);
        // Returns brightness, so a smaller number means darker ground. It takes the pixels as an
        // argument to compare the same world point before and after the move.
        float Darkness(Color[] pixels, Vector3 at)
        {
            var p = camera!.WorldToScreen(at);
            return SceneWindow.Brightness(SceneWindow.At(pixels, p.X, p.Y));
        }

        // Long enough standing still for its shadow to be kept from frame to frame, then moved 6 m along x.
        var before = window.Capture(runtime, "render-shadow-kept.png", frames: 60);
        // Only the position changes; the mesh and surface stay the same, so the renderer has to
        // tell from the placement alone that the kept shadow is out of date.
        box!.Placement.LocalPosition = new Vector3(3f, 1f, 0f);
        var moved = window.Capture(runtime, "render-shadow-moved.png", frames: 2);
        // With the box at x = -3 its shadow runs from its side at -4 to about -5.67, so -5.2 is
        // inside. Moved to x = 3, it shades from 2 down to about 0.33, which holds 0.8 and leaves
        // -5.2 in the sun. The point at 6.8 is sunlit both times.
        var oldShadow = new Vector3(-5.2f, 0f, 0f);
        var newShadow = new Vector3(0.8f, 0f, 0f);
        var sunny = new Vector3(6.8f, 0f, 0f);

        Assert.True(Darkness(before, oldShadow) < Darkness(before, sunny) * 0.75f, "the standing box should shade the ground beside it");
        Assert.True(Darkness(moved, newShadow) < Darkness(moved, sunny) * 0.75f, "the moved box should shade the ground beside its new place");
        // Nearly full sunlight is asked for here, not just more than the shadow's 0.75, so that a
        // faint remnant fails too.
        Assert.True(Darkness(moved, oldShadow) > Darkness(moved, sunny) * 0.9f, "no shadow should stay where the box stood");
    }

    [Fact]
    public void A_menu_without_a_camera_costs_no_3d_resources_until_a_level_loads_behind_a_loading_screen()
    {
        // Called only to make sure the window is open; the renderer it returns is not used.
        SceneWindow.Require();
        using var runtime = new Runtime();
        runtime.Scenes.Register("Menu", _ => { });
        runtime.Scenes.Register("Stage", scene =>
        {
            Visual.Attach(scene.CreateRoot("Box"), MeshShapes.Box(Vector3.One), Surface.Painted(new Rgba(0.8f, 0.3f, 0.2f)));
            scene.CreateRoot("Camera").AddComponent<ViewCamera>().Placement.SetPose(new Vector3(0f, 1f, -5f), Quaternion.Identity);
        });
        runtime.Scenes.LoadNow("Menu");
        var renderer = WindowThread.Run(() => new SceneRenderer());
        try
        {
            // With no screenshot name the frames are drawn but not read back, which is enough to
            // see whether drawing prepares anything.
            for (int i = 0; i < 3; i++) SceneWindow.CaptureWith(renderer, runtime, step: true, null);
            Assert.False(renderer.Prepared, "a menu of panels should not make the 3D view's programs and textures");

            runtime.Scenes.LoadAsync("Stage");
            // A single frame after the load is asked for, the programs and textures must already
            // exist, so their cost falls behind the loading screen.
            SceneWindow.CaptureWith(renderer, runtime, step: true, null);
            Assert.True(renderer.Prepared, "the 3D view should be made while the level loads");
            // Waits for the level's camera, at most 120 frames or two seconds of game time. If it
            // never comes, the loop ends quietly and the mesh count below fails the test.
            for (int i = 0; i < 120 && ViewCamera.Main(runtime) is null; i++) SceneWindow.CaptureWith(renderer, runtime, step: true, null);
            SceneWindow.CaptureWith(renderer, runtime, step: true, null);
            Assert.True(renderer.Stats.Meshes > 0, "the loaded level should be drawn");
        }
        finally
        {
            // Disposed on the window's thread, where it was made, because graphics resources
            // belong to the context current on that thread.
            WindowThread.Run(renderer.Dispose);
        }
    }
}
