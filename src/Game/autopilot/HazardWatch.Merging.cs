using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Autopilot;

// Joining traffic that brakes for the tractor, with its flow (a roundabout, a road shared with traffic): the
// tractor waits at the lane's edge and goes in only when no car could reach the place it joins at before its nose
// is there to be seen. A car that sees the tractor ahead in its lane stops short of it, so once the nose is in, the
// traffic behind waits; the danger is only a car already too close to stop, or one still passing.
public sealed partial class HazardWatch
{
    /// <summary>Metres a car's front must still be short of where the tractor's nose joins its lane when the nose gets there.</summary>
    public const float MergeFrontRoom = 3f;

    /// <summary>Metres a car that has gone past must be beyond the joining place (its tail); one standing, more.</summary>
    public const float MergeTailRoom = 1.5f, MergeTailRoomStanding = 3.5f;

    /// <summary>Seconds added to the time the nose needs to join: the driver's own slack.</summary>
    public const float MergeSlack = 0.6f;

    /// <summary>Metres kept short of the lane's edge while waiting to join.</summary>
    public const float MergeStandOff = 0.8f;

    /// <summary>Room beside a car's outline that counts as its lane when joining, metres: its own side room and a little for its turning.</summary>
    public const float MergeSideRoom = CarCollisionCheck.SideRoom + 0.45f;

    /// <summary>Share of a car's best speed added when judging how far it gets: it may be catching up after braking.</summary>
    public const float MergeSpeedMargin = 0.15f;

    private readonly HashSet<Tracked> merging = new();
    private EditorPathCreate? committedLane;

    /// <summary>The car that the tractor last waited for at a lane's edge, or null (for the log and the tests).</summary>
    public string? MergeHeldBy { get; private set; }

    /// <summary>
    /// Where the path ahead joins a lane of braking traffic with its flow, the tractor waits at the lane's edge until
    /// the gap lets it in. Returns the metres it may go (unlimited when it may join or nothing is to be joined) and
    /// fills <see cref="merging"/> with the cars of that lane, which the general look ahead then leaves alone.
    /// </summary>
    private float MergeStop(DrivePath path, TractorOutline outline, float tail, float nose)
    {
        merging.Clear();
        MergeHeldBy = null;
        float stop = float.MaxValue;
        foreach (var group in tracked.Values.Where(t => t.BrakesForTractor && !t.Mapped && t.Walker?.pathToFollow is not null).GroupBy(t => t.Walker!.pathToFollow!))
        {
            var cars = group.ToList();
            var lane = group.Key.path_objs.Select(p => Flat(p.Placement.Position)).ToList();
            if (lane.Count < 2) continue;
            float band = cars.Max(c => c.HalfWidth) + MergeSideRoom;
            int entry = -1;
            Vector2 joinAt = default;
            float reach = outline.Width * 0.5f + band;
            for (int k = 0; k < samples.Count && entry < 0; k++)
            {
                var (a, b) = Axis(path[samples[k].Index], tail, nose);
                if (LoopDistance(lane, a, b) >= reach) continue;
                entry = k;
                joinAt = NearestOnLoop(lane, b).At;
            }
            // Joining means driving on in the lane with its flow a tractor's length further; crossing a lane or going
            // against it is left to the general look ahead.
            if (entry < 0 || !JoinsWithFlow(path, lane, entry, outline, tail, nose, reach)) continue;
            foreach (var c in cars) merging.Add(c);
            // Already in the lane: the traffic behind stops for the tractor.
            if (entry == 0) { committedLane = group.Key; continue; }
            float toJoin = samples[entry].S;
            float speed = MathF.Abs(tractor.Speed) / 3.6f;
            // Too close to stop short of the lane once it has set off to join: go on in.
            if (committedLane == group.Key && speed * speed / (2f * 1.2f) + 0.3f >= toJoin) continue;
            float tNose = JoinTime(toJoin, speed) + MergeSlack;
            string? heldBy = null;
            foreach (var c in cars)
                if (!LetsJoin(c, lane, joinAt, tNose)) { heldBy = c.Name; break; }
            if (heldBy is null) { committedLane = group.Key; continue; }
            if (committedLane == group.Key) committedLane = null;
            MergeHeldBy = heldBy;
            float wait = MathF.Max(0f, toJoin - MergeStandOff);
            if (wait < stop) { stop = wait; Nearest = heldBy; }
        }
        return stop;
    }

    private bool JoinsWithFlow(DrivePath path, List<Vector2> lane, int entry, TractorOutline outline, float tail, float nose, float reach)
    {
        int later = entry;
        while (later + 1 < samples.Count && samples[later].S < samples[entry].S + outline.Length) later++;
        var p = path[samples[later].Index];
        var (a, b) = Axis(p, tail, nose);
        if (LoopDistance(lane, a, b) >= reach) return false;
        var travel = new Vector2(MathF.Cos(p.Heading), MathF.Sin(p.Heading)) * p.Direction;
        return Vector2.Dot(travel, NearestOnLoop(lane, (a + b) * 0.5f).Direction) >= 0.5f;
    }

    // Seconds for the nose to go `distance` metres from `speed`, gathering speed as from a standstill, at a careful pace.
    private static float JoinTime(float distance, float speed)
    {
        const float cruise = 2.5f;
        float v = MathF.Min(speed, cruise);
        float toCruise = (cruise - v) / SetOffAcceleration;
        float over = v * toCruise + 0.5f * SetOffAcceleration * toCruise * toCruise;
        if (over >= distance) return (-v + MathF.Sqrt(v * v + 2f * SetOffAcceleration * distance)) / SetOffAcceleration;
        return toCruise + (distance - over) / cruise;
    }

    // Does car c leave room to join its lane at joinAt when the nose gets there in tNose seconds?
    private bool LetsJoin(Tracked c, List<Vector2> lane, Vector2 joinAt, float tNose)
    {
        // Standing for the tractor itself: it stays put while the tractor is in its way, and the tractor only comes further in.
        if (c.Brakes is { IsBraking: true, InTheWay: { } what } && c.Velocity.Length() < 0.3f && LevelMap.IsUnder(what.Owner, tractor.Owner)) return true;
        float loop = LoopLength(lane);
        float ahead = AlongLoop(lane, c, joinAt);
        float speed = MathF.Max(c.Velocity.Length(), c.TopSpeed) * (1f + MergeSpeedMargin);
        if (ahead < loop * 0.5f)
        {
            float front = ahead - c.HalfLength;
            return front - speed * tNose >= MergeFrontRoom;
        }
        float tailPast = loop - ahead - c.HalfLength;
        return tailPast >= (c.Velocity.Length() > 1f ? MergeTailRoom : MergeTailRoomStanding);
    }

    // Metres car c drives along its loop from where it is to the point of the loop nearest joinAt.
    private static float AlongLoop(List<Vector2> lane, Tracked c, Vector2 joinAt)
    {
        int n = lane.Count;
        int target = Math.Clamp(c.Walker?.CurretWayPointID ?? 0, 0, n - 1);
        var at = c.Position;
        float travelled = 0f, best = float.MaxValue, bestAlong = 0f;
        for (int leg = 0; leg <= n; leg++)
        {
            var to = lane[(target + leg) % n];
            var ab = to - at;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(joinAt - at, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(joinAt, at + ab * t);
            if (d < best - 1e-3f) { best = d; bestAlong = travelled + MathF.Sqrt(len2) * t; }
            travelled += MathF.Sqrt(len2);
            at = to;
        }
        return bestAlong;
    }

    private static float LoopLength(List<Vector2> lane)
    {
        float length = 0f;
        for (int k = 0; k < lane.Count; k++) length += Vector2.Distance(lane[k], lane[(k + 1) % lane.Count]);
        return length;
    }

    // The loop's point nearest p, its distance and the loop's direction there.
    private static (float Distance, Vector2 At, Vector2 Direction) NearestOnLoop(List<Vector2> lane, Vector2 p)
    {
        float best = float.MaxValue;
        Vector2 at = lane[0], dir = Vector2.UnitX;
        for (int k = 0; k < lane.Count; k++)
        {
            var a = lane[k];
            var ab = lane[(k + 1) % lane.Count] - a;
            float len2 = ab.LengthSquared();
            if (len2 < 1e-6f) continue;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            var q = a + ab * t;
            float d = Vector2.Distance(p, q);
            if (d < best) { best = d; at = q; dir = ab / MathF.Sqrt(len2); }
        }
        return (best, at, dir);
    }

    // Shortest distance from the segment ab to the loop.
    private static float LoopDistance(List<Vector2> lane, Vector2 a, Vector2 b)
    {
        float best = float.MaxValue;
        for (int k = 0; k < lane.Count; k++) best = MathF.Min(best, SegmentDistance(a, b, lane[k], lane[(k + 1) % lane.Count]));
        return best;
    }
}
