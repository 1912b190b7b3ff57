using System.Globalization;
using TractorPark.Engine;

namespace TractorPark.Game.Scenarios;

/// <summary>
/// Plays a scenario against a running game. The host calls <see cref="Update"/> once per frame, after it has read
/// the input devices and before <see cref="Runtime.RunFrame"/> (headless, <see cref="Hosting.HeadlessGame.Step"/> does); the current step acts or checks there, and at most
/// one step finishes per frame, so every step sees the frame its predecessor caused.
/// </summary>
public sealed class ScenarioRunner
{
    /// <summary>Length of every frame of a scenario, headless and in the window alike, so both play out the same.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Unscaled seconds a scenario may run when it sets no timeout of its own.</summary>
    public const float DefaultTimeLimitSeconds = 300f;

    private readonly ScenarioContext context;
    private int index;
    private bool stepBegun;
    private int previousUpdateLogMark;
    private double? startRealTime;

    public ScenarioRunner(Scenario scenario, Runtime runtime, bool hasWindow)
    {
        Scenario = scenario;
        Runtime = runtime;
        context = new ScenarioContext(this, runtime, hasWindow);
    }

    public Scenario Scenario { get; }

    public Runtime Runtime { get; }

    /// <summary>Null while the scenario runs; how it ended afterwards.</summary>
    public ScenarioOutcome? Outcome { get; private set; }

    public bool IsFinished => Outcome is not null;

    /// <summary>Set by the quit step: the host should close once the scenario has finished.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Unscaled seconds from the first update after which the scenario fails (the timeout step sets it).</summary>
    public float TimeLimitSeconds { get; internal set; } = DefaultTimeLimitSeconds;

    private ScreenshotRequest? screenshot;

    /// <summary>A screenshot the host should take after drawing the coming frame, or null; the host completes it.</summary>
    public ScreenshotRequest? PendingScreenshot => screenshot is { IsDone: false } ? screenshot : null;

    /// <summary>The step being run, or null before the first and after the last.</summary>
    public ScenarioStep? CurrentStep => index < Scenario.Steps.Count && !IsFinished ? Scenario.Steps[index] : null;

    /// <summary>
    /// Applies the leading steps that may act before any scene exists (set-pref, timeout), so the first scene
    /// already reads the scenario's preferences. Call once, between booting the runtime and loading the scene.
    /// </summary>
    public void PrepareBeforeFirstScene()
    {
        while (!IsFinished && index < Scenario.Steps.Count && Scenario.Steps[index].RunsBeforeFirstScene)
        {
            var step = Scenario.Steps[index];
            context.BeginStep(step, Runtime.Log.Lines.Count);
            step.Begin(context);
            var result = step.Advance(context);
            if (result.State == StepState.Failed) Finish(false, step, result.Failure ?? "failed");
            else if (result.State == StepState.Running) Finish(false, step, "cannot run before the first scene");
            else index++;
        }
    }

    /// <summary>Runs the current step for this frame. Call once per frame before the runtime's frame.</summary>
    public void Update()
    {
        if (IsFinished) return;
        int logMark = Runtime.Log.Lines.Count;
        startRealTime ??= Runtime.Clock.RealTime;
        try
        {
            double ran = Runtime.Clock.RealTime - startRealTime.Value;
            if (ran > TimeLimitSeconds + 1e-6)
            {
                string limit = TimeLimitSeconds.ToString("0.###", CultureInfo.InvariantCulture);
                Finish(false, CurrentStep, $"the scenario ran past its time limit of {limit}s");
                return;
            }
            if (index >= Scenario.Steps.Count)
            {
                Finish(true, null, $"all {Scenario.Steps.Count} steps held");
                return;
            }

            var step = Scenario.Steps[index];
            // A step that made the game quit may still finish; the one after it finds the game gone.
            if (Runtime.QuitRequested && !stepBegun && step is not Steps.ExpectQuitStep)
            {
                Finish(false, step, "the game quit before this step");
                return;
            }
            if (!stepBegun)
            {
                stepBegun = true;
                context.BeginStep(step, Math.Min(previousUpdateLogMark, logMark));
                step.Begin(context);
            }
            var result = step.Advance(context);
            switch (result.State)
            {
                case StepState.Failed:
                    Finish(false, step, result.Failure ?? "failed");
                    return;
                case StepState.Done:
                    index++;
                    stepBegun = false;
                    if (QuitRequested) Finish(true, step, $"quit on line {step.Line}");
                    else if (index >= Scenario.Steps.Count) Finish(true, null, $"all {Scenario.Steps.Count} steps held");
                    return;
            }
        }
        finally { previousUpdateLogMark = logMark; }
    }

    internal ScreenshotRequest RequestScreenshot(string path)
    {
        screenshot = new ScreenshotRequest(Path.GetFullPath(path));
        return screenshot;
    }

    private void Finish(bool passed, ScenarioStep? step, string message)
    {
        Outcome = new ScenarioOutcome(passed, Scenario.FileName, passed ? null : step, message);
        context.Controls.ReleaseAll();
        Runtime.Log.Write(Outcome.ToString());
    }
}
