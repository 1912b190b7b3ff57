namespace TractorPark.Game.Scenarios.Steps;

/// <summary>timeout 120s: the scenario fails if it is still running that many unscaled seconds after it began.</summary>
internal sealed class TimeoutStep : ScenarioStep
{
    private readonly float seconds;

    private TimeoutStep(float seconds) => this.seconds = seconds;

    public static ScenarioStep Parse(StepArguments args) => new TimeoutStep(args.Seconds("the time limit"));

    public override bool RunsBeforeFirstScene => true;

    public override StepResult Advance(ScenarioContext context)
    {
        context.SetTimeLimit(seconds);
        return StepResult.Done;
    }
}
