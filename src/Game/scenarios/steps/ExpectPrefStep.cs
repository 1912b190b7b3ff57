using TractorPark.Engine.Storage;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>expect-pref KEY VALUE: the store holds that value, a "quoted" text or a bare integer, of that type.</summary>
internal sealed class ExpectPrefStep : ScenarioStep
{
    private readonly PreferenceEntry expected;

    private ExpectPrefStep(PreferenceEntry expected) => this.expected = expected;

    public static ScenarioStep Parse(StepArguments args)
    {
        var key = args.Name("the key");
        return new ExpectPrefStep(args.PreferenceValue(key));
    }

    public override StepResult Advance(ScenarioContext context)
    {
        var store = context.Runtime.Store;
        if (!store.Has(expected.Key)) return StepResult.Fail($"\"{expected.Key}\" is not set");
        var actual = store.Entries.First(e => e.Key == expected.Key);
        return actual == expected ? StepResult.Done : StepResult.Fail($"\"{expected.Key}\" is {actual.ValueText}");
    }
}
