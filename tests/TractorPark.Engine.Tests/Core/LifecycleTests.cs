/*
 * Pins down the order in which components are created, enabled, started, stepped and destroyed,
 * and what happens when a handler throws. Scenes are registered with a builder and loaded at once;
 * recorders then write "label:event" entries, mostly into one shared journal, so the order across
 * objects can be compared as a single list. Tests clear the journal between phases so that each
 * assertion sees just the events of the last action.
 */
using TractorPark.Engine;

namespace TractorPark.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Builds one root object per label, in the order given, and hands back the journal they share.
    /// Label and journal are set after AddComponent yet already appear in the "created" entries,
    /// because creation hooks wait until the builder has finished.
    /// </summary>
    private static (Runtime runtime, List<string> journal) SceneWith(params string[] labels)
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        runtime.Scenes.Register("Test", scene =>
        {
            foreach (var label in labels)
            {
                var r = scene.CreateRoot(label).AddComponent<Recorder>();
                r.Label = label;
                r.Journal = journal;
            }
        });
        runtime.Scenes.LoadNow("Test");
        return (runtime, journal);
    }

    [Fact]
    public void Every_component_is_created_before_any_starts_and_starts_before_its_first_step()
    {
        var (runtime, journal) = SceneWith("a", "b");
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled"], journal);

        journal.Clear();
        // One frame of 0.02 s holds exactly one fixed step, so each hook shows up once per object.
        runtime.RunFrame(0.02f);
        Assert.Equal(["a:started", "b:started", "a:step", "b:step", "a:frame", "b:frame", "a:late", "b:late"], journal);
    }

    [Fact]
    public void Fields_set_by_the_builder_are_in_place_when_created_runs()
    {
        var runtime = new Runtime();
        string? seen = null;
        runtime.Scenes.Register("Test", scene =>
        {
            var probe = scene.CreateRoot("p").AddComponent<FieldProbe>();
            probe.Value = "set by builder";
            probe.Seen = v => seen = v;
        });
        runtime.Scenes.LoadNow("Test");
        Assert.Equal("set by builder", seen);
    }

    /// <summary>
    /// Reports the value it sees at the moment Created runs; had the hook run inside AddComponent,
    /// Seen would still be null and nothing would be reported.
    /// </summary>
    private sealed class FieldProbe : Component, ICreateHook
    {
        public string Value = "";
        public Action<string>? Seen;
        public void Created() => Seen?.Invoke(Value);
    }

    [Fact]
    public void A_component_added_in_created_wakes_in_the_same_load()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        runtime.Scenes.Register("Test", scene =>
        {
            scene.CreateRoot("first").AddComponent<AddsOnCreate>().Journal = journal;
            scene.CreateRoot("second").AddComponent<Recorder>().Journal = journal;
        });
        runtime.Scenes.LoadNow("Test");

        Assert.Contains("added:created", journal);
        Assert.True(runtime.FindByName("first")!.GetComponent<Recorder>()!.IsActiveAndEnabled);
        // Handler exceptions are logged rather than thrown, so an empty log is what shows that no
        // hook failed.
        Assert.Empty(runtime.Log.Lines);
    }

    /// <summary>
    /// Adds a second component while the load is still waking the first, so the list of components
    /// to wake grows during the pass.
    /// </summary>
    private sealed class AddsOnCreate : Component, ICreateHook
    {
        public List<string> Journal = new();

        public void Created()
        {
            var r = Owner.AddComponent<Recorder>();
            r.Label = "added";
            r.Journal = Journal;
        }
    }

    [Fact]
    public void Switching_an_object_off_disables_its_subtree_and_stops_its_calls()
    {
        var (runtime, journal) = SceneWith("a");
        var a = runtime.FindByName("a")!;
        // Added to a running scene, outside a builder; the frame below lets it start before the
        // journal is cleared.
        var child = a.CreateChild("child").AddComponent<Recorder>();
        child.Label = "c";
        child.Journal = journal;
        runtime.RunFrame(1 / 60f);

        journal.Clear();
        a.SetActive(false);
        // No frame runs between the switch and this check: the calls come at once, parent before
        // child.
        Assert.Equal(["a:disabled", "c:disabled"], journal);
        journal.Clear();
        runtime.RunFrames(3);
        Assert.Empty(journal);

        a.SetActive(true);
        Assert.Equal(["a:enabled", "c:enabled"], journal);
    }

    [Fact]
    public void Components_on_objects_switched_off_in_the_scene_wake_when_first_switched_on()
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        runtime.Scenes.Register("Test", scene =>
        {
            var o = scene.CreateRoot("hidden");
            var r = o.AddComponent<Recorder>();
            r.Label = "h";
            r.Journal = journal;
            // Switched off before the builder returns, so the load finds the object inactive and
            // must not wake its component.
            o.SetActive(false);
        });
        runtime.Scenes.LoadNow("Test");
        runtime.RunFrames(2);
        Assert.Empty(journal);

        runtime.FindByName("hidden", includeInactive: true)!.SetActive(true);
        // Created and enabled come inside SetActive itself, while started waits for the next
        // frame.
        Assert.Equal(["h:created", "h:enabled"], journal);
        runtime.RunFrame(1 / 60f);
        Assert.Contains("h:started", journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_then_reads_as_absent()
    {
        var (runtime, journal) = SceneWith("a", "b");
        runtime.RunFrame(1 / 60f);
        var a = runtime.FindByName("a")!;
        var b = runtime.FindByName("b")!.GetComponent<Recorder>()!;
        bool aliveDuringFrame = false;
        // Runs in b's frame hook, after a has had its own; a still gets its late call before it is
        // disabled and destroyed.
        b.OnFrame = () =>
        {
            a.Destroy();
            aliveDuringFrame = a.GetComponent<Recorder>() is not null && !a.IsDestroyed;
        };
        journal.Clear();
        runtime.RunFrame(1 / 60f);

        Assert.True(aliveDuringFrame);
        Assert.True(a.IsDestroyed);
        Assert.Null(runtime.FindByName("a"));
        // Steps are left out because a frame of 1/60 s is shorter than a 0.02 s step, so whether
        // one falls in this frame depends on time left over from the one before.
        Assert.Equal(["a:frame", "b:frame", "a:late", "b:late", "a:disabled", "a:destroyed"], journal.Where(j => !j.EndsWith(":step", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_its_component_and_object_and_the_loop_goes_on()
    {
        var runtime = new Runtime();
        int laterFrames = 0;
        runtime.Scenes.Register("Test", scene =>
        {
            // Bomb is made before Counter, so its exception comes first in each frame and would
            // cut off Counter if it escaped.
            scene.CreateRoot("Bomb").AddComponent<Thrower>();
            scene.CreateRoot("Counter").AddComponent<Recorder>().OnFrame = () => laterFrames++;
        });
        runtime.Scenes.LoadNow("Test");
        runtime.RunFrames(3);

        Assert.Equal(3, laterFrames);
        // Three frames give three lines: a component that throws is still called in the next
        // frame.
        Assert.Equal(3, runtime.Log.Lines.Count(l => l == "Error in Thrower on 'Bomb': InvalidOperationException: boom"));
    }

    private sealed class Thrower : Component, IFrameHook
    {
        public void Frame() => throw new InvalidOperationException("boom");
    }
}
