using TractorPark.Desktop.Host;
using TractorPark.Engine;

namespace TractorPark.Desktop.Tests.Host;

public sealed class MemoryTrimTests
{
    [Fact]
    public void Memory_is_handed_back_once_a_few_frames_after_each_scene_change_and_not_otherwise()
    {
        Assert.Equal([MemoryTrim.FramesAfterChange, 20 + MemoryTrim.FramesAfterChange], Collections(new MemoryTrim(), backgroundEnds: -1));
    }

    [Theory]
    [InlineData(10)] // the sounds are made after the first scene settled: their scratch arrays are collected too
    [InlineData(1)]  // made while it settles: the one collection comes a few frames after them
    public void Background_work_that_ends_after_a_scene_change_gets_a_collection_of_its_own(int backgroundEnds)
    {
        bool done = false;
        var trim = new MemoryTrim(() => done);
        var collected = Collections(trim, backgroundEnds, () => done = true);
        int afterWork = backgroundEnds + MemoryTrim.FramesAfterChange;
        int[] expected = backgroundEnds >= MemoryTrim.FramesAfterChange
            ? [MemoryTrim.FramesAfterChange, afterWork, 20 + MemoryTrim.FramesAfterChange]
            : [afterWork, 20 + MemoryTrim.FramesAfterChange];
        Assert.Equal(expected, collected);
    }

    // Runs 40 frames with a scene change at frame 20 (and the background work ending at the frame given); the frames a collection was made on.
    private static List<int> Collections(MemoryTrim trim, int backgroundEnds, Action? endBackground = null)
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("A", _ => { });
        runtime.Scenes.Register("B", _ => { });
        runtime.Scenes.LoadNow("A");
        var collected = new List<int>();
        for (int frame = 0; frame < 40; frame++)
        {
            if (frame == 20) runtime.Scenes.Load("B");
            if (frame == backgroundEnds) endBackground?.Invoke();
            runtime.RunFrame(1f / 60f);
            if (trim.AfterFrame(runtime)) collected.Add(frame);
        }
        return collected;
    }
}
