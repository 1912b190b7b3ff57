using System.Numerics;
using TractorPark.Engine.Planning;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Levels;

/// <summary>
/// Asks the game's own path planner whether a way exists in a level as built, for a tractor at its full steering
/// lock and with no clearance kept: the most any driver could squeeze out of the level. A search that runs out of
/// ways ("no path found") proves there is none at the planner's grid; one that runs out of time proves nothing, so
/// callers compare reasons, never just "not found".
/// </summary>
internal static class LevelIdeaPlanning
{
    /// <summary>The level as the autopilot maps it once it takes over: the map, the start pose, the bay's parked pose.</summary>
    public static (LevelMap Map, (Vector2 At, float Heading) Start, (Vector2 At, float Heading) Bay) Open(int level, int tractor)
    {
        var (map, start, goal) = AutopilotTrial.FirstLeg(level, tractor) ?? throw new InvalidOperationException($"level {level} gave the autopilot no leg");
        Assert.Equal("Bay", goal.Name);
        return (map, start, goal.Poses[0]);
    }

    /// <summary>
    /// Plans on the part of the level between <paramref name="min"/> and <paramref name="max"/> (the tractor stays inside),
    /// so that a search for a way that does not exist runs dry in seconds instead of combing the whole field.
    /// </summary>
    public static PlanResult Plan(LevelMap map, int tractor, (Vector2 At, float Heading) from, (Vector2 At, float Heading) to,
        Vector2 min, Vector2 max, bool allowReverse = true, double positionTolerance = 0.05, double headingTolerance = 0.03)
    {
        var outline = TractorOutline.Of(TractorCatalog.All[tractor]);
        var shape = new VehicleShape(outline.Wheelbase, outline.FrontOverhang, outline.RearOverhang, outline.Width, outline.MaxSteerRadians);
        var options = new PlanningOptions
        {
            ClearanceMargin = 0,
            ShrinkMarginToFitEnds = false,
            SteeringUse = 1,
            AllowReverse = allowReverse,
            TimeBudgetMilliseconds = 120000,
            GoalPositionTolerance = positionTolerance,
            GoalHeadingTolerance = headingTolerance,
        };
        var area = new PlanningMap(min.X, min.Y, max.X, max.Y);
        // As the autopilot maps it: the bay's side lines are paint, its end line is not crossed.
        foreach (var o in map.Outlines)
            if (o.Kind != OutlineKind.BayWall || o.Source == "WallEnd") area.AddPolygon(o.Corners);
        return PathPlanner.Plan(area, shape, Pose(from), Pose(to), options);
    }

    /// <summary>A rear-axle pose for a tractor whose middle stands at <paramref name="middle"/>, facing <paramref name="heading"/> (radians from +x).</summary>
    public static (Vector2 At, float Heading) Centred(int tractor, Vector2 middle, float heading)
    {
        var outline = TractorOutline.Of(TractorCatalog.All[tractor]);
        float fromRearAxle = (outline.Wheelbase + outline.FrontOverhang - outline.RearOverhang) / 2f;
        return (middle - new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * fromRearAxle, heading);
    }

    /// <summary>A ground point of the layout as written, where it lies once the level's turn is applied.</summary>
    public static Vector2 Turned(LevelFile level, float x, float z)
    {
        var p = LevelTurn.Point(Spot.Ground(x, z), level.Turn);
        return new Vector2(p.X, p.Z);
    }

    private static PlanarPose Pose((Vector2 At, float Heading) p) => new(p.At.X, p.At.Y, p.Heading);
}
