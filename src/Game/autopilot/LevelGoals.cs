using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Level;

namespace TractorPark.Game.Autopilot;

/// <summary>A place the autopilot drives to: rear-axle poses to try in order, how near counts, and what it is.</summary>
/// <param name="Name">What the goal is, for the log.</param>
/// <param name="Poses">Rear-axle positions and headings, best first.</param>
/// <param name="Tolerance">How far from the pose the planner may end, metres.</param>
/// <param name="Pickup">The pick-up zone this goal stands in, or null for the bay.</param>
public sealed record LegGoal(string Name, IReadOnlyList<(Vector2 At, float Heading)> Poses, double Tolerance, pickupManager? Pickup);

/// <summary>
/// Where a level wants the tractor next: into the first pick-up zone still waiting (pick-ups in order), else parked
/// in the bay with the named end first, centred across it and its end well inside the end zone.
/// </summary>
public static class LevelGoals
{
    /// <summary>How far short of the end wall's inner face the leading end stops, metres (at least).</summary>
    public const float EndGap = 0.3f;

    /// <summary>The next goal, or null when the level has no bay.</summary>
    public static LegGoal? Next(Runtime runtime, TractorOutline outline, Vector2 from)
    {
        foreach (var pickup in runtime.FindAll<pickupManager>())
        {
            if (pickup.IsDestroyed || !pickup.Owner.ActiveInHierarchy) continue;
            return PickupGoal(pickup, outline, from);
        }
        return BayGoal(runtime, outline);
    }

    /// <summary>The bay's parked pose for this tractor.</summary>
    public static LegGoal? BayGoal(Runtime runtime, TractorOutline outline)
    {
        var bay = runtime.FindObject(o => o.Name == "Bay" && o.Parent?.Name == "World", includeInactive: true)
            ?? runtime.FindByName("Bay", includeInactive: true);
        var front = runtime.FindFirst<ParkingFrontCheck>(includeInactive: true);
        var back = runtime.FindFirst<ParkingBackCheck>(includeInactive: true);
        if (bay is null || front is null || back is null) return null;
        var volume = runtime.FindFirst<CheckParkedOrNot>(includeInactive: true)?.Owner.GetComponent<BoxCollider>();
        var frontBox = front.Owner.GetComponent<BoxCollider>();
        var backBox = back.Owner.GetComponent<BoxCollider>();
        if (volume is null || frontBox is null || backBox is null) return null;

        // The end that goes in first has its zone inside the bay; the other's lies past the far line.
        bool frontFirst = frontBox.Centre.Z < backBox.Centre.Z;
        var zone = frontFirst ? frontBox : backBox;
        float length = volume.Size.Z + 0.2f;
        float farInside = length / 2f - BayWallHalf;
        float depth = zone.Size.Z;
        float tip = farInside - Math.Clamp(depth * 0.4f, EndGap, 0.6f);

        var p = bay.Placement;
        var f3 = p.Forward;
        var forward = Vector2.Normalize(new Vector2(f3.X, f3.Z));
        var centre = new Vector2(p.Position.X, p.Position.Z);
        float bayHeading = MathF.Atan2(forward.Y, forward.X);
        (Vector2, float) pose = frontFirst
            ? (centre + forward * (tip - outline.Wheelbase - outline.FrontOverhang), bayHeading)
            : (centre + forward * (tip - outline.RearOverhang), Wrap(bayHeading + MathF.PI));
        return new LegGoal("Bay", new[] { pose }, 0.05, null);
    }

    private const float BayWallHalf = 0.15f;

    private static LegGoal PickupGoal(pickupManager pickup, TractorOutline outline, Vector2 from)
    {
        var p = pickup.Owner.Placement;
        var centre = new Vector2(p.Position.X, p.Position.Z);
        var f3 = p.Forward;
        float zoneHeading = MathF.Atan2(f3.Z, f3.X);
        var toward = centre - from;
        float approach = toward.LengthSquared() > 1e-4f ? MathF.Atan2(toward.Y, toward.X) : zoneHeading;
        // The tractor's middle on the zone's middle; headings from the way in, then the zone's own axes.
        float middle = (outline.Wheelbase + outline.FrontOverhang - outline.RearOverhang) / 2f;
        var headings = new[] { approach, zoneHeading, zoneHeading + MathF.PI, zoneHeading + MathF.PI / 2f, zoneHeading - MathF.PI / 2f, approach + MathF.PI };
        var poses = headings.Select(h => (centre - new Vector2(MathF.Cos(h), MathF.Sin(h)) * middle, Wrap(h))).ToArray();
        return new LegGoal(pickup.Owner.Name, poses, 0.6, pickup);
    }

    public static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
