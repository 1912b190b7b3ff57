using System.Globalization;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>
/// A check that may take a while to come true: it is tried every frame until it holds or <see cref="Within"/>
/// unscaled seconds have passed (0: this frame only). Unscaled, so a check of a frozen menu still times out.
/// </summary>
public abstract class ExpectStep : ScenarioStep
{
    protected ExpectStep(float within) => Within = within;

    /// <summary>Unscaled seconds the check may take.</summary>
    public float Within { get; }

    /// <summary>Null when the expectation holds now; otherwise what was found instead.</summary>
    protected abstract string? Check(ScenarioContext context);

    public sealed override StepResult Advance(ScenarioContext context)
    {
        var found = Check(context);
        if (found is null) return StepResult.Done;
        if (context.RealSecondsElapsed + 1e-6 < Within) return StepResult.Running;
        return StepResult.Fail(Within > 0f
            ? $"{found} after {Within.ToString("0.###", CultureInfo.InvariantCulture)}s"
            : found);
    }
}
