namespace TractorPark.Game.Scenarios;

/// <summary>
/// One line of a scenario. The runner calls <see cref="Begin"/> once, then <see cref="Advance"/> once per frame
/// (between frames, where the host reads input devices) until the step is done or fails.
/// </summary>
public abstract class ScenarioStep
{
    /// <summary>1-based line of the scenario file.</summary>
    public int Line { get; internal set; }

    /// <summary>The line as written, without its comment.</summary>
    public string Source { get; internal set; } = "";

    /// <summary>
    /// True for steps that may act before the first scene is built when they stand at the top of the file
    /// (set-pref, timeout): the runner applies the leading run of them at boot.
    /// </summary>
    public virtual bool RunsBeforeFirstScene => false;

    public virtual void Begin(ScenarioContext context) { }

    public abstract StepResult Advance(ScenarioContext context);

    public override string ToString() => $"line {Line}: {Source}";
}
