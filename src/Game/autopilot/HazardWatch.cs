using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// Keeps an eye on everything that moves in the level (traffic, walkers, racers): where each is, how fast it goes,
/// and where it will be over the next seconds. The driver asks how far along its path it may go before it would
/// meet one of them, and waits there for a gap instead of crossing in front.
/// </summary>
public sealed class HazardWatch
{
    /// <summary>Seconds ahead the watch looks.</summary>
    public const float Horizon = 6f;

    /// <summary>Metres kept between the tractor and anything moving, on top of both sizes.</summary>
    public const float Buffer = 1.2f;

    /// <summary>Speed the tractor is assumed to move off at when it stands, m/s.</summary>
    public const float SetOffSpeed = 1.2f;

    /// <summary>Path length ahead looked at, metres.</summary>
    public const float PathPreview = 22f;

    private readonly TractorController tractor;
    private readonly Dictionary<RigidBody, Tracked> tracked = new();
    private readonly List<RigidBody> gone = new();
    private float rescanIn;

    public HazardWatch(TractorController tractor) => this.tractor = tractor;

    private sealed class Tracked
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Radius;
        public bool Seen;
        public bool Mapped;
    }

    /// <summary>Seconds the way has been blocked while the tractor stood.</summary>
    public float BlockedFor { get; private set; }

    /// <summary>The things moving now, for a new plan's map: those standing still become outlines.</summary>
    public IEnumerable<GroundOutline> StandingOutlines()
    {
        foreach (var (body, t) in tracked)
        {
            if (t.Velocity.Length() > 0.2f) continue;
            t.Mapped = true;
            var c = t.Position;
            float r = t.Radius;
            yield return new GroundOutline(body.Owner.Name, OutlineKind.Solid, new[] { c + new Vector2(-r, -r), c + new Vector2(r, -r), c + new Vector2(r, r), c + new Vector2(-r, r) });
        }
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
                tracked[body] = new Tracked { Position = Flat(body.Owner.Placement.Position), Radius = RadiusOf(body.Owner) };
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
            if (t.Velocity.Length() > 0.5f) t.Mapped = false;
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
        foreach (var t in tracked.Values)
        {
            if (t.Mapped || Vector2.Distance(t.Position, rearNow) > PathPreview + 40f) continue;
            float reach = outline.Width * 0.5f + t.Radius + Buffer;
            for (int i = from; i < path.Count; i += 3)
            {
                float s = path.DistanceAt(i) - start;
                if (s > PathPreview) break;
                var p = path[i];
                var f = new Vector2(MathF.Cos(p.Heading), MathF.Sin(p.Heading));
                // While the tractor passes this point (arriving a little early to leaving well after), where is it?
                float tIn = MathF.Max(0f, s / speed - 1f);
                float tOut = MathF.Min(Horizon, (s + outline.Length) / speed + 2.5f);
                if (tIn > Horizon) break;
                if (SegmentDistance(p.Position + f * tail, p.Position + f * nose, t.Position + t.Velocity * tIn, t.Position + t.Velocity * tOut) < reach)
                {
                    stop = MathF.Min(stop, MathF.Max(0f, s - 1f));
                    break;
                }
            }
        }
        bool standing = MathF.Abs(tractor.Speed) < 0.5f;
        BlockedFor = stop < 1f && standing ? BlockedFor + GameClock.StepTime : 0f;
        return stop;
    }

    private bool IsHazard(RigidBody body)
    {
        var owner = body.Owner;
        if (owner == tractor.Owner || IsUnder(owner, tractor.Owner)) return false;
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

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var at = o; at is not null; at = at.Parent) if (at == root) return true;
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
