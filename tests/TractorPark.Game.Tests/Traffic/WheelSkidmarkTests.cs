/*
 * Checks when a slipping wheel lays a skid mark, and what is logged when no manager exists to hold
 * the marks. Two tests build a manager in a fresh runtime and call SkidMarking.Step directly, with
 * hand-made contacts and the returned index passed back in as the last mark. The other two run a
 * small scene for a few frames and read the log.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;
using static TractorPark.Game.Tests.Traffic.TrafficRig;

namespace TractorPark.Game.Tests.Traffic;

public sealed class WheelSkidmarkTests
{
    private static SAICSkidmarks Manager(out Runtime runtime)
    {
        runtime = NewRuntime();
        var marks = SkidmarksManagerPrefab.Build(runtime.Scenes.Active);
        runtime.Settle();
        return marks;
    }

    private static WheelContact Contact(float forward, float sideways) => new()
    {
        Point = new Vector3(1, 0, 2), Normal = Vector3.UnitY, ForwardSlip = forward, SidewaysSlip = sideways,
    };

    /// <summary>
    /// The expected intensities fit 0.4 times the forward slip plus 0.5 times the sideways slip:
    /// -1.0 and -0.3 give 0.4 + 0.15 = 0.55, and a sideways slip of 3 gives 1.5, which is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 3f, false, 0f)]    // both tests are strict
    [InlineData(0.51f, 0f, 3f, true, 0.204f)]
    [InlineData(0f, 0.3f, 3f, true, 0.15f)]
    [InlineData(1.0f, 0.1f, 3f, true, 0.45f)]
    [InlineData(-1.0f, -0.3f, 3f, true, 0.55f)] // slips count by size
    [InlineData(0f, 0.6f, 1.0f, false, 0f)]     // moving at exactly 1 m/s or slower lays nothing
    [InlineData(0f, 3f, 1.01f, true, 1f)]       // clamped by the manager
    public void A_wheel_marks_while_it_slips_and_the_vehicle_moves(float forward, float sideways, float speed, bool marks, float intensity)
    {
        var manager = Manager(out _);
        var velocity = new Vector3(0, 0, speed);
        // Passing -1 means there is no earlier mark to join, so a laid mark takes slot 0; -1 comes
        // back when nothing is laid.
        int first = SkidMarking.Step(manager, Contact(forward, sideways), velocity, 0.25f, 0.02f, -1, out _, out _);
        Assert.Equal(marks ? 0 : -1, first);
        if (!marks) return;
        Assert.Equal(intensity, manager.Slot(0).intensity, 3);
        // Laid ahead of the contact by two steps of travel, lifted by the ground offset.
        Assert.Equal(new Vector3(1, manager.groundOffset, 2 + 2 * speed * 0.02f), manager.Slot(0).pos);
    }

    [Fact]
    public void Gripping_for_one_step_ends_the_mark_and_the_next_slip_starts_another()
    {
        var manager = Manager(out _);
        var v = new Vector3(0, 0, 5);
        int last = -1;
        last = SkidMarking.Step(manager, Contact(0, 0.5f), v, 0.25f, 0.02f, last, out _, out _);
        last = SkidMarking.Step(manager, Contact(0, 0.5f), v, 0.25f, 0.02f, last, out _, out _);
        Assert.Equal(1, last);
        last = SkidMarking.Step(manager, Contact(0, 0.1f), v, 0.25f, 0.02f, last, out _, out _);
        Assert.Equal(-1, last);
        last = SkidMarking.Step(manager, Contact(0, 0.5f), v, 0.25f, 0.02f, last, out _, out _);
        // The first mark holds slots 0 and 1 and the gripping step used none, so the new one is in
        // slot 2. Its lastIndex of -1 shows that it joins nothing.
        Assert.Equal(-1, manager.Slot(2).lastIndex);
    }

    [Fact]
    public void Without_a_manager_each_AI_wheel_says_so_once_and_never_marks()
    {
        var runtime = NewRuntime();
        Ground(runtime.Scenes.Active);
        AICarPrefab.Build(runtime.Scenes.Active, "AICar", CarLook.Hatchback, Vector3.Zero, 0f, null);
        runtime.RunFrames(5, Frame);
        // Four lines over five frames means one per wheel; a wheel that repeated itself would push
        // the count higher.
        Assert.Equal(4, runtime.Log.Count("No skidmarks object found. Skidmarks will not be drawn. Drag ''QLXSkidmarksManager'' from Prefabs folder, and drop on to your existing scene..."));
    }

    [Fact]
    public void A_wheel_under_a_root_without_an_AI_car_stays_silent_and_a_named_vehicle_wheel_uses_the_other_message()
    {
        var runtime = NewRuntime();
        var scene = runtime.Scenes.Active;
        var cart = scene.CreateRoot("Cart");
        cart.AddComponent<RigidBody>();
        cart.CreateChild("Wheel").AddComponent<SAICWheelCollider>();
        var loose = cart.CreateChild("OtherWheel").AddComponent<SAICWheelSkidmarks>();
        // This wheel is told its vehicle and logs the second message; the plain collider on the
        // same cart must log nothing.
        loose.vehicle = cart;
        runtime.RunFrames(2, Frame);
        Assert.DoesNotContain(runtime.Log.Lines, l => l.Contains("QLXSkidmarksManager"));
        Assert.Equal(1, runtime.Log.Count("No skidmarks object found. Skidmarks will not be drawn. Drag ''SAICSkidmarksManager'' from Prefabs folder, and drop on to your existing scene..."));
    }
}
