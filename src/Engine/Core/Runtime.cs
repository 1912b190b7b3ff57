using TractorPark.Engine.Audio;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Storage;

namespace TractorPark.Engine;

/// <summary>
/// One running game: clock, scenes, components and the services they reach. The host (window or headless)
/// calls <see cref="RunFrame"/> once per frame; LifecycleHooks.cs lists what a frame does, in order.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? current;

    /// <summary>The runtime of this thread (each test builds its own on its own thread).</summary>
    public static Runtime? Current => current;

    public Runtime(Log? log = null, PreferenceStore? store = null)
    {
        current = this;
        Log = log ?? new Log();
        Store = store ?? PreferenceStore.InMemory();
        Clock = new GameClock();
        Scheduler = new Scheduler(this);
        Scenes = new SceneDirector(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Audio = new AudioMixer { TimeSource = () => Clock.RealTime };
    }

    public Log Log { get; }
    public PreferenceStore Store { get; }
    public GameClock Clock { get; }
    public SceneDirector Scenes { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }

    /// <summary>The software mixer every sound goes through; the host's audio output pulls from it.</summary>
    public AudioMixer Audio { get; }

    /// <summary>Game-level services (sound, opener, settings, ...) looked up by type.</summary>
    public ServiceBag Services { get; } = new();

    internal Scheduler Scheduler { get; }

    /// <summary>True once the game asked to end (the quit dialog's confirm): the host closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run once the current frame is over.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Delayed calls waiting to fire (for tests and diagnostics).</summary>
    public int PendingDelayedCalls => Scheduler.PendingCalls;

    /// <summary>Makes this runtime the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time.</summary>
    public void RunFrame(float realSeconds)
    {
        current = this;
        Clock.BeginFrame(realSeconds);
        Audio.Update(Clock.RealDeltaTime); // sound runs on real time: it plays on while the game clock is frozen
        Settle();
        RunStarts();
        FrameBegun?.Invoke();

        int steps = 0;
        while (Clock.TryTakeStep(steps))
        {
            steps++;
            Clock.EnterStep();
            try
            {
                RunStepHooks();
                Physics.Step(GameClock.StepTime);
                Settle();
            }
            finally { Clock.LeaveStep(); }
        }

        RunStarts();
        RunFrameHooks();
        Scheduler.RunDue();
        Settle();
        RunLateHooks();
        FinishFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed length (headless play).</summary>
    public void RunFrames(int frames, float realSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) RunFrame(realSeconds);
    }

    /// <summary>Runs frames of a fixed length until <paramref name="realSeconds"/> have passed.</summary>
    public void RunFor(float realSeconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(realSeconds / frameSeconds - 1e-4f);
        RunFrames(frames, frameSeconds);
    }

    /// <summary>Raised at the start of every frame after input is in, before the fixed steps (UI pointer handling hooks in here).</summary>
    public event Action? FrameBegun;

    private void FinishFrame()
    {
        ProcessDestroys();
        Scenes.ProcessRequests();
        ProcessDestroys();
        Scheduler.Sweep();
        CompactHooks();
    }

    /// <summary>Writes a handler's exception to the log as one line; the loop goes on.</summary>
    internal void ReportError(Component c, Exception e)
    {
        string where = c.IsDestroyed ? c.GetType().Name : c.ToString();
        Log.Write($"Error in {where}: {e.GetType().Name}: {e.Message}");
    }

    internal void Guard(Component c, Action action)
    {
        try { action(); }
        catch (Exception e) { ReportError(c, e); }
    }

    public void Dispose()
    {
        foreach (var scene in Scenes.LoadedList.ToArray()) DestroyScene(scene);
        DestroyScene(Scenes.Kept);
        Physics.Dispose();
        Audio.StopAll();
        if (current == this) current = null;
    }
}
