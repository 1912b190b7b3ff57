/*
 * Covers how scenes replace one another, load over time, stack on top of each other and fail.
 * Scenes are registered by name with a builder, which runs when the scene is loaded. LoadNow
 * switches before it returns, while Load, LoadAdditive and LoadAsync only ask, and the change
 * arrives while later frames run. That is why most tests run a frame between the request and the
 * assertions.
 */
using TractorPark.Engine;

namespace TractorPark.Engine.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// Each scene holds one object named "in " plus the scene's name, with a recorder labelled with
    /// the bare name, so either lookup tells which scene is present.
    /// </summary>
    private static Runtime WithScenes(params string[] names)
    {
        var runtime = new Runtime();
        foreach (var name in names)
            runtime.Scenes.Register(name, s => s.CreateRoot("in " + name).AddComponent<Recorder>().Label = name);
        return runtime;
    }

    [Fact]
    public void A_replacing_load_takes_effect_after_the_caller_returns()
    {
        var runtime = WithScenes("A", "B");
        runtime.Scenes.LoadNow("A");
        string? sceneDuringCall = null;
        // Asks for the switch from inside a component of the scene that is to be replaced;
        // switching at once would remove that component during its own call.
        runtime.FindFirst<Recorder>()!.OnFrame = () =>
        {
            runtime.Scenes.Load("B");
            sceneDuringCall = runtime.Scenes.ActiveName;
        };
        runtime.RunFrame(1 / 60f);

        Assert.Equal("A", sceneDuringCall);
        Assert.Equal("B", runtime.Scenes.ActiveName);
        Assert.Null(runtime.FindByName("in A"));
        Assert.NotNull(runtime.FindByName("in B"));
    }

    [Fact]
    public void An_unknown_scene_logs_one_line_and_leaves_the_current_scene()
    {
        var runtime = WithScenes("A");
        runtime.Scenes.LoadNow("A");
        runtime.Scenes.Load("Nowhere");
        // The unknown name must neither throw nor clear anything when the request is carried out.
        runtime.RunFrame(1 / 60f);
        Assert.Equal("A", runtime.Scenes.ActiveName);
        Assert.Single(runtime.Log.Lines, l => l.Contains("\"Nowhere\""));
    }

    [Fact]
    public void An_asynchronous_load_climbs_to_nine_tenths_then_switches_in()
    {
        var runtime = WithScenes("A", "B");
        runtime.Scenes.LoadNow("A");
        runtime.Scenes.AsyncLoadSeconds = 0.5f;
        var op = runtime.Scenes.LoadAsync("B");
        Assert.Equal(0f, op.Progress);

        var seen = new List<float>();
        // At 0.05 s a frame, a 0.5 s load needs about ten frames; the limit of 100 ends the loop
        // if the load never finishes.
        while (!op.IsDone && seen.Count < 100)
        {
            runtime.RunFrame(0.05f);
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // The last reading is left out because it is the jump to 1, made in the frame that
        // switches the scene in.
        Assert.All(seen.Take(seen.Count - 1), p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal("B", runtime.Scenes.ActiveName);
    }

    [Fact]
    public void A_load_held_back_waits_at_nine_tenths_until_activation_is_allowed()
    {
        var runtime = WithScenes("A", "B");
        runtime.Scenes.LoadNow("A");
        runtime.Scenes.AsyncLoadSeconds = 0.2f;
        var op = runtime.Scenes.LoadAsync("B");
        op.AllowActivation = false;
        // 1 s is five times the load time, so only the withheld permission can still be holding
        // the load.
        runtime.RunFor(1f);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", runtime.Scenes.ActiveName);
        op.AllowActivation = true;
        runtime.RunFrame(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal("B", runtime.Scenes.ActiveName);
    }

    [Fact]
    public void An_additive_load_keeps_the_current_scene_and_kept_objects_survive_replacing_loads()
    {
        var runtime = WithScenes("A", "Extra", "B");
        runtime.Scenes.LoadNow("A");
        var keeper = runtime.Scenes.Active.CreateRoot("keeper");
        // Marks the root as kept; without this it would go with scene A when B replaces it.
        runtime.Scenes.KeepAcrossLoads(keeper);

        runtime.Scenes.LoadAdditive("Extra");
        runtime.RunFrame(1 / 60f);
        Assert.NotNull(runtime.FindByName("in A"));
        Assert.NotNull(runtime.FindByName("in Extra"));
        // An additive load puts its objects beside the others but does not change which scene is
        // active.
        Assert.Equal("A", runtime.Scenes.ActiveName);

        runtime.Scenes.Load("B");
        runtime.RunFrame(1 / 60f);
        Assert.Null(runtime.FindByName("in A"));
        // A replacing load removes the scenes added on top too, not just the active one.
        Assert.Null(runtime.FindByName("in Extra"));
        Assert.NotNull(runtime.FindByName("keeper"));
    }

    [Fact]
    public void A_scene_that_adds_itself_on_top_is_added_once_not_every_frame()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Echo", scene =>
        {
            scene.CreateRoot("echo");
            // The builder asks for its own scene again; if that were granted, each new copy would
            // ask for another in turn.
            scene.Runtime.Scenes.LoadAdditive("Echo");
        });
        runtime.Scenes.LoadNow("Echo");
        runtime.RunFrames(30);
        Assert.Single(runtime.Scenes.Loaded, s => s.Name == "Echo");
        Assert.Contains("Scene \"Echo\" is already loaded; not adding it again", runtime.Log.Lines);
    }

    [Fact]
    public void A_builder_that_throws_leaves_an_empty_scene_and_says_so_to_whoever_listens()
    {
        var runtime = WithScenes("A");
        runtime.Scenes.Register("Broken", scene =>
        {
            scene.CreateRoot("half built").AddComponent<Recorder>();
            throw new InvalidDataException("no bay");
        });
        var failed = new List<string>();
        // The handler asks for a fallback scene while the failed load is still in progress, so the
        // request has to wait for the next frame.
        runtime.Scenes.BuildFailed += (name, e) => { failed.Add($"{name}: {e.Message}"); runtime.Scenes.Load("A"); };

        runtime.Scenes.LoadNow("Broken");
        // The object made before the exception is gone too, even among inactive ones: a failed
        // build keeps nothing.
        Assert.Null(runtime.FindByName("half built", includeInactive: true));
        Assert.Equal(["Broken: no bay"], failed);
        Assert.Contains("Error building scene \"Broken\": InvalidDataException: no bay", runtime.Log.Lines);
        runtime.RunFrame(1 / 60f);
        Assert.Equal("A", runtime.Scenes.ActiveName);
    }

    [Fact]
    public void The_single_instance_accessor_refills_after_its_object_is_gone()
    {
        var runtime = WithScenes("A", "B");
        runtime.Scenes.LoadNow("A");
        Recorder? cache = null;
        var first = SingleInstance.Resolve(ref cache);
        Assert.Equal("A", first!.Label);

        runtime.Scenes.Load("B");
        runtime.RunFrame(1 / 60f);
        // The cache still refers to the recorder from scene A, which is destroyed by now, so
        // Resolve must look again rather than return it.
        var second = SingleInstance.Resolve(ref cache);
        Assert.Equal("B", second!.Label);

        runtime.Scenes.Register("Empty", _ => { });
        runtime.Scenes.Load("Empty");
        runtime.RunFrame(1 / 60f);
        // With no recorder left, the stale reference must give null, not the last one found.
        Assert.Null(SingleInstance.Resolve(ref cache));
    }
}
