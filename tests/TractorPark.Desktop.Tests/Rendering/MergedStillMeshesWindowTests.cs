using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Rendering.Check;
using TractorPark.Engine;
using Xunit;
using Xunit.Abstractions;

namespace TractorPark.Desktop.Tests.Rendering;

[Collection("Window")]
public sealed class MergedStillMeshesWindowTests(ITestOutputHelper output)
{
    // Merged meshes are moved into world space on the CPU rather than by the program, so a pixel on an edge may round
    // the other way; anything more than a sprinkle of such pixels is a mesh drawn wrong, twice or not at all.
    private const int EdgePixels = 60;

    [Fact]
    public void The_yard_looks_the_same_with_still_meshes_merged_also_the_frame_a_merged_prop_moves()
    {
        var window = SceneWindow.Require();
        using var runtime = new Runtime();
        runtime.Scenes.Register(YardScene.Name, scene => YardScene.Build(scene));
        runtime.Scenes.LoadNow(YardScene.Name);
        var merging = WindowThread.Run(() => new SceneRenderer(new RenderSettings { MergeStill = true }));
        var plain = WindowThread.Run(() => new SceneRenderer(new RenderSettings { MergeStill = false }));
        try
        {
            // Both renderers see the same frames: long enough for the props to count as still and their batches to be built.
            (Color[] Merged, Color[] Plain) Frame(string? name)
            {
                var merged = SceneWindow.CaptureWith(merging, runtime, step: true, name is null ? null : $"merged-{name}.png");
                return (merged, SceneWindow.CaptureWith(plain, runtime, step: false, name is null ? null : $"unmerged-{name}.png"));
            }
            for (int i = 0; i < StillnessTracker.StillFrames + StillBatches.SettleFrames + 4; i++) Frame(null);
            var (m, p) = Frame("settled");
            Assert.True(merging.Stats.Merged > 0, "the yard's still props should be drawn merged");
            Assert.Equal(0, plain.Stats.Merged);
            output.WriteLine($"settled: {merging.Stats.Meshes} draws merged against {plain.Stats.Meshes}");
            // The yard's props come from the game's catalogue, each already one mesh per surface: what is left to
            // merge is alike props standing near each other (trees, bales, fences), a quarter of the draws and more.
            Assert.True(merging.Stats.Meshes <= plain.Stats.Meshes * 3 / 4, $"{merging.Stats.Meshes} draws merged against {plain.Stats.Meshes}");
            AssertAlike(m, p, "settled");

            // A bale that was merged rolls over 3 m: from that very frame it must show at its new place only.
            int builds = merging.Stats.MergeBuilds;
            var bale = runtime.FindByName("Bale")!;
            bale.Placement.LocalPosition += new Vector3(3f, 0f, 0f);
            (m, p) = Frame("moved");
            AssertAlike(m, p, "moved");
            for (int i = 0; i < StillnessTracker.StillFrames + StillBatches.SettleFrames + 4; i++) Frame(null);
            (m, p) = Frame("rebuilt");
            Assert.True(merging.Stats.MergeBuilds > builds, "the bale's batch should be built again once it stands still");
            AssertAlike(m, p, "rebuilt");
        }
        finally
        {
            WindowThread.Run(() =>
            {
                merging.Dispose();
                plain.Dispose();
            });
        }
    }

    private void AssertAlike(Color[] a, Color[] b, string when)
    {
        int differing = SceneWindow.Differing(a, b);
        output.WriteLine($"{when}: {differing} pixels differ");
        Assert.True(differing <= EdgePixels, $"{when}: {differing} pixels differ between merged and unmerged drawing");
    }
}
