using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Scenes.Prefabs;

namespace TractorPark.Game.Traffic;

/// <summary>
/// The "Front" volume of a traffic vehicle. It swings ahead along the vehicle's path (round bends and U-turns
/// too) and watches the traffic vehicles ("AICar"), the player ("Player") and the walkers ("Pedestrian") inside it. When one of them stands
/// in the way the vehicle would drive, the vehicle slows smoothly and stops short of it; 0.1 s after the way is
/// clear it speeds up again, smoothly, from whatever speed it had, to the speed authored on its follower. The
/// follower sits two levels up (vehicle root → body → this volume). Speeds written are whole numbers.
/// </summary>
public sealed class CarCollisionCheck : Component, IStartHook, IStepHook, IFrameHook, ITriggerHook
{
    // Share of the authored speed gained or lost per second of game time: a whole ramp takes 1/0.9 ≈ 1.11 s.
    private const float RampRate = 0.9f;
    private const float RecoverDelay = 0.1f;

    // The volume is swung again once the path ahead has turned this far from where it points, radians (2 degrees).
    private const float AimStep = 0.035f;

    /// <summary>Room kept to what stands in the way once stopped, metres; and the speed allowed per metre more (per second).</summary>
    public const float StopGap = 1f, SpeedPerMetre = 1.5f;

    /// <summary>Room kept beside the vehicle's outline when judging what is in its way, metres.</summary>
    public const float SideRoom = 0.25f;

    /// <summary>
    /// How far ahead of its bumper a vehicle at <paramref name="speed"/> (m/s) must see something to stop by the
    /// ramp alone and still keep <see cref="StopGap"/> to it, metres. A shorter volume stops it on the
    /// speed-per-metre cap, harder than the ramp.
    /// </summary>
    public static float StoppingRun(float speed) => speed / (2f * RampRate) + StopGap;

    private readonly Dictionary<Collider, int> inside = new();
    private readonly List<Collider> gone = new();
    private GroundRect[] others = new GroundRect[4];
    private Collider[] otherColliders = new Collider[4];
    private Vector2[] points = [];
    private EditorPathCreate? pointsOf;

    private bool isLerpToZero;
    private bool isLerpToMax;
    private float prevSpeedVal;
    private float current;
    private float recoverIn = -1f;
    private bool isOnce;
    private BoxCollider? shell;
    private float aimedTurn;

    /// <summary>Something stands in the way (or did until less than 0.1 s ago): the vehicle is slowing or held.</summary>
    public bool IsBraking => isLerpToZero;

    /// <summary>The way is clear and the vehicle is speeding back up (or back at its speed).</summary>
    public bool IsRecovering => isLerpToMax;

    /// <summary>How far the vehicle could drive along its path before meeting what is in its volume, metres (infinite when nothing is in the way).</summary>
    public float FreeRun { get; private set; } = float.PositiveInfinity;

    /// <summary>What stands in the way: the collider the vehicle would meet first along its path, or null.</summary>
    public Collider? InTheWay { get; private set; }

    void IStartHook.Started()
    {
        var follower = Follower();
        if (follower is not null) current = prevSpeedVal = follower.speed;
        shell = Owner.Parent?.GetComponent<BoxCollider>() is { IsTrigger: false } own ? own : null;
    }

    public void TriggerEnter(Collider other)
    {
        if (!Qualifies(other)) return;
        Runtime.Log.Write("Collided");
        inside[other] = inside.GetValueOrDefault(other) + 1;
    }

    public void TriggerStay(Collider other)
    {
        if (!Qualifies(other)) return;
        if (!inside.ContainsKey(other)) inside[other] = 1;
        if (isOnce) return;
        Runtime.Log.Write("ColliderIn");
        isOnce = true;
    }

    public void TriggerLeave(Collider other)
    {
        isOnce = false;
        if (!Qualifies(other)) return;
        Runtime.Log.Write("ColliderExit");
        inside.Remove(other);
    }

    /// <summary>Swings the volume about the vehicle's middle toward the point of its path as far ahead as the volume reaches.</summary>
    void IStepHook.Step()
    {
        var follower = Follower();
        if (follower is null || !Points(follower, out var target)) return;
        var body = Owner.Parent!;
        var at = Flat(body.Placement.Position);
        float reach = Reach();
        var ahead = PathAhead.PointAhead(points, target, at, reach);
        var chord = ahead - at;
        var forward = Flat(body.Placement.Forward);
        if (chord.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-8f) return;
        float turn = MathF.Atan2(forward.X * chord.Y - forward.Y * chord.X, Vector2.Dot(forward, chord));
        // Moving a collider on its body costs the physics a refit: only for a turn that shows.
        if (MathF.Abs(turn - aimedTurn) < AimStep) return;
        aimedTurn = turn;
        // Positive turns are clockwise seen from above (toward the vehicle's right).
        Owner.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, -turn);
    }

    void IFrameHook.Frame()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        var follower = Follower();
        if (follower is null) return;

        FreeRun = MeasureFreeRun(follower);
        bool blocked = !float.IsPositiveInfinity(FreeRun);
        float ramp = prevSpeedVal * RampRate * dt;
        if (blocked)
        {
            isLerpToZero = true;
            isLerpToMax = false;
            recoverIn = RecoverDelay;
            float cap = MathF.Max(0f, FreeRun - StopGap) * SpeedPerMetre;
            current = MathF.Min(MathF.Max(0f, current - ramp), cap);
        }
        else if (isLerpToZero)
        {
            // Held where it stopped until the way has stayed clear a moment.
            recoverIn -= dt;
            if (recoverIn <= 0f) ChangeSpeed();
        }
        else if (isLerpToMax) current = MathF.Min(prevSpeedVal, current + ramp);

        if (isLerpToZero || isLerpToMax) follower.speed = MathF.Truncate(current);
    }

    private void ChangeSpeed()
    {
        isLerpToZero = false;
        isLerpToMax = true;
    }

    // The volume reaches from just ahead of the bonnet; the way is judged that far along the path.
    private float Reach()
    {
        var box = Owner.GetComponent<BoxCollider>();
        return box is null ? TrafficCarPrefab.FrontReach : box.Centre.Z + box.Size.Z * 0.5f;
    }

    private float MeasureFreeRun(MoveOnEditorPath follower)
    {
        Prune();
        InTheWay = null;
        if (inside.Count == 0 || shell is null || !Points(follower, out var target)) return float.PositiveInfinity;
        if (others.Length < inside.Count)
        {
            others = new GroundRect[inside.Count * 2];
            otherColliders = new Collider[inside.Count * 2];
        }
        int n = 0;
        foreach (var other in inside.Keys)
        {
            otherColliders[n] = other;
            others[n++] = GroundRect.Of(other);
        }

        var own = GroundRect.Of(shell);
        var body = shell.Owner.Placement;
        // The outline's middle may sit off the object's origin; the path is driven by the origin.
        var offset = own.Centre - Flat(body.Position);
        var from = Flat(body.Position);
        float reach = Reach() - own.HalfZ;
        float run = PathAhead.FreeRun(points, target, from + offset, Flat(body.Forward), own.HalfX + SideRoom, own.HalfZ,
            others.AsSpan(0, n), reach, out int met);
        if (run >= reach) return float.PositiveInfinity;
        InTheWay = met >= 0 ? otherColliders[met] : null;
        return run;
    }

    // Colliders switched off or destroyed while inside send no leave.
    private void Prune()
    {
        gone.Clear();
        foreach (var c in inside.Keys)
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsInWorld) gone.Add(c);
        foreach (var c in gone) inside.Remove(c);
    }

    private bool Points(MoveOnEditorPath follower, out int target)
    {
        target = follower.CurretWayPointID;
        var path = follower.pathToFollow;
        if (path is null || path.IsDestroyed || path.path_objs.Count == 0 || target < 0 || target >= path.path_objs.Count) return false;
        if (!ReferenceEquals(pointsOf, path) || points.Length != path.path_objs.Count)
        {
            points = path.path_objs.Select(p => Flat(p.Placement.Position)).ToArray();
            pointsOf = path;
        }
        return true;
    }

    // Traffic, the player and people on foot: a car on a zebra crossing waits for the walker on it.
    private bool Qualifies(Collider other) =>
        Owner.Name == "Front" && other.Owner.Tag is "AICar" or "Player" or "Pedestrian" && other.Owner.Root != Owner.Root;

    private MoveOnEditorPath? Follower() => Owner.Parent?.Parent?.GetComponent<MoveOnEditorPath>();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
