/*
 * Looks up the focused control afresh on each try and compares its owner's name with the wanted
 * one, case included; the inherited Advance repeats this until Check returns null or the time is
 * up.
 */
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>expect-focus NAME (optionally within 5s): the keyboard and pad focus rests on the control named NAME.</summary>
internal sealed class ExpectFocusStep : ExpectStep
{
    private readonly string name;

    private ExpectFocusStep(string name, float within) : base(within) => this.name = name;

    public static ScenarioStep Parse(StepArguments args)
    {
        var name = args.Name("the control's name");
        return new ExpectFocusStep(name, args.Within());
    }

    protected override string? Check(ScenarioContext context)
    {
        var focused = UiSystem.For(context.Runtime).Focused;
        // A destroyed control never satisfies the check, even when its owner's name matches.
        if (focused is not null && !focused.IsDestroyed && focused.Owner.Name == name) return null;
        return focused is null ? "nothing has the focus" : $"the focus is on '{focused.Owner.Name}'";
    }
}
