/*
 * Compares the size of the player tractor's speed with a fixed limit, on every try the base class
 * makes until the comparison holds or the time is up.
 */
using System.Globalization;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>expect-speed &gt; 5 or expect-speed &lt; 0.5 [within 3s]: the player tractor's speed reading, km/h, either way.</summary>
internal sealed class ExpectSpeedStep : PlayerTractorExpectStep
{
    private readonly bool above;
    private readonly float limit;

    private ExpectSpeedStep(bool above, float limit, float within) : base(within)
    {
        this.above = above;
        this.limit = limit;
    }

    [ScenarioVerb("expect-speed")]
    public static ScenarioStep Parse(StepArguments args)
    {
        bool above = args.Choice("the comparison", ">", "<") == ">";
        float limit = args.NonNegativeNumber("the speed in km/h");
        float within = args.Within();
        args.End();
        return new ExpectSpeedStep(above, limit, within);
    }

    protected override string? Check(ScenarioContext context, TractorController vehicle)
    {
        // The sign is dropped, so reversing at -6 passes a check for above 5 just as driving
        // forward at 6 does.
        float speed = MathF.Abs(vehicle.Speed);
        // Both comparisons are strict: a speed of exactly 5 is neither above nor below a limit of
        // 5.
        bool holds = above ? speed > limit : speed < limit;
        return holds ? null : $"speed {speed.ToString("0.##", CultureInfo.InvariantCulture)} km/h";
    }
}
