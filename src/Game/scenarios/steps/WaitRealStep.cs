namespace TractorPark.Game.Scenarios.Steps;

/// <summary>wait-real 1.5s: unscaled seconds, which pass while the game clock is frozen (simulated when headless).</summary>
internal sealed class WaitRealStep : ScenarioStep
{
    private readonly float seconds;

    private WaitRealStep(float seconds) => this.seconds = seconds;

    public static ScenarioStep Parse(StepArguments args) => new WaitRealStep(args.Seconds("the time to wait"));

    public override StepResult Advance(ScenarioContext context) =>
        context.RealSecondsElapsed + 1e-4 >= seconds ? StepResult.Done : StepResult.Running;
}
