using TractorPark.Engine.Storage;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>set-pref KEY VALUE: writes a "quoted" text or a bare integer; at the top of a file, before the first scene.</summary>
internal sealed class SetPrefStep : ScenarioStep
{
    private readonly PreferenceEntry value;

    private SetPrefStep(PreferenceEntry value) => this.value = value;

    public static ScenarioStep Parse(StepArguments args)
    {
        var key = args.Name("the key");
        return new SetPrefStep(args.PreferenceValue(key));
    }

    public override bool RunsBeforeFirstScene => true;

    public override StepResult Advance(ScenarioContext context)
    {
        var store = context.Runtime.Store;
        if (value.Type == PreferenceType.Int) store.SetInt(value.Key, value.IntValue);
        else store.SetText(value.Key, value.TextValue);
        return StepResult.Done;
    }
}
