namespace TractorPark.Game.Scenarios.Steps;

/// <summary>expect-text NAME "TEXT" (optionally within 5s): the UI text of that object (or under it) reads TEXT exactly.</summary>
internal sealed class ExpectTextStep : ExpectStep
{
    private readonly string path;
    private readonly string text;

    private ExpectTextStep(string path, string text, float within) : base(within)
    {
        this.path = path;
        this.text = text;
    }

    public static ScenarioStep Parse(StepArguments args)
    {
        var path = args.Name("the text object's name");
        var text = args.QuotedText("the text");
        return new ExpectTextStep(path, text, args.Within());
    }

    protected override string? Check(ScenarioContext context)
    {
        var objects = ScenarioLookup.Objects(context.Runtime, path);
        if (objects.Count == 0) return $"there is no object \"{path}\"";
        // Prefer what the player can see when several objects share the name.
        var texts = objects.OrderByDescending(o => o.ActiveInHierarchy).Select(ScenarioLookup.TextOf).Where(t => t is not null).ToList();
        if (texts.Count == 0) return $"\"{path}\" has no text";
        if (texts.Any(t => t!.Text == text)) return null;
        return $"the text of \"{path}\" is \"{texts[0]!.Text}\"";
    }
}
