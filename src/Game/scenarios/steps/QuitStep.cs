namespace TractorPark.Game.Scenarios.Steps;

/// <summary>quit: ends the scenario with success and closes the game.</summary>
internal sealed class QuitStep : ScenarioStep
{
    public static ScenarioStep Parse(StepArguments args) => new QuitStep();

    public override StepResult Advance(ScenarioContext context)
    {
        context.Quit();
        return StepResult.Done;
    }
}
