/*
 * Runs gate and walking-figure animations through simulated time and checks the placements they
 * produce. Stage builds a runtime with one scene and steps it a single frame; GateStage and
 * WalkerStage fill that scene and hand back the parts a test needs. A test then sets a trigger,
 * bool or state on the AnimationRig, advances the runtime, and reads angles, heights and progress
 * from the scene objects and motion components. Each test owns its runtime and disposes it.
 */
using System.Numerics;
using TractorPark.Engine.Animation;

namespace TractorPark.Engine.Tests.Animation;

public sealed class MotionTests
{
    /// <summary>
    /// The scene is built by the callback during LoadNow, then one frame of 1/60 s runs, so tests
    /// start from objects that have already been through an update. The caller must dispose the
    /// result.
    /// </summary>
    private static Runtime Stage(Action<Scene> build)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Stage", build);
        runtime.Scenes.LoadNow("Stage");
        runtime.RunFrame(1 / 60f);
        return runtime;
    }

    private static Runtime GateStage(out AnimationRig rig, out SceneObject hinge, out GateSwing gate)
    {
        var runtime = Stage(scene =>
        {
            // Nothing here passes the hinge to GateSwing, yet the tests read the swing from the
            // object named Hinge. The child names and nesting are therefore part of the setup.
            var root = scene.CreateRoot("Gate");
            root.AddComponent<AnimationRig>();
            root.CreateChild("Hinge").CreateChild("Leaf");
            root.AddComponent<GateSwing>();
        });
        var gateObject = runtime.FindByName("Gate")!;
        rig = gateObject.GetComponent<AnimationRig>()!;
        hinge = runtime.FindByName("Hinge")!;
        gate = gateObject.GetComponent<GateSwing>()!;
        return runtime;
    }

    /// <summary>
    /// Takes the heading from the X and Z of the forward vector: (0,0,1) gives 0 degrees and
    /// (1,0,0) gives 90. Any tilt in Y is ignored.
    /// </summary>
    private static float TurnAboutY(SceneObject o)
    {
        var f = o.Placement.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }

    [Fact]
    public void A_gate_swings_open_over_about_a_second_on_isOpen_and_shut_on_isClose()
    {
        using var runtime = GateStage(out var rig, out var hinge, out var gate);
        Assert.Equal("Closed", rig.State);
        rig.SetTrigger("isOpen");
        runtime.RunFor(0.5f);
        Assert.Equal("Open", rig.State);
        // Halfway through a swing of about a second the angle should be near 45 degrees; the wide
        // range leaves room for easing.
        Assert.InRange(TurnAboutY(hinge), 30f, 60f);
        // Brings the total to 1.1 s, just past the end of the swing.
        runtime.RunFor(0.6f);
        Assert.Equal(90f, TurnAboutY(hinge), 2);
        Assert.Equal(1f, gate.Openness);

        rig.SetTrigger("isClose");
        runtime.RunFor(1.1f);
        Assert.Equal("Closed", rig.State);
        Assert.Equal(0f, TurnAboutY(hinge), 2);
    }

    [Fact]
    public void The_later_of_two_triggers_fired_in_one_frame_wins()
    {
        using var runtime = GateStage(out var rig, out var hinge, out _);
        // Both triggers are set with no frame between them. The losing one must also be cleared,
        // or it could shut the gate on a later frame.
        rig.SetTrigger("isClose");
        rig.SetTrigger("isOpen");
        runtime.RunFor(1.2f);
        Assert.Equal("Open", rig.State);
        Assert.Equal(90f, TurnAboutY(hinge), 2);
        Assert.False(rig.IsTriggerSet("isClose"));
    }

    [Fact]
    public void A_frozen_clock_holds_the_gate_mid_swing()
    {
        using var runtime = GateStage(out var rig, out var hinge, out _);
        rig.SetTrigger("isOpen");
        runtime.RunFor(0.4f);
        float held = TurnAboutY(hinge);
        runtime.Clock.Scale = 0f;
        // Two seconds is longer than the whole swing, so a gate that ignored the clock scale would
        // reach 90 degrees here.
        runtime.RunFor(2f);
        Assert.Equal(held, TurnAboutY(hinge), 3);
        runtime.Clock.Scale = 1f;
        runtime.RunFor(1f);
        Assert.Equal(90f, TurnAboutY(hinge), 2);
    }

    private static Runtime WalkerStage(out AnimationRig rig, out SceneObject body, out SceneObject leftLeg, out WalkCycle walk)
    {
        var runtime = Stage(scene =>
        {
            var root = scene.CreateRoot("Pedestrian");
            root.AddComponent<AnimationRig>();
            var b = root.CreateChild("Body");
            b.CreateChild("LeftLeg").Placement.LocalPosition = new Vector3(-0.1f, 0.9f, 0);
            b.CreateChild("RightLeg").Placement.LocalPosition = new Vector3(0.1f, 0.9f, 0);
            b.CreateChild("LeftArm");
            b.CreateChild("RightArm");
            root.AddComponent<WalkCycle>();
        });
        var o = runtime.FindByName("Pedestrian")!;
        rig = o.GetComponent<AnimationRig>()!;
        walk = o.GetComponent<WalkCycle>()!;
        body = runtime.FindByName("Body")!;
        leftLeg = runtime.FindByName("LeftLeg")!;
        return runtime;
    }

    [Theory]
    [InlineData("bool")]
    [InlineData("state")]
    public void A_walking_figure_swings_its_legs_and_bobs(string how)
    {
        using var runtime = WalkerStage(out var rig, out var body, out var leg, out var walk);
        // Half a second of idling gives the baseline: the leg stays unrotated until walking is
        // requested.
        runtime.RunFor(0.5f);
        Assert.Equal(Quaternion.Identity, leg.Placement.LocalRotation);
        if (how == "bool") rig.SetBool("isWalk", true); else rig.Play("walk");

        var pitches = new List<float>();
        var heights = new List<float>();
        // 90 frames are 1.5 s, sampled every frame so that the extremes of the stride are not
        // missed.
        for (int i = 0; i < 90; i++)
        {
            runtime.RunFrame(1 / 60f);
            // Angles above 180 are folded to negative ones, so 330 counts as -30 and a backward
            // swing shows up in Min.
            pitches.Add(Rotations.ToEuler(leg.Placement.LocalRotation).X is var x && x > 180 ? x - 360 : x);
            heights.Add(body.Placement.LocalPosition.Y);
        }
        Assert.True(walk.IsWalking);
        Assert.True(pitches.Max() > 20f && pitches.Min() < -20f, $"legs swung {pitches.Min()}..{pitches.Max()}");
        // The bob only lifts the body; it must not sink below its rest height of 0.
        Assert.True(heights.Max() > 0.02f && heights.Min() >= 0f);
    }

    [Fact]
    public void A_frozen_clock_freezes_the_walk()
    {
        using var runtime = WalkerStage(out var rig, out _, out var leg, out _);
        rig.SetBool("isWalk", true);
        runtime.RunFor(0.3f);
        var pose = leg.Placement.LocalRotation;
        runtime.Clock.Scale = 0f;
        runtime.RunFor(1f);
        Assert.Equal(pose, leg.Placement.LocalRotation);
    }

    [Fact]
    public void A_dead_figure_falls_onto_its_back_in_about_six_tenths_of_a_second_and_stays_down()
    {
        using var runtime = WalkerStage(out var rig, out var body, out var leg, out var walk);
        // The figure is walking when it dies and isWalk is never cleared, so the later checks also
        // show that death overrides walking.
        rig.SetBool("isWalk", true);
        runtime.RunFor(0.5f);
        rig.SetBool("IsDead", true);
        runtime.RunFor(0.3f);
        // 0.3 s of a fall lasting about 0.6 s should give progress near 0.5; the next 0.35 s takes
        // it past the end.
        Assert.InRange(walk.FallProgress, 0.3f, 0.7f);
        Assert.False(walk.IsDown);
        runtime.RunFor(0.35f);
        Assert.True(walk.IsDown);
        // Lying on its back: the body's up points backwards, its front to the sky.
        Assert.True(Vector3.Distance(body.Placement.Up, -Vector3.UnitZ) < 1e-3f);
        Assert.True(Vector3.Distance(body.Placement.Forward, Vector3.UnitY) < 1e-3f);
        Assert.False(walk.IsWalking);
        var legPose = leg.Placement.LocalRotation;
        // Another second with isWalk still set must leave the legs straight and still.
        runtime.RunFor(1f);
        Assert.Equal(legPose, leg.Placement.LocalRotation);
        Assert.Equal(Quaternion.Identity, legPose);
    }
}
