namespace TractorPark.Game.Scenarios.Steps;

/// <summary>The script names of the driving inputs.</summary>
internal static class DrivingInputNames
{
    private static readonly string[] Names = ["throttle", "brake", "left", "right"];

    public static DrivingInput Read(StepArguments args) =>
        (DrivingInput)Array.IndexOf(Names, args.Choice("the input", Names));
}
