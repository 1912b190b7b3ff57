using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Autopilot;

/// <summary>
/// A long leg is planned in pieces between poses along the rough way: each piece must start where the tractor is
/// and end where it was aimed, or the pieces joined up would jump from one place to another.
/// </summary>
public class LegPieceTests
{
    [Theory]
    [InlineData(15, 7)]
    [InlineData(21, 14)]
    [InlineData(7, 14)]
    public void Each_piece_of_a_long_first_leg_starts_where_the_last_ended_and_ends_at_its_pose(int level, int tractor)
    {
        var (map, start, goal) = FirstLeg(level, tractor);
        var outline = TractorOutline.Of(TractorCatalog.All[tractor]);
        var waypoints = LevelPlanner.Waypoints(map, outline, start.At, goal.At);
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

    private static (LevelMap Map, (Vector2 At, float Heading) Start, (Vector2 At, float Heading) Goal) FirstLeg(int level, int tractor)
    {
        var options = new GameOptions { Scene = "Level" + level, Autopilot = true, Tractor = tractor, Headless = true, Seed = 1 };
        var runtime = new GameBoot(options).Start(new Log(), PreferenceStore.InMemory());
        try
        {
            for (int i = 0; i < 600; i++)
            {
                runtime.RunFrame(AutopilotTrial.FrameSeconds);
                if (runtime.FindFirst<LevelAutopilot>()?.LastLeg is { Map: { } map, Goal: { } goal } leg) return (map, leg.Start, goal.Poses[0]);
            }
            throw new InvalidOperationException($"level {level} gave the autopilot no leg");
        }
        finally
        {
            GameBoot.Shutdown(runtime);
        }
    }
}
