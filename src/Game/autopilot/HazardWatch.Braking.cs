using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Level;

namespace TractorPark.Game.Autopilot;

// Sharing the road with traffic that brakes for the tractor and walkers that wait for it: such traffic stops behind
// a tractor that stands in its lane ahead of it, and what stands waiting is passed by its outline, not by a wide disc.
public sealed partial class HazardWatch
{
    /// <summary>Metres kept from a walker standing to let the tractor by.</summary>
    public const float WaitingWalkerRoom = 0.3f;

    /// <summary>Metres the tractor must be ahead of braking traffic's front for it to stop behind the tractor.</summary>
    public const float StopRoom = 1f;

    // Traffic that brakes for the tractor stops behind it when, at that sample, the part of the tractor at the pose
    // that stands in its lane is ahead of its front along its way, with room to stop.
    private bool StopsBehind(Tracked t, int sample, DrivePoint pose, float tail, float nose)
    {
        if (!t.BrakesForTractor || sample >= Samples) return false;
        var along = t.Future[sample + 1] - t.Future[sample];
        if (along.LengthSquared() < 1e-6f) return false;
        along = Vector2.Normalize(along);
        var (a, b) = Axis(pose, tail, nose);
        var c = t.Future[sample];
        // What of the tractor stands in its lane must be ahead of its front; what is beside the lane it passes.
        float lane = t.HalfWidth + tractorHalfWidth;
        bool any = false;
        for (int k = 0; k <= 4; k++)
        {
            var p = Vector2.Lerp(a, b, k / 4f);
            var d = p - c;
            if (MathF.Abs(d.X * along.Y - d.Y * along.X) > lane) continue;
            any = true;
            if (Vector2.Dot(d, along) <= t.HalfLength + StopRoom) return false;
        }
        return any;
    }

    // Half the tractor's width, for the lane test above (set as each look ahead begins).
    private float tractorHalfWidth;

    private IReadOnlyList<Vector2>? flowLane;

    // True when driving at p goes along the lane in flowLane with its flow (or is off that lane).
    private bool WithFlow(DrivePoint p)
    {
        if (flowLane is null) return false;
        var travel = new Vector2(MathF.Cos(p.Heading), MathF.Sin(p.Heading)) * p.Direction;
        return TrafficFlow.WrongWayAt(p.Position, travel, flowLane) is null;
    }

    /// <summary>Seconds after the tractor gets somewhere that traffic braking for it still needs to see it coming.</summary>
    public const float BrakeNotice = 0.3f;

    /// <summary>Half the width of a traffic vehicle and a little, metres: how far its side reaches from its route.</summary>
    public const float LaneSide = 1.1f;

    /// <summary>Metres kept from traffic that brakes for the tractor, on top of both sizes.</summary>
    public const float BrakingBuffer = 0.4f;

    // The half length and half width of what stands on the ground, along and across its forward.
    private static void Measure(Tracked t, SceneObject owner)
    {
        var f = Flat(owner.Placement.Forward);
        f = f.LengthSquared() > 1e-6f ? Vector2.Normalize(f) : WorldAxes.GroundNorth;
        var side = new Vector2(f.Y, -f.X);
        var centre = Flat(owner.Placement.Position);
        float length = 0.4f, width = 0.4f;
        foreach (var box in owner.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            foreach (var c in LevelMap.Footprint(box))
            {
                length = MathF.Max(length, MathF.Abs(Vector2.Dot(c - centre, f)));
                width = MathF.Max(width, MathF.Abs(Vector2.Dot(c - centre, side)));
            }
        }
        t.Forward = f;
        t.HalfLength = length;
        t.HalfWidth = width;
    }

    // Traffic standing for the tractor (or for the car ahead), and a walker waiting for it, is a box on the ground,
    // not a disc: passing beside it is fine.
    private static bool StandingFor(Tracked t) =>
        (t.Brakes is { IsBraking: true } || t.GivesWay is { Waiting: true }) && t.Velocity.Length() < 0.5f;

    private static bool BesideStanding(Tracked t, Vector2 a, Vector2 b, TractorOutline outline, float buffer)
    {
        // A walker waiting for the tractor does not step out while it passes: room to its body is enough.
        if (t.GivesWay is { Waiting: true }) buffer = WaitingWalkerRoom;
        var along = t.Forward * MathF.Max(0f, t.HalfLength - t.HalfWidth);
        return SegmentDistance(a, b, t.Position - along, t.Position + along) < outline.Width * 0.5f + t.HalfWidth + buffer;
    }

    /// <summary>
    /// Seconds before the tractor reaches a walker's way in which the walker must be out of the tractor's, and seconds
    /// either side of its getting there in which the walker must be far enough off to stop for it; one about to step
    /// in is waited for, as anyone on a zebra is.
    /// </summary>
    public const float WalkerNotice = 1.2f, WalkerLead = 0.4f;

    /// <summary>Metres kept between the tractor's side and a walker who gives way, on top of both sizes.</summary>
    public const float WalkerRoom = 0.3f;

    /// <summary>
    /// Metres from the tractor's side a walker who gives way must still be when the tractor reaches the walker's way:
    /// enough to see it ahead and stand (its look ahead, its own half width and a little).
    /// </summary>
    public const float WalkerSeesTractor = WalkerGivesWay.LookAhead + 0.3f + 0.4f;

    // A walker on its way who stops for a tractor in its way (one already standing is passed by its outline).
    private static bool GivesWayNow(Tracked t) => t.GivesWay is not null && t.Walker is { Enabled: true } && !StandingFor(t);

    // The samples where the tractor first comes onto the walker's way: from the first within reach of it, for the
    // tractor's width and a little further. (-1, 0) when the path does not come near it.
    private (int From, float Until) WalkerCrossing(Tracked t, DrivePath path, TractorOutline outline, float tail, float nose)
    {
        if (Route(t) is not { Count: > 0 } route) return (-1, 0f);
        if (route.Count == 1) route.Add(route[0]);
        float reach = outline.Width * 0.5f + t.Radius + WalkerRoom;
        float Distance(int k)
        {
            var (a, b) = Axis(path[samples[k].Index], tail, nose);
            float d = float.MaxValue;
            for (int j = 0; j < route.Count; j++) d = MathF.Min(d, SegmentDistance(a, b, route[j], route[(j + 1) % route.Count]));
            return d;
        }
        int from = 0;
        // Already at the walker's way and leaving it (its tail still over a footway): only a later approach counts.
        if (samples.Count > 1 && Distance(0) < reach && Distance(1) >= Distance(0) - 1e-3f)
            while (from < samples.Count && Distance(from) < reach) from++;
        for (int k = from; k < samples.Count; k++)
            if (Distance(k) < reach) return (k, samples[k].S + outline.Width + 1f);
        return (-1, 0f);
    }

    /// <summary>Metres the tractor's nose waits short of a crossing walker's way (a zebra's stripes reach about this far).</summary>
    public const float WalkerWaitRoom = 1f;

    /// <summary>Metres kept back from the first pose near a walker's way.</summary>
    public const float WalkerStandOff = 0.3f;

    // Does the tractor at p stand in the walker's way, where the walker sees it ahead and stops for it?
    private static bool InWalkersWay(Tracked t, DrivePoint p, TractorOutline outline, float tail, float nose) =>
        NearWalkersWay(t, p, outline, tail, nose, 0f);

    // Is the tractor at p within `room` metres of the walker's way?
    private static bool NearWalkersWay(Tracked t, DrivePoint p, TractorOutline outline, float tail, float nose) =>
        NearWalkersWay(t, p, outline, tail, nose, WalkerWaitRoom);

    private static bool NearWalkersWay(Tracked t, DrivePoint p, TractorOutline outline, float tail, float nose, float room)
    {
        if (Route(t) is not { Count: > 0 } route) return false;
        if (route.Count == 1) route.Add(route[0]);
        var (a, b) = Axis(p, tail, nose);
        float reach = outline.Width * 0.5f + (t.GivesWay?.HalfWidth ?? 0.3f) + WalkerGivesWay.SideRoom + room;
        for (int j = 0; j < route.Count; j++)
            if (SegmentDistance(a, b, route[j], route[(j + 1) % route.Count]) < reach) return true;
        return false;
    }

    // The first prediction sample about when the tractor gets to ab at which the walker would be too close to it: one
    // coming towards it nearer than it can see the tractor and stand, one going away still at its side.
    private int WalkerTooClose(Tracked t, Vector2 a, Vector2 b, float arrive, TractorOutline outline)
    {
        int k0 = Math.Clamp((int)(MathF.Max(0f, arrive - WalkerLead) / SampleSeconds), 0, Samples - 1);
        int k1 = Math.Clamp((int)MathF.Ceiling((arrive + WalkerLead) / SampleSeconds), 0, Samples - 1);
        for (int k = k0; k <= k1; k++)
        {
            var p = t.Future[k];
            var ab = b - a;
            float along = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var closest = a + ab * along;
            float gap = Vector2.Distance(p, closest) - outline.Width * 0.5f;
            bool coming = Vector2.Dot(t.Future[k + 1] - p, closest - p) > 0f;
            if (gap < (coming ? WalkerSeesTractor : t.Radius + WalkerRoom)) return k;
        }
        return -1;
    }
}
