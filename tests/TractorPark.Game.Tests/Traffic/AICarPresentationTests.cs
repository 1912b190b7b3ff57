/*
 * Checks what an AI car shows and sounds like: crash, engine and skid audio, smoke and skid marks,
 * wheel models, the debug panel and the wheel collider set-up. Most tests take a fresh rig from
 * Car, run it until the effect should be there, and read the car's audio sources, particles or
 * overlay commands. Where exact input matters, a test calls the car directly with a collision or
 * an overlay it built itself. One case uses a bare object instead, to reach the set-up's refusal.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Traffic;
using static TractorPark.Game.Tests.Traffic.AICarRig;
using static TractorPark.Game.Tests.Traffic.TrafficRig;

namespace TractorPark.Game.Tests.Traffic;

public sealed class AICarPresentationTests
{
    /// <summary>
    /// A straight route with its first point far off, so the car accelerates ahead with hardly any
    /// steering.
    /// </summary>
    private static SAICWaypointsContainer FarAhead(Scene s) => Loop(s, new Vector3(0, 0, 150), new Vector3(0, 0, -150));

    [Theory]
    [InlineData(5f, "Default", false)]
    [InlineData(5.01f, "Default", true)]
    [InlineData(9f, "Wheel", false)]
    public void Crash_sounds_need_more_than_5_of_relative_speed_and_a_body_collider(float relative, string layer, bool plays)
    {
        var rig = Car(Vector3.Zero, 0f, FarAhead);
        var car = rig.Car;
        Steps(rig.Runtime, 1);
        // The car's own collider decides the case: a sphere added under "Wheel Colliders" stands
        // for a wheel contact, the box on the car for the body. A wheel contact stays silent even
        // at 9.
        var own = layer == "Wheel" ? (Collider)car.Owner.Find("Wheel Colliders")!.Children[0].AddComponent<SphereCollider>() : car.Owner.GetComponent<BoxCollider>()!;
        var other = Wall(rig.Scene, "Rock", new Vector3(10, 1, 10), Vector3.One).GetComponent<BoxCollider>()!;
        // The collision is handed over directly because a real impact could not hit the limit
        // exactly: 5 must stay silent and 5.01 must sound.
        car.CollisionBegin(new Collision
        {
            Other = other.Owner, OtherCollider = other, ThisCollider = own,
            ContactPoints = new[] { car.Placement.Position }, RelativeVelocity = new Vector3(relative, 0f, 0f),
        });
        Assert.Equal(plays, car.CrashAudio is not null);
    }

    [Fact]
    public void Engine_and_skid_sounds_are_positional_children_and_the_engine_eases_to_035_during_a_gear_change()
    {
        var rig = Car(Vector3.Zero, 0f, FarAhead);
        var car = rig.Car;
        Steps(rig.Runtime, 1);
        Assert.Equal("engineSound", car.EngineAudio!.Owner.Name);
        Assert.Equal("skidSound", car.SkidAudioSource!.Owner.Name);
        Assert.True(car.EngineAudio.Loop && car.EngineAudio.SpatialBlend == 1f && car.EngineAudio.IsPlaying);
        Assert.Equal(5f, car.EngineAudio.MinDistance);

        RunUntil(rig.Runtime, () => car.changingGear, 15f);
        // Full throttle asks for 0.85; a change pulls it toward 0.35.
        Run(rig.Runtime, 0.2f);
        Assert.True(car.changingGear);
        // The change lasts about a quarter second, so 0.2 s in, the volume is still on its way
        // down. The range accepts an unfinished ease but not the full-throttle level.
        Assert.InRange(car.EngineAudio.Volume, 0.35f, 0.62f);
        Assert.True(car.EngineAudio.Pitch > 1.2f, "the note rises with the revs");
    }

    [Fact]
    public void A_hard_launch_on_loose_ground_spins_the_wheels_smokes_squeals_and_marks()
    {
        // Low grip lets the drive torque overcome the tyres, so the driven wheels slip from a
        // standstill.
        var rig = Car(Vector3.Zero, 0f, FarAhead, settings: AICarSettings.Default with { TrackGrip = 0.45f });
        var car = rig.Car;
        var marks = rig.Runtime.FindFirst<SAICSkidmarks>()!;
        Steps(rig.Runtime, 2);
        Assert.Equal(4, car.WheelParticles.Count);
        // The emitters exist from the start but must be off until a wheel slips; otherwise the
        // check on emitter 0 below would prove nothing.
        Assert.All(car.WheelParticles, e => Assert.False(e.EmissionOn));

        Run(rig.Runtime, 1f);
        Assert.True(marks.SectionCount > 20, $"only {marks.SectionCount} sections");
        Assert.True(car.WheelParticles[0].EmissionOn, "the driven front-left wheel smokes");
        Assert.False(car.WheelParticles[2].EmissionOn, "the rolling rear wheel does not");
        Assert.True(car.SkidAudioSource!.Volume > 0.1f);
        Assert.True(marks.Mesh!.TriangleCount > 0);
    }

    [Fact]
    public void Wheel_models_sit_on_the_ground_and_spin_with_the_wheel()
    {
        var rig = Car(Vector3.Zero, 0f, FarAhead);
        var car = rig.Car;
        Run(rig.Runtime, 2f);
        var model = car.FrontLeftWheelTransform!;
        float radius = car.FrontLeftWheelCollider!.Radius;
        // The ground is at height 0, so a wheel resting on it has its centre one radius up.
        Assert.InRange(model.Placement.Position.Y, radius - 0.03f, radius + 0.03f);
        var before = model.Placement.Rotation;
        rig.Runtime.RunFrame(Frame);
        // Two equal rotations have a dot product of 1. Below 0.9999 the model has turned by more
        // than about 1.6 degrees in one frame.
        Assert.True(Quaternion.Dot(before, model.Placement.Rotation) < 0.9999f, "the wheel turned");
    }

    [Fact]
    public void The_debug_panel_lists_the_readings_and_draws_the_input_bars()
    {
        var rig = Car(Vector3.Zero, 0f, FarAhead);
        var car = rig.Car;
        Run(rig.Runtime, 1f);
        var overlay = new Overlay { ScreenWidth = 1000 };
        car.DrawOverlay(overlay);
        // With info off nothing may be drawn. The same overlay is used again below, so this also
        // makes the panel's box its first command.
        Assert.Empty(overlay.Commands);

        car.info = true;
        car.DrawOverlay(overlay);
        var box = overlay.Commands[0];
        Assert.Equal((Overlay.Kind.Box, 290f, 10f, 400f, 220f), (box.What, box.X, box.Y, box.Width, box.Height));
        var labels = overlay.Commands.Where(c => c.What == Overlay.Kind.Label).ToList();
        Assert.Equal(9, labels.Count);
        Assert.StartsWith("Engine RPM : ", labels[0].Text);
        Assert.Equal($"speed : {MathF.Ceiling(car.speed):0}", labels[1].Text);
        // Nine rows, 20 apart, starting at 10.
        Assert.Equal([10f, 30f, 50f, 70f, 90f, 110f, 130f, 150f, 170f], labels.Select(l => l.Y));
        Assert.All(labels, l => Assert.Equal(300f, l.X));
        // The throttle bar is told apart from the panel's other boxes by its X alone.
        var throttle = overlay.Commands.Single(c => c.What == Overlay.Kind.Box && c.X == 670f);
        // The bar's foot stays at 165 and its top moves: an input of 0.6 gives a height of 60 and
        // a Y of 105.
        Assert.Equal(165f, throttle.Y + throttle.Height, 3);
        Assert.Equal(100f * car.MotorInput, throttle.Height, 3);
    }

    [Fact]
    public void F3_shows_and_hides_every_AI_cars_panel()
    {
        // The key handler sits on an object of its own, not on the car, so it has to reach the
        // cars through the scene.
        var rig = Car(Vector3.Zero, 0f, FarAhead, s => s.CreateRoot("Race").AddComponent<AICarDebugKey>());
        Steps(rig.Runtime, 1);
        // The frame with the key up is needed so that the next call counts as a new press.
        void Press()
        {
            rig.Runtime.Input.SetKey(Key.F3, true);
            rig.Runtime.RunFrame(Frame);
            rig.Runtime.Input.SetKey(Key.F3, false);
            rig.Runtime.RunFrame(Frame);
        }
        Press();
        Assert.True(rig.Car.info);
        Press();
        Assert.False(rig.Car.info);
    }

    [Fact]
    public void The_wheel_set_up_needs_the_front_left_model_and_a_second_run_adds_a_second_group()
    {
        var runtime = NewRuntime();
        var root = runtime.Scenes.Active.CreateRoot("Bare");
        // No wheel models are assigned here, so the set-up must log its message and leave without
        // creating a group.
        var bare = root.AddComponent<SAICSmartAICar>();
        bare.CreateWheelColliders();
        Assert.True(runtime.Log.Contains("You haven't choose your Wheel Transforms. Please select all of your Wheel Transforms before creating Wheel Colliders. Script needs to know their positions, aye?"));
        Assert.Null(root.Find("Wheel Colliders"));

        var rig = Car(Vector3.Zero, 0f, FarAhead);
        var car = rig.Car;
        var first = car.FrontLeftWheelCollider!;
        Assert.Equal(CarLook.Hatchback.WheelRadius, first.Radius, 2);
        Assert.Equal((30000f, 2000f, 0.25f, 0.25f, 100f, 0.5f), (first.Spring, first.Damper, first.SuspensionDistance, first.ForceAppPointDistance, first.WheelMass, first.WheelDampingRate));
        Assert.Equal(new FrictionCurve(0.25f, 1f, 0.5f, 0.75f, 2f), first.SidewaysFriction);
        Assert.Equal(Layers.Wheel, first.Owner.Layer);
        Assert.NotNull(first.Owner.GetComponent<SAICWheelCollider>());

        // The set-up does not look for an earlier group. A second call adds four more wheels, 8 in
        // all, while the car's own field keeps pointing at the first set.
        car.CreateWheelColliders();
        Assert.Equal(2, car.Owner.Children.Count(c => c.Name == "Wheel Colliders"));
        Assert.Same(first, car.FrontLeftWheelCollider);
        Assert.Equal(8, car.Owner.GetComponentsInChildren<Wheel>().Count);
    }
}
