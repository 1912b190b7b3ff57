namespace TractorPark.Game.Scenarios.Steps;

/// <summary>
/// gear drive|neutral|reverse. The gear lever belongs to the tractor's controls; until they register their own
/// step under this verb, a scenario that moves the lever fails here, saying so.
/// </summary>
internal sealed class GearStep : ScenarioStep
{
    private GearStep() { }

    public static ScenarioStep Parse(StepArguments args)
    {
        args.Choice("the gear", "drive", "neutral", "reverse");
        return new GearStep();
    }

    public override StepResult Advance(ScenarioContext context) => StepResult.Fail("gear lever not present");
}
