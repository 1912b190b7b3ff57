/*
 * Checks what a renderer would be given to draw: the lists of visuals and lights that are switched
 * on, world bounds, and poses smoothed between fixed steps. Each test builds a runtime through
 * RenderStage, whose callback fills the scene and captures components in local variables. The
 * scene is loaded before Build returns, so those variables are set by the time the test uses them.
 * The smoothing tests move a body with SlideEachStep and compare the drawn pose with the real one.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Visuals_are_listed_while_switched_on_and_dropped_when_off_or_destroyed()
    {
        Visual? a = null, b = null, c = null;
        using var runtime = RenderStage.Build(scene =>
        {
            var mesh = MeshShapes.Box(Vector3.One);
            a = Visual.Attach(scene.CreateRoot("a"), mesh, new Surface());
            b = Visual.Attach(scene.CreateRoot("b"), mesh, new Surface());
            c = Visual.Attach(scene.CreateRoot("c"), mesh, new Surface());
        });
        var world = RenderWorld.Of(runtime);
        Assert.Equal(3, world.Visuals.Count);

        // Two ways of switching off are tried, the whole object and the single component. Both
        // must show in the list at once, without running a frame.
        a!.Owner.SetActive(false);
        b!.Enabled = false;
        Assert.Equal(new[] { c! }, world.Visuals);

        a.Owner.SetActive(true);
        c!.Owner.Destroy();
        // A frame runs between destroying the object and checking, so removal is required by the
        // end of that frame, not immediately. The visual b is still disabled, which leaves a.
        runtime.RunFrame(1f / 60f);
        Assert.Equal(new[] { a! }, world.Visuals);
    }

    [Fact]
    public void Lamps_and_beams_shine_while_their_objects_are_on_and_stop_when_hidden_or_switched_off()
    {
        PointLight? lamp = null;
        SpotLight? beam = null;
        SceneObject? stall = null;
        using var runtime = RenderStage.Build(scene =>
        {
            stall = scene.CreateRoot("stall");
            // The lamp sits on a child so that hiding the stall tests whether being inactive
            // passes down from the parent.
            lamp = stall.CreateChild("bulb").AddComponent<PointLight>();
            beam = scene.CreateRoot("tractor").AddComponent<SpotLight>();
        });
        var world = RenderWorld.Of(runtime);
        Assert.Equal(new[] { lamp! }, world.PointLights);
        Assert.Equal(new[] { beam! }, world.SpotLights);

        // A lamp shown only near (its parent hidden) goes dark with it, and lights again when shown.
        stall!.SetActive(false);
        beam!.Enabled = false;
        Assert.Empty(world.PointLights);
        Assert.Empty(world.SpotLights);
        stall.SetActive(true);
        Assert.Equal(new[] { lamp! }, world.PointLights);
    }

    [Fact]
    public void World_bounds_follow_the_object()
    {
        Visual? v = null;
        using var runtime = RenderStage.Build(scene =>
            v = Visual.Attach(scene.CreateRoot("crate"), MeshShapes.Box(new Vector3(2f, 1f, 4f)), new Surface()));
        v!.Placement.SetPose(new Vector3(10f, 0.5f, 0f), Rotations.FromEuler(0f, 90f, 0f));

        var box = v.WorldBounds;

        // A quarter turn about the vertical axis swaps width and depth: the 2 by 1 by 4 box
        // becomes 4 along x and 2 along z.
        Assert.Equal(10f, box.Center.X, 4);
        Assert.Equal(4f, box.Size.X, 3);
        Assert.Equal(2f, box.Size.Z, 3);
    }

    [Fact]
    public void A_smoothed_body_is_drawn_between_its_pose_before_the_last_step_and_its_pose_now()
    {
        StepSmoothing? smoothing = null;
        using var runtime = RenderStage.Build(scene =>
        {
            var body = scene.CreateRoot("body");
            smoothing = body.AddComponent<StepSmoothing>(); // before the mover, so it notes the pose before each move
            body.AddComponent<SlideEachStep>();
        });
        // 25 ms frames against 20 ms steps: a frame runs one step, sometimes two, with time left over.
        runtime.RunFrames(7, 0.025f);
        var now = smoothing!.Placement.Position;

        // Only the last step's 0.1 may separate the two poses, however many steps ran before it.
        Assert.Equal(now - new Vector3(0.1f, 0f, 0f), smoothing.PreviousPosition);
        Assert.Equal(smoothing.PreviousPosition, smoothing.PoseAt(0f).Position);
        Assert.Equal(now, smoothing.PoseAt(1f).Position);
        // The share of a step left over. Seven frames make 175 ms, which is eight steps of 20 ms
        // and 15 ms over, so t is about 0.75 and the body is drawn 0.025 behind.
        float t = runtime.Clock.StepInterpolation;
        Assert.Equal(now.X - 0.1f * (1f - t), smoothing.PoseAt(t).Position.X, 4);

        var child = smoothing.Owner.CreateChild("wheel");
        child.Placement.LocalPosition = new Vector3(0f, 0f, 2f);
        // The correction is a world-space matrix, so it goes after the child's own LocalToWorld.
        // Halfway between steps it shifts the wheel back by 0.05, together with its body.
        var drawn = Vector3.Transform(Vector3.Zero, child.Placement.LocalToWorld * smoothing.Correction(0.5f));
        Assert.Equal(child.Placement.Position - new Vector3(0.05f, 0f, 0f), drawn);
    }

    [Fact]
    public void Snapping_forgets_the_motion_so_a_teleport_is_not_drawn_as_a_slide()
    {
        StepSmoothing? smoothing = null;
        using var runtime = RenderStage.Build(scene =>
        {
            var body = scene.CreateRoot("body");
            body.AddComponent<SlideEachStep>();
            smoothing = body.AddComponent<StepSmoothing>();
        });
        runtime.RunFrames(3);

        // The move must come before Snap, which takes the pose the object has at that moment.
        // PoseAt(0) reads the earlier pose, where a remembered motion would show.
        smoothing!.Placement.LocalPosition = new Vector3(50f, 0f, 0f);
        smoothing.Snap();

        Assert.Equal(new Vector3(50f, 0f, 0f), smoothing.PoseAt(0f).Position);
    }

    /// <summary>Moves its object 0.1 along x in every fixed step, as a kinematic body would be moved.</summary>
    private sealed class SlideEachStep : Component, IStepHook
    {
        public void Step() => Placement.LocalPosition += new Vector3(0.1f, 0f, 0f);
    }
}
