using TractorPark.Game.Scenarios;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>
/// gear drive|neutral|reverse: moves the dashboard gear lever's bar to 0, 0.5 or 1, as a hand on it would. Fails when
/// no lever has come up within a second.
/// </summary>
internal sealed class GearLeverStep : ScenarioStep
{
    private readonly GearPosition position;

    private GearLeverStep(GearPosition position) => this.position = position;

    [ScenarioVerb("gear")]
    public static ScenarioStep Parse(StepArguments args)
    {
        var word = args.Choice("the gear", "drive", "neutral", "reverse");
        args.End();
        return new GearLeverStep(word switch
        {
            "reverse" => GearPosition.Reverse,
            "neutral" => GearPosition.Neutral,
            _ => GearPosition.Drive,
        });
    }

    public override StepResult Advance(ScenarioContext context)
    {
        if (GearSelector.LeverIn(context.Runtime) is { } lever)
        {
            lever.MoveLever(position);
            return StepResult.Done;
        }
        // A lever made with the scene finds its bar when it starts, in the scene's first frame.
        return context.RealSecondsElapsed < 1.0 ? StepResult.Running : StepResult.Fail("gear lever not present");
    }
}
