using System.Numerics;
using TractorPark.Engine.Planning;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Levels;

/// <summary>
/// Between Trailers is a real parallel park: the free gap at the kerb is only a little longer than the tractor, so
/// driving straight in nose first cannot reach the parked pose (the tail cannot follow the nose in), while a reverse
/// swing can. Checked on the level as built for the smallest, the middle and the largest tractor, with the planner
/// given full lock and no clearance, from the far side of the lane (the most room to swing) and from the kerb side.
/// </summary>
public class ParallelParkTests(ITestOutputHelper output)
{
    // The stretch of lane before and past the gap, between the lane's west fence and the hedge.
    private static readonly Vector2 Min = new(-6.5f, -5f), Max = new(10.6f, 25f);

    [Theory]
    [InlineData(0, -4f)]
    [InlineData(7, 2f)]
    [InlineData(14, -4f)]
    public void Nosing_into_the_gap_cannot_reach_the_bay_but_reversing_in_can(int tractor, float laneX)
    {
        var (map, _, bay) = LevelIdeaPlanning.Open(5, tractor);
        // Coming up the lane beside the trailer before the gap.
        var start = LevelIdeaPlanning.Centred(tractor, new Vector2(laneX, -1.5f), MathF.PI / 2f);

        // Anywhere in the gap, nose up the lane, within a hand's breadth of the parked pose.
        var forward = LevelIdeaPlanning.Plan(map, tractor, start, bay, Min, Max, allowReverse: false, positionTolerance: 0.4, headingTolerance: 0.15);
        output.WriteLine($"forward only: {forward.FailureReason ?? "found"} in {forward.PlanningMilliseconds:0} ms");
        Assert.Equal(PlanResult.NoPath, forward.FailureReason);

        var reversing = LevelIdeaPlanning.Plan(map, tractor, start, bay, Min, Max);
        output.WriteLine($"with reverse: {reversing.FailureReason ?? "found"}, {reversing.GearChanges} gear changes");
        Assert.True(reversing.Found, reversing.FailureReason);
        Assert.True(reversing.GearChanges >= 1);
    }
}
