namespace TractorPark.Game.Scenarios.Steps;

/// <summary>expect-quit within 2s: the game asked to end (the quit dialog's confirm); nothing may follow it but the end.</summary>
internal sealed class ExpectQuitStep : ScenarioStep
{
    private readonly float within;

    private ExpectQuitStep(float within) => this.within = within;

    public static ScenarioStep Parse(StepArguments args) => new ExpectQuitStep(args.Within());

    public override StepResult Advance(ScenarioContext context)
    {
        if (context.Runtime.QuitRequested) return StepResult.Done;
        return context.RealSecondsElapsed + 1e-6 < within ? StepResult.Running : StepResult.Fail("the game did not quit");
    }
}
