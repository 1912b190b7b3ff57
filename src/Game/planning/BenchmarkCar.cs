using TractorPark.Engine.Planning;

namespace TractorPark.Game.Planning;

/// <summary>The car of the public parking benchmark and how its cases are planned.</summary>
public static class BenchmarkCar
{
    /// <summary>Wheelbase 2.8 m, overhangs 0.96 m front and 0.929 m rear, 1.942 m wide, steering up to 0.75 rad.</summary>
    public static readonly VehicleShape Shape = new(2.8, 0.96, 0.929, 1.942, 0.75);

    /// <summary>
    /// The benchmark checks poses against the bare outline and allows a second of planning: a thin margin
    /// (enough for rounding, not for a follower) and the full lock, since its slots are tight.
    /// </summary>
    public static readonly PlanningOptions Options = new()
    {
        ClearanceMargin = 0.03,
        SteeringUse = 0.99,
        TimeBudgetMilliseconds = 1000,
        GridResolution = 0.5,
        HeadingBins = 72,
    };
}
