namespace TractorPark.Game.Scenarios.Steps;

/// <summary>press NAME or press PANEL/NAME: clicks a visible, interactable button by object name, else by label.</summary>
internal sealed class PressStep : ScenarioStep
{
    private readonly string path;

    private PressStep(string path) => this.path = path;

    public static ScenarioStep Parse(StepArguments args) => new PressStep(args.Name("the button"));

    public override StepResult Advance(ScenarioContext context)
    {
        var button = ScenarioLookup.Button(context.Runtime, path, out var problem);
        if (button is null) return StepResult.Fail(problem!);
        return button.Press() ? StepResult.Done : StepResult.Fail($"button '{button.Owner.Name}' did not take the press");
    }
}
