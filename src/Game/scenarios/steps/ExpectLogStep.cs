namespace TractorPark.Game.Scenarios.Steps;

/// <summary>expect-log "TEXT" within 5s: the exact line was logged since the step began (or in the frame before).</summary>
internal sealed class ExpectLogStep : ExpectStep
{
    private readonly string line;

    private ExpectLogStep(string line, float within) : base(within) => this.line = line;

    public static ScenarioStep Parse(StepArguments args)
    {
        var line = args.QuotedText("the log line");
        return new ExpectLogStep(line, args.Within());
    }

    protected override string? Check(ScenarioContext context) =>
        context.LoggedSinceStart(line) ? null : $"\"{line}\" was not logged";
}
