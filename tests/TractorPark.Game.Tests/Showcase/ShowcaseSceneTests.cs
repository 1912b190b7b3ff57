/*
 * Runs the showcase scene headless for five seconds and checks that its moving parts all do
 * something. The scene's components are looked up once after loading, one frame is run to get
 * starting values, and then 300 frames are sampled one by one. Peaks and flags are collected along
 * the way because smoke, marks and gate come and go, so their state on the last frame alone would
 * not show that they had worked.
 */
using TractorPark.Engine.Animation;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenes;
using TractorPark.Game.Scenes.Showcase;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Showcase;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void Five_seconds_of_the_show_lay_marks_puff_smoke_swing_the_gate_and_walk_the_farmhand()
    {
        using var world = HeadlessGame.Boot();
        world.Load(ShowcaseScene.Name);
        var trail = world.Runtime.FindFirst<SkidTrail>()!;
        var drive = world.Runtime.FindFirst<DriftLoop>()!;
        var smoke = world.Runtime.FindAll<ParticleEmitter>().Where(e => e.Owner.Name.StartsWith("Smoke", StringComparison.Ordinal)).ToList();
        var gate = world.Find("YardGate").GetComponent<GateSwing>()!;
        var walker = world.Find("Farmhand");
        // The starting vertex count and position are taken after one frame, so that the components
        // have had a chance to update.
        world.Frames(1);
        int firstVertices = trail.Mesh.VertexCount;
        var walkerStart = walker.Placement.Position;

        int mostSmoke = 0, mostVertices = firstVertices;
        bool sawSmokeOff = false, sawSmokeOn = false;
        float widestGate = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            world.Frames(1);
            mostSmoke = Math.Max(mostSmoke, smoke.Sum(e => e.ParticleCount));
            mostVertices = Math.Max(mostVertices, trail.Mesh.VertexCount);
            // All is true for an empty list, so these two flags mean something only together with
            // the check below that there are two emitters.
            sawSmokeOn |= smoke.All(e => e.EmissionOn);
            sawSmokeOff |= smoke.All(e => !e.EmissionOn);
            widestGate = MathF.Max(widestGate, gate.Openness);
        }

        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.NotNull(world.Runtime.FindByName("Countryside"));
        Assert.Equal(2, smoke.Count);
        Assert.True(firstVertices > 0, "the show opens with marks already down");
        Assert.True(mostVertices > firstVertices, $"the marks grew from {firstVertices} vertices to at most {mostVertices}");
        var colours = trail.Mesh.Colours.ToArray();
        // There must be one colour per vertex; red, green and blue stay 0 and only alpha varies.
        Assert.True(colours.Length == trail.Mesh.VertexCount && colours.All(c => c.X == 0f && c.Y == 0f && c.Z == 0f && c.W is >= 0f and <= 1f), "black marks, darkness in alpha");
        Assert.Contains(colours, c => c.W > 0.5f);
        Assert.True(sawSmokeOn && sawSmokeOff, "the tyre smoke switches on and off with the slide");
        Assert.True(mostSmoke > 10, $"smoke puffs seen: {mostSmoke}");
        // The gate must open fully at some point, not just move.
        Assert.Equal(1f, widestGate);
        Assert.Contains("trigger isOpen", gate.Owner.GetComponent<AnimationRig>()!.History);
        Assert.Contains("trigger isClose", gate.Owner.GetComponent<AnimationRig>()!.History);
        Assert.True(walker.GetComponentInChildren<WalkCycle>()!.IsWalking);
        // This is the straight distance from the start, not the length of the path walked.
        Assert.True((walker.Placement.Position - walkerStart).Length() > 3f, "the farmhand walks his round");
        Assert.True(drive.Slide is >= 0f and <= 1f);
    }
}
