/*
 * Sets one input of the shared controls back to 0 and finishes in the same Advance; an input that
 * is not held simply stays at 0.
 */
namespace TractorPark.Game.Scenarios.Steps;

/// <summary>release INPUT: lets go of a held driving input.</summary>
internal sealed class ReleaseStep : ScenarioStep
{
    private readonly DrivingInput input;

    private ReleaseStep(DrivingInput input) => this.input = input;

    public static ScenarioStep Parse(StepArguments args) => new ReleaseStep(DrivingInputNames.Read(args));

    public override StepResult Advance(ScenarioContext context)
    {
        context.Controls.Release(input);
        return StepResult.Done;
    }
}
