using System.Numerics;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Autopilot;

/// <summary>
/// A long leg is planned in pieces between poses along the rough way: each piece must start where the tractor is
/// and end where it was aimed, or the pieces joined up would jump from one place to another. (The reverse lanes are
/// left out: their rough-way poses face along the lane, where no tractor can turn to face.)
/// </summary>
public class LegPieceTests
{
    [Theory]
    [InlineData(8, 14)]
    [InlineData(26, 14)]
    [InlineData(21, 14)]
    [InlineData(7, 14)]
    public void Each_piece_of_a_long_first_leg_starts_where_the_last_ended_and_ends_at_its_pose(int level, int tractor)
    {
        var (map, start, leg) = AutopilotTrial.FirstLeg(level, tractor) ?? throw new InvalidOperationException($"level {level} gave the autopilot no leg");
        var goal = leg.Poses[0];
        var outline = TractorOutline.Of(TractorCatalog.All[tractor]);
        var waypoints = LevelPlanner.Waypoints(map, outline, start, goal.At);
        Assert.NotEmpty(waypoints);
        var from = start;
        foreach (var aim in waypoints)
        {
            var piece = LevelPlanner.Plan(map, outline, from, aim, budgetMilliseconds: 6000, goalTolerance: 1.2, headingTolerance: Math.PI);
            Assert.True(piece.Path is not null, piece.FailureReason);
            Assert.True(Vector2.Distance(piece.Path.Points[0].Position, from.At) < 1e-3f);
            Assert.InRange(Vector2.Distance(piece.Path.End.Position, aim.At), 0f, 1.2f + 1e-3f);
            from = (piece.Path.End.Position, piece.Path.End.Heading);
        }
    }
}
