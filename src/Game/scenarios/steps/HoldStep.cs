/*
 * Begin presses the input fully in the shared controls, and Advance decides when the step ends.
 * Without a time it ends at once and the input stays held for later steps.
 */
namespace TractorPark.Game.Scenarios.Steps;

/// <summary>hold INPUT (until a release) or hold INPUT 1.5s (holds for that long of game clock, then releases).</summary>
internal sealed class HoldStep : ScenarioStep
{
    private readonly DrivingInput input;
    /// <summary>
    /// Null when the line gives no time.
    /// </summary>
    private readonly float? seconds;

    private HoldStep(DrivingInput input, float? seconds)
    {
        this.input = input;
        this.seconds = seconds;
    }

    public static ScenarioStep Parse(StepArguments args)
    {
        var input = DrivingInputNames.Read(args);
        float? seconds = args.AtEnd ? null : args.Seconds("the time to hold");
        return new HoldStep(input, seconds);
    }

    public override void Begin(ScenarioContext context) => context.Controls.Hold(input);

    public override StepResult Advance(ScenarioContext context)
    {
        if (seconds is null) return StepResult.Done;
        // The small tolerance absorbs rounding: for 1.5s, an elapsed 1.49995 already counts as
        // over.
        if (context.GameSecondsElapsed + 1e-4 < seconds.Value) return StepResult.Running;
        context.Controls.Release(input);
        return StepResult.Done;
    }
}
