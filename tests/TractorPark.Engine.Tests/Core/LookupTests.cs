using TractorPark.Engine;

namespace TractorPark.Engine.Tests.Core;

/// <summary>FindFirst keeps its answers between changes; every kind of change must show in the next answer.</summary>
public sealed class LookupTests
{
    [Fact]
    public void FindFirst_follows_each_change_of_objects_components_activity_parents_and_scenes()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("Next", s => s.CreateRoot("next").AddComponent<Recorder>().Label = "next");
        var scene = runtime.Scenes.Active;
        Assert.Null(runtime.FindFirst<Recorder>());

        var holder = scene.CreateRoot("holder");
        Assert.Null(runtime.FindFirst<Recorder>());
        var first = holder.AddComponent<Recorder>();
        Assert.Same(first, runtime.FindFirst<Recorder>());

        holder.SetActive(false);
        Assert.Null(runtime.FindFirst<Recorder>());
        Assert.Same(first, runtime.FindFirst<Recorder>(includeInactive: true));
        holder.SetActive(true);
        Assert.Same(first, runtime.FindFirst<Recorder>());

        var shelf = scene.CreateRoot("shelf");
        shelf.SetActive(false);
        holder.SetParent(shelf);
        Assert.Null(runtime.FindFirst<Recorder>());
        holder.SetParent(null);
        Assert.Same(first, runtime.FindFirst<Recorder>());

        // The holder went back to the end of the roots, so the shelf now comes first.
        var second = shelf.CreateChild("inner").AddComponent<Recorder>();
        shelf.SetActive(true);
        Assert.Same(second, runtime.FindFirst<Recorder>());

        shelf.Destroy();
        Assert.Same(second, runtime.FindFirst<Recorder>()); // destroys happen at the end of the frame
        runtime.RunFrame(1 / 60f);
        Assert.Same(first, runtime.FindFirst<Recorder>());

        runtime.Scenes.LoadNow("Next");
        Assert.Equal("next", runtime.FindFirst<Recorder>()!.Label);
    }
}
