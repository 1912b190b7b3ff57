/*
 * Tests the camera that follows a tractor: which view it is in, where it stands in the chase and
 * top views, and how it moves between them. Chase builds a scene with ground, tractor and camera,
 * and each test disposes the returned runtime through a using local. SwitchCount is read straight
 * after a call, but positions are read only after frames have run, because the camera moves during
 * frames.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class FollowCameraTests
{
    /// <summary>
    /// The camera and tractor are filled in by the scene callback, so they are null until LoadNow
    /// has run it, and the tuple has to be made after that. The caller owns the runtime.
    /// </summary>
    private static (Runtime runtime, FollowCamera camera, TractorController tractor) Chase(int tractorIndex = 4)
    {
        var runtime = new Runtime();
        FollowCamera camera = null!;
        TractorController tractor = null!;
        runtime.Scenes.Register("Chase", scene =>
        {
            var ground = scene.CreateRoot("Ground");
            ground.Layer = Layers.Ground;
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            // The box is 1 thick, so lowering it by 0.5 puts its top at y = 0, the height at which
            // the tractor is placed.
            ground.Placement.LocalPosition = new Vector3(0f, -0.5f, 0f);
            // The tractor stands off the origin and is turned 90 degrees, so a camera placed along
            // the world's axes, not the tractor's, would fail the chase test.
            tractor = TractorFactory.Build(scene, TractorCatalog.All[tractorIndex], new Vector3(5f, 0f, 5f), Rotations.FromEuler(0f, 90f, 0f)).GetComponent<TractorController>()!;
            var cameraObject = scene.CreateRoot("Main Camera");
            cameraObject.AddComponent<ViewCamera>();
            camera = cameraObject.AddComponent<FollowCamera>();
            camera.SetTarget(tractor);
        });
        runtime.Scenes.LoadNow("Chase");
        return (runtime, camera, tractor);
    }

    /// <summary>
    /// The last figure counts the calls that changed the view. On, on, off, off takes SwitchCount
    /// through 1, 1, 0, 0, which is two changes; off, on, off, on takes it through 0, 1, 0, 1,
    /// which is three.
    /// </summary>
    [Theory]
    [InlineData(new[] { "on", "on" }, 1, 1)]
    [InlineData(new[] { "on", "on", "off", "off" }, 0, 2)]
    [InlineData(new[] { "off", "off" }, 0, 0)]
    [InlineData(new[] { "off", "on", "off", "on" }, 1, 3)]
    public void Top_view_on_switches_only_from_the_default_view_and_off_only_back_from_the_top_view(string[] calls, int finalCount, int switches)
    {
        var (runtime, camera, _) = Chase();
        using var _r = runtime;
        int changes = 0, last = camera.SwitchCount;
        foreach (var call in calls)
        {
            if (call == "on") camera.TopViewOn(); else camera.TopViewOff();
            if (camera.SwitchCount != last) changes++;
            last = camera.SwitchCount;
        }
        Assert.Equal(finalCount, camera.SwitchCount);
        Assert.Equal(switches, changes);
    }

    [Fact]
    public void Without_a_top_view_the_view_change_keeps_the_default_view()
    {
        var (runtime, camera, _) = Chase();
        using var _r = runtime;
        camera.TopViewAvailable = false;

        // TopViewOn and ChangeView are separate ways into the top view, and both have to respect
        // the flag.
        camera.TopViewOn();
        camera.ChangeView();

        Assert.Equal(0, camera.SwitchCount);
    }

    [Fact]
    public void The_chase_view_sits_behind_and_above_the_tractor_looking_at_it()
    {
        var (runtime, camera, tractor) = Chase();
        using var _r = runtime;
        runtime.RunFor(1f);

        var toCamera = camera.Placement.Position - tractor.Placement.Position;
        // The dot product with Forward is the camera's offset along the tractor's heading, so
        // below -4 means more than 4 behind it.
        Assert.True(Vector3.Dot(toCamera, tractor.Placement.Forward) < -4f, $"camera offset {toCamera}");
        Assert.InRange(toCamera.Y, 2f, 6f);
        var look = Vector3.Normalize(tractor.Placement.Position - camera.Placement.Position);
        // 0.95 is the cosine of about 18 degrees, the most the view may point away from the
        // tractor's position.
        Assert.True(Vector3.Dot(look, camera.Placement.Forward) > 0.95f);
    }

    [Fact]
    public void The_top_view_looks_down_on_the_tractor_from_high_above_and_swings_back_smoothly()
    {
        var (runtime, camera, tractor) = Chase(14);
        using var _r = runtime;
        runtime.RunFor(1f);
        float chaseHeight = camera.Placement.Position.Y;

        camera.TopViewOn();
        runtime.RunFrame(1f / 60f);
        float afterOneFrame = camera.Placement.Position.Y;
        runtime.RunFor(3f);

        Assert.True(afterOneFrame - chaseHeight < 1f, "the camera should glide, not jump");
        Assert.True(camera.Placement.Position.Y - tractor.Placement.Position.Y > 12f);
        // A forward Y below -0.9 is within about 26 degrees of straight down.
        Assert.True(camera.Placement.Forward.Y < -0.9f, $"looking {camera.Placement.Forward}");

        camera.TopViewOff();
        runtime.RunFor(3f);
        Assert.InRange(camera.Placement.Position.Y, chaseHeight - 0.2f, chaseHeight + 0.2f);
    }

    [Fact]
    public void A_new_target_is_framed_at_once()
    {
        var (runtime, camera, _) = Chase();
        using var _r = runtime;
        runtime.RunFor(0.5f);
        var other = TractorFactory.Build(runtime.Scenes.Active, TractorCatalog.All[0], new Vector3(-40f, 0f, 30f), Quaternion.Identity).GetComponent<TractorController>()!;

        camera.SetTarget(other);
        // The new tractor is about 51 from the first one. Being within 10 of it after a single
        // frame means that a new target skips the glide used for a change of view.
        runtime.RunFrame(1f / 60f);

        Assert.True(Vector3.Distance(camera.Placement.Position, other.Placement.Position) < 10f);
    }
}
