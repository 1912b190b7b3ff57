using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Level;
using TractorPark.Game.Traffic;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// Keeps an eye on everything that moves in the level (traffic, walkers, racers): where each is, how fast it goes,
/// and where it will be over the next seconds. The driver asks how far along its path it may go before it would
/// meet one of them, and waits there for a gap instead of crossing in front.
/// </summary>
public sealed partial class HazardWatch
{
    /// <summary>Seconds ahead the watch looks.</summary>
    public const float Horizon = 6f;

    /// <summary>Metres kept between the tractor and anything moving, on top of both sizes.</summary>
    public const float Buffer = 1.2f;

    /// <summary>Speed the tractor is assumed to move off at when it stands, m/s.</summary>
    public const float SetOffSpeed = 1.2f;

    /// <summary>How quickly the tractor is assumed to gather speed from a standstill, m/s².</summary>
    public const float SetOffAcceleration = 1f;

    /// <summary>Path length ahead looked at, metres.</summary>
    public const float PathPreview = 22f;

    private readonly TractorController tractor;
    private readonly Dictionary<RigidBody, Tracked> tracked = new();
    private readonly List<RigidBody> gone = new();
    private float rescanIn;
    private readonly List<(int Index, float S, bool OnRoute, bool OnLane)> samples = new();

    public HazardWatch(TractorController tractor) => this.tractor = tractor;

    private sealed class Tracked
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Radius;
        public float HalfLength;
        public float HalfWidth;
        public Vector2 Forward = WorldAxes.GroundNorth;
        public bool Seen;
        public bool Mapped;
        public string Name = "";
        public float TopSpeed;
        public MoveOnEditorPath? Walker;
        public WalkerGivesWay? GivesWay;
        public bool BrakesForTractor => Brakes is not null;
        public CarCollisionCheck? Brakes;
        public SAICSmartAICar? Racer;
        public readonly Vector2[] Future = new Vector2[Samples + 1];
    }

    /// <summary>Points of each predicted way, one every <see cref="SampleSeconds"/>.</summary>
    private const int Samples = 24;
    private const float SampleSeconds = Horizon / Samples;

    /// <summary>Name of the moving thing that set the last stop distance, or null.</summary>
    public string? Nearest { get; private set; }

    /// <summary>True when what set the last stop distance is a vehicle (traffic or a racer), not a walker.</summary>
    public bool NearestIsVehicle { get; private set; }

    /// <summary>True when what set the last stop distance stands waiting (for the tractor, or for what is ahead of it).</summary>
    public bool NearestStands { get; private set; }

    /// <summary>True when what set the last stop distance is a walker standing to let the tractor by: it waits as long as the tractor does.</summary>
    public bool NearestWaitsForTractor { get; private set; }

    /// <summary>Seconds the way has been blocked while the tractor stood.</summary>
    public float BlockedFor { get; private set; }

    /// <summary>A new plan starts its own count of time blocked.</summary>
    public void NewPlan() => BlockedFor = 0f;

    /// <summary>The things moving now, for a new plan's map: those standing still become outlines.</summary>
    public IEnumerable<GroundOutline> StandingOutlines()
    {
        var (rear, heading) = TractorOutline.PoseOf(tractor);
        var outline = TractorOutline.Of(tractor.Figures);
        var middle = rear + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * ((outline.Wheelbase + outline.FrontOverhang - outline.RearOverhang) * 0.5f);
        foreach (var (body, t) in tracked)
        {
            if (t.Velocity.Length() > 0.2f) continue;
            // Something standing right against the tractor (traffic waiting behind it) is no obstacle to plan round.
            if (Vector2.Distance(t.Position, middle) < t.Radius + outline.Length * 0.5f + 0.8f) continue;
            t.Mapped = true;
            var c = t.Position;
            float r = t.Radius;
            yield return new GroundOutline(body.Owner.Name, OutlineKind.Solid, new[] { c + new Vector2(-r, -r), c + new Vector2(r, -r), c + new Vector2(r, r), c + new Vector2(-r, r) });
        }
    }

    /// <summary>The loops the racers drive round, each in the order they drive it (traffic's lanes are on the level's map).</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> RacerLanes()
    {
        var lanes = new List<IReadOnlyList<Vector2>>();
        foreach (var t in tracked.Values)
            if (t.Racer is not null && Route(t) is { Count: > 1 } route) lanes.Add(route);
        return lanes;
    }

    public void Step(Runtime runtime, float dt)
    {
        if (dt <= 0f) return;
        rescanIn -= dt;
        if (rescanIn <= 0f)
        {
            rescanIn = 1f;
            foreach (var body in runtime.FindAll<RigidBody>())
            {
                if (tracked.ContainsKey(body) || !IsHazard(body)) continue;
                var added = new Tracked
                {
                    Position = Flat(body.Owner.Placement.Position), Radius = RadiusOf(body.Owner), Name = body.Owner.Name,
                    Walker = body.Owner.GetComponent<MoveOnEditorPath>(), Racer = body.Owner.GetComponent<SAICSmartAICar>(),
                    Brakes = body.Owner.GetComponentsInChildren<CarCollisionCheck>().FirstOrDefault(),
                    GivesWay = body.Owner.GetComponent<WalkerGivesWay>(),
                };
                Measure(added, body.Owner);
                tracked[body] = added;
            }
        }
        gone.Clear();
        foreach (var (body, t) in tracked)
        {
            if (body.IsDestroyed || !body.Owner.ActiveInHierarchy) { gone.Add(body); continue; }
            var now = Flat(body.Owner.Placement.Position);
            var v = (now - t.Position) / dt;
            t.Velocity = t.Seen ? Vector2.Lerp(t.Velocity, v, 0.3f) : v;
            t.Seen = true;
            t.Position = now;
            if (Flat(body.Owner.Placement.Forward) is { } f && f.LengthSquared() > 1e-6f) t.Forward = Vector2.Normalize(f);
            float speed = t.Velocity.Length();
            t.TopSpeed = MathF.Max(t.TopSpeed, MathF.Min(speed, 40f));
            if (speed > 0.5f) t.Mapped = false;
            Predict(t);
        }
        foreach (var b in gone) tracked.Remove(b);
    }

    /// <summary>
    /// Metres the tractor may still go along <paramref name="tracker"/>'s path before it would come too near something
    /// moving; unlimited when nothing is in the way.
    /// </summary>
    public float StopDistance(PathTracker tracker, TractorOutline outline)
    {
        var path = tracker.Path;
        int from = tracker.Nearest;
        float start = path.DistanceAt(from);
        float speed = MathF.Max(MathF.Abs(tractor.Speed) / 3.6f, SetOffSpeed);
        float nose = outline.Wheelbase + outline.FrontOverhang - outline.Width * 0.5f;
        float tail = -outline.RearOverhang + outline.Width * 0.5f;
        var (rearNow, _) = TractorOutline.PoseOf(tractor);
        float stop = float.MaxValue;
        tractorHalfWidth = outline.Width * 0.5f;
        Nearest = null;

        // The poses ahead, a few every metre, and whether standing on each would be in anyone's way.
        samples.Clear();
        for (int i = from; i < path.Count; i += 3)
        {
            float s = path.DistanceAt(i) - start;
            if (s > PathPreview) break;
            samples.Add((i, s, OnAnyRoute(path[i], tail, nose, outline, 0f), OnAnyRoute(path[i], tail, nose, outline, Buffer)));
        }

        float mergeStop = MergeStop(path, outline, tail, nose);

        // The first pose where the tractor would meet something moving, if it went on now.
        int conflict = -1;
        Tracked? conflictWith = null;
        foreach (var t in tracked.Values)
        {
            if (t.Mapped || merging.Contains(t) || Vector2.Distance(t.Position, rearNow) > PathPreview + 40f) continue;
            float reach = Reach(t, outline);
            // Once the tractor has merged into braking traffic's lane with the flow, the traffic behind stops for it.
            float merged = float.MaxValue;
            if (t.BrakesForTractor && Route(t) is { Count: > 1 } lane)
            {
                int first = samples.FindIndex(x => x.OnRoute);
                // Already in the lane, everything behind stops for the tractor; short of it, once it is half way in.
                if (first >= 0) merged = first == 0 ? -1f : samples[first].S + outline.Length * 0.5f;
                flowLane = lane;
            }
            // A walker who gives way stops for the tractor once it stands in the walker's way: only the poses where
            // the tractor reaches the walker's way matter, and only about when it gets there.
            var (crossFrom, crossUntil) = GivesWayNow(t) ? WalkerCrossing(t, path, outline, tail, nose) : (-1, 0f);
            for (int k = 0; k < samples.Count && (conflict < 0 || k < conflict); k++)
            {
                var (i, s, _, _) = samples[k];
                if (s > merged && WithFlow(path[i])) continue;
                if (GivesWayNow(t) && (crossFrom < 0 || k < crossFrom)) continue;
                if (GivesWayNow(t) && s > crossUntil) break;
                // When the tractor would stand on this pose, give or take: a little early to well late.
                float arrive = MathF.Max(s / speed, MathF.Sqrt(2f * s / SetOffAcceleration));
                float tIn = MathF.Max(0f, arrive * 0.7f - 1f);
                float tOut = MathF.Min(Horizon, arrive * 1.4f + 1.5f);
                if (tIn > Horizon) break;
                var (a, b) = Axis(path[i], tail, nose);
                // Traffic that brakes for the tractor stops for it once it stands in its way: only a car that would
                // be there about when the tractor gets there is in danger, not one that comes up later.
                float near = reach;
                if (t.BrakesForTractor)
                {
                    // Its side passes close by, its length takes a moment to go past.
                    float pass = t.HalfLength / MathF.Max(1f, t.Velocity.Length());
                    tIn = MathF.Max(0f, arrive * 0.85f - 0.2f - pass);
                    tOut = MathF.Min(Horizon, arrive + BrakeNotice + pass);
                    near = outline.Width * 0.5f + t.HalfWidth + BrakingBuffer;
                }
                else if (GivesWayNow(t))
                {
                    // Not in the tractor's way while it comes up, and far enough off when it gets there to see it
                    // in time and stand.
                    tIn = MathF.Max(0f, arrive - WalkerNotice);
                    tOut = MathF.Min(Horizon, arrive + WalkerLead);
                    near = outline.Width * 0.5f + t.Radius + WalkerRoom;
                }
                int meet = StandingFor(t) ? (BesideStanding(t, a, b, outline, BrakingBuffer) ? 0 : -1)
                    : MeetSample(t, a, b, tIn, tOut, near, t.BrakesForTractor ? path[i] : null, tail, nose);
                if (meet < 0 && GivesWayNow(t)) meet = WalkerTooClose(t, a, b, arrive, outline);
                if (meet >= 0 && !InFlow(t, meet, path[i], arrive, tail, nose))
                {
                    conflict = k;
                    conflictWith = t;
                    Nearest = t.Name;
                    break;
                }
            }
        }
        if (conflict >= 0)
        {
            // Wait short of the stretch that crosses its way; once on that stretch, go on and clear it.
            int enter = conflict;
            bool walker = conflictWith is { } who && GivesWayNow(who);
            // A walker who gives way is waited for just short of the crossing, so a gap in a stream of walkers is
            // quick to take; anything else well short of its way.
            if (walker) while (enter > 0 && NearWalkersWay(conflictWith!, path[samples[enter - 1].Index], outline, tail, nose)) enter--;
            else while (enter > 0 && samples[enter - 1].OnRoute) enter--;
            // Committed only once the tractor stands on the lane itself; near it, it still waits where it is.
            bool committed = enter == 0 && samples[0].OnLane;
            // Near a walker's way, but not in it: the walker would walk on into the tractor's, so wait where it stands.
            if (committed && conflictWith is { } w && GivesWayNow(w) && !InWalkersWay(w, path[from], outline, tail, nose)) committed = false;
            if (!committed) stop = MathF.Max(0f, samples[enter].S - (walker ? WalkerStandOff : StandOff));
            else Nearest = null;
        }
        if (mergeStop < stop)
        {
            stop = mergeStop;
            Nearest = MergeHeldBy;
        }

        // Whatever was decided, never drive into something standing or moving just ahead.
        var travel = new Vector2(MathF.Cos(path[from].Heading), MathF.Sin(path[from].Heading)) * path[from].Direction;
        foreach (var t in tracked.Values)
        {
            if (t.Mapped) continue;
            // Traffic coming up behind the same way is its own to brake for; standing still in front of it is worse.
            if (t.BrakesForTractor && Vector2.Dot(t.Position - rearNow, travel) < 0f && Vector2.Dot(t.Velocity, travel) > 0.75f * t.Velocity.Length()) continue;
            // A walker behind the tractor's tail is left behind as it goes on (and stands for it if it comes nearer).
            if (GivesWayNow(t) && Vector2.Dot(t.Position - (rearNow + travel * (path[from].Direction > 0 ? -outline.RearOverhang : -(outline.Wheelbase + outline.FrontOverhang))), travel) < 0f) continue;
            // A walker who gives way stands for the tractor once it is in the walker's way: only one in the tractor's own stops it.
            float close = outline.Width * 0.5f + t.Radius + (GivesWayNow(t) ? WalkerRoom : 0.6f);
            foreach (var (i, s, _, _) in samples)
            {
                if (s > MathF.Abs(tractor.Speed) / 3.6f * 1.5f + 2.5f || s > stop) break;
                var (a, b) = Axis(path[i], tail, nose);
                int hit = StandingFor(t) ? (BesideStanding(t, a, b, outline, 0.6f) ? 0 : -1) : MeetSample(t, a, b, 0f, 1.5f, close);
                if (hit >= 0 && !StopsBehind(t, hit, path[i], tail, nose))
                {
                    stop = MathF.Max(0f, s - StandOff);
                    Nearest = t.Name;
                    break;
                }
            }
        }
        NearestIsVehicle = Nearest is not null && tracked.Values.Any(t => t.Name == Nearest && (t.BrakesForTractor || t.Racer is not null));
        NearestStands = Nearest is not null && tracked.Values.Any(t => t.Name == Nearest && StandingFor(t));
        NearestWaitsForTractor = Nearest is not null && tracked.Values.Any(t => t.Name == Nearest && t.GivesWay is { Waiting: true });
        bool standing = MathF.Abs(tractor.Speed) < 0.5f;
        BlockedFor = stop < 1f && standing ? BlockedFor + GameClock.StepTime : 0f;
        return stop;
    }

    /// <summary>Seconds of notice traffic coming up behind needs to brake for the tractor.</summary>
    public const float FlowNotice = 2f;

    /// <summary>Metres kept back from where the tractor would meet something moving.</summary>
    public const float StandOff = 1.5f;

    private static float Reach(Tracked t, TractorOutline outline) =>
        outline.Width * 0.5f + t.Radius + Buffer + (t.Racer is not null ? 1.5f : 0f);

    private static (Vector2 A, Vector2 B) Axis(DrivePoint p, float tail, float nose)
    {
        var f = new Vector2(MathF.Cos(p.Heading), MathF.Sin(p.Heading));
        return (p.Position + f * tail, p.Position + f * nose);
    }

    // True when the tractor standing at p would be in the way of anything moving: on a follower's whole loop, or on
    // the way of anything else within the horizon. Waiting can take longer than any horizon.
    private bool OnAnyRoute(DrivePoint p, float tail, float nose, TractorOutline outline, float closer = 0f)
    {
        var (a, b) = Axis(p, tail, nose);
        foreach (var t in tracked.Values)
        {
            if (t.Mapped || t.TopSpeed <= 0.2f) continue;
            // Traffic that brakes for the tractor keeps to its lane: waiting just clear of its side is out of its way.
            float reach = (t.BrakesForTractor ? outline.Width * 0.5f + LaneSide + BrakingBuffer : Reach(t, outline)) - closer;
            var loop = Route(t);
            if (loop is null || loop.Count == 0)
            {
                if (Meets(t, a, b, 0f, Horizon, reach)) return true;
                continue;
            }
            if (SegmentDistance(a, b, t.Position, loop[0]) < reach) return true;
            for (int k = 0; k < loop.Count; k++)
                if (SegmentDistance(a, b, loop[k], loop[(k + 1) % loop.Count]) < reach) return true;
        }
        return false;
    }

    private bool IsHazard(RigidBody body)
    {
        var owner = body.Owner;
        if (LevelMap.IsUnder(owner, tractor.Owner)) return false;
        // Gate leaves swing on their own clock and are waited for at the gate.
        for (var at = owner; at is not null; at = at.Parent) if (at.GetComponent<GateSwing>() is not null) return false;
        return owner.GetComponentsInChildren<BoxCollider>().Any(b => !b.IsTrigger);
    }

    private static float RadiusOf(SceneObject owner)
    {
        var centre = Flat(owner.Placement.Position);
        float r = 0.4f;
        foreach (var box in owner.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            foreach (var c in LevelMap.Footprint(box)) r = MathF.Max(r, Vector2.Distance(c, centre));
        }
        return r;
    }

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Shortest distance between segments ab and cd (0 when they cross).</summary>
    public static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return 0f;
        return MathF.Min(MathF.Min(PointToSegment(a, c, d), PointToSegment(b, c, d)), MathF.Min(PointToSegment(c, a, b), PointToSegment(d, a, b)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
