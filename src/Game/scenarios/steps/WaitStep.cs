namespace TractorPark.Game.Scenarios.Steps;

/// <summary>wait 2.5s (game-clock seconds, standing still while the clock is frozen) or wait 30f (frames).</summary>
internal sealed class WaitStep : ScenarioStep
{
    private readonly StepDuration length;

    private WaitStep(StepDuration length) => this.length = length;

    public static ScenarioStep Parse(StepArguments args) => new WaitStep(args.Duration("the time to wait", allowFrames: true));

    public override StepResult Advance(ScenarioContext context)
    {
        bool over = length.InFrames
            ? context.FramesElapsed >= length.Frames
            : context.GameSecondsElapsed + 1e-4 >= length.Seconds;
        return over ? StepResult.Done : StepResult.Running;
    }
}
