namespace TractorPark.Game.Scenarios;

/// <summary>How a scenario ended: every step held, or the step that failed and why.</summary>
public sealed record ScenarioOutcome(bool Passed, string FileName, ScenarioStep? FailedStep, string Message)
{
    /// <summary>Process exit status: 0 when every step held, 1 otherwise.</summary>
    public int ExitCode => Passed ? 0 : 1;

    /// <summary>One line for the console and the log: "file:line: step: reason" for a failure.</summary>
    public override string ToString() => Passed
        ? $"Scenario {FileName} passed: {Message}"
        : FailedStep is null
            ? $"Scenario {FileName} failed: {Message}"
            : $"Scenario {FileName}:{FailedStep.Line}: {FailedStep.Source}: failed: {Message}";
}
