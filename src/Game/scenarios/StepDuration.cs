namespace TractorPark.Game.Scenarios;

/// <summary>A length of time written in a scenario: seconds, or a number of frames.</summary>
public readonly record struct StepDuration(float Seconds, int Frames, bool InFrames)
{
    public static StepDuration OfSeconds(float seconds) => new(seconds, 0, false);

    public static StepDuration OfFrames(int frames) => new(0f, frames, true);

    public override string ToString() => InFrames ? $"{Frames}f" : $"{Seconds:0.###}s";
}
