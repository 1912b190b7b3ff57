using TractorPark.Engine;

namespace TractorPark.Game.Scenarios;

/// <summary>
/// What a running step can see and ask for: the game, the clocks measured from the step's start, the log
/// lines written since it started, and the host's services (screenshots, quitting, the time limit).
/// </summary>
public sealed class ScenarioContext
{
    private readonly ScenarioRunner runner;

    internal ScenarioContext(ScenarioRunner runner, Runtime runtime, bool hasWindow)
    {
        this.runner = runner;
        Runtime = runtime;
        HasWindow = hasWindow;
    }

    public Runtime Runtime { get; }

    public Log Log => Runtime.Log;

    /// <summary>The driving inputs the scenario holds (installed on the runtime if the boot did not).</summary>
    public ScriptedControls Controls
    {
        get
        {
            var controls = Runtime.Services.Get<ScriptedControls>();
            if (controls is null) Runtime.Services.Set(controls = new ScriptedControls());
            return controls;
        }
    }

    /// <summary>False in a headless run: there is no picture to take.</summary>
    public bool HasWindow { get; }

    /// <summary>The step being run.</summary>
    public ScenarioStep? Step { get; private set; }

    /// <summary>Game-clock seconds since the step began (stands still while the clock is frozen).</summary>
    public double GameSecondsElapsed => Runtime.Clock.Time - startGameTime;

    /// <summary>Unscaled seconds since the step began (simulated in a headless run).</summary>
    public double RealSecondsElapsed => Runtime.Clock.RealTime - startRealTime;

    /// <summary>Frames run since the step began.</summary>
    public long FramesElapsed => Runtime.Clock.FrameCount - startFrame;

    /// <summary>
    /// Index of the first log line the step may count: lines from the previous step's last frame on, so a line
    /// logged by the press that came just before (in the same frame) is seen.
    /// </summary>
    public int FirstLogLine { get; private set; }

    private double startGameTime;
    private double startRealTime;
    private long startFrame;

    /// <summary>True when <paramref name="line"/> was logged since the step began.</summary>
    public bool LoggedSinceStart(string line)
    {
        var lines = Log.Lines;
        for (int i = FirstLogLine; i < lines.Count; i++)
            if (lines[i] == line) return true;
        return false;
    }

    /// <summary>Asks the host for a picture of the window, taken after the next frame is drawn.</summary>
    public ScreenshotRequest RequestScreenshot(string path) => runner.RequestScreenshot(path);

    /// <summary>Ends the scenario with success once this step is done.</summary>
    public void Quit() => runner.QuitRequested = true;

    /// <summary>Fails the scenario if it is still running <paramref name="seconds"/> unscaled seconds after it started.</summary>
    public void SetTimeLimit(float seconds) => runner.TimeLimitSeconds = seconds;

    /// <summary>Where the log stood when a step that takes several frames first acted (a key goes down, then up).</summary>
    internal int? ActedLogMark { get; private set; }

    /// <summary>
    /// Says the step acts in this frame: the next step's log checks see what this frame logs, even when the step
    /// itself ends some frames later.
    /// </summary>
    public void MarkActed() => ActedLogMark ??= Log.Lines.Count;

    internal void BeginStep(ScenarioStep step, int firstLogLine)
    {
        Step = step;
        FirstLogLine = ActedLogMark is { } acted ? Math.Min(acted, firstLogLine) : firstLogLine;
        ActedLogMark = null;
        startGameTime = Runtime.Clock.Time;
        startRealTime = Runtime.Clock.RealTime;
        startFrame = Runtime.Clock.FrameCount;
    }
}
