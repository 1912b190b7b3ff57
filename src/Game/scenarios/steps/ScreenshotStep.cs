namespace TractorPark.Game.Scenarios.Steps;

/// <summary>
/// screenshot PATH: a PNG of the window after the next frame is drawn (a relative path is taken from the
/// working folder). A headless run has no picture: it logs that the screenshot was skipped and goes on.
/// </summary>
internal sealed class ScreenshotStep : ScenarioStep
{
    private readonly string path;
    private ScreenshotRequest? request;

    private ScreenshotStep(string path) => this.path = path;

    public static ScenarioStep Parse(StepArguments args) => new ScreenshotStep(args.Name("the file path"));

    public override void Begin(ScenarioContext context)
    {
        if (context.HasWindow) request = context.RequestScreenshot(path);
        else context.Log.Write($"Screenshot {path} skipped: a headless run has no window");
    }

    public override StepResult Advance(ScenarioContext context)
    {
        if (request is null) return StepResult.Done;
        if (!request.IsDone) return StepResult.Running;
        return request.Error is null ? StepResult.Done : StepResult.Fail($"could not write {request.Path}: {request.Error}");
    }
}
