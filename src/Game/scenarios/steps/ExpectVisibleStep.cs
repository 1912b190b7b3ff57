namespace TractorPark.Game.Scenarios.Steps;

/// <summary>
/// expect-visible NAME / expect-hidden NAME (optionally within 5s): an object of that name is active in its
/// hierarchy, or objects of that name exist and none is. A name that matches nothing fails both, so a typo
/// never passes as hidden.
/// </summary>
internal sealed class ExpectVisibleStep : ExpectStep
{
    private readonly string path;
    private readonly bool wantVisible;

    private ExpectVisibleStep(string path, bool wantVisible, float within) : base(within)
    {
        this.path = path;
        this.wantVisible = wantVisible;
    }

    public static ScenarioStep Parse(StepArguments args, bool wantVisible)
    {
        var path = args.Name("the object name");
        return new ExpectVisibleStep(path, wantVisible, args.Within());
    }

    protected override string? Check(ScenarioContext context)
    {
        var found = ScenarioLookup.Objects(context.Runtime, path);
        if (found.Count == 0) return $"there is no object \"{path}\"";
        bool visible = found.Any(o => o.ActiveInHierarchy);
        if (visible == wantVisible) return null;
        return visible ? $"\"{path}\" is visible" : $"\"{path}\" is hidden";
    }
}
