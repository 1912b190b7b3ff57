using TractorPark.Desktop.Host;
using TractorPark.Engine;

namespace TractorPark.Desktop.Tests.Host;

public sealed class MemoryTrimTests
{
    [Fact]
    public void Memory_is_handed_back_once_a_few_frames_after_each_scene_change_and_not_otherwise()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("A", _ => { });
        runtime.Scenes.Register("B", _ => { });
        runtime.Scenes.LoadNow("A");
        var trim = new MemoryTrim();
        var collected = new List<int>();
        for (int frame = 0; frame < 40; frame++)
        {
            if (frame == 20) runtime.Scenes.Load("B");
            runtime.RunFrame(1f / 60f);
            if (trim.AfterFrame(runtime)) collected.Add(frame);
        }
        Assert.Equal([MemoryTrim.FramesAfterChange, 20 + MemoryTrim.FramesAfterChange], collected);
    }
}
