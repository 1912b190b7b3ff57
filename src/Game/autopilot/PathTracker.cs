using System.Numerics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Autopilot;

/// <summary>What the tracker asks of the controls for one step.</summary>
/// <param name="Throttle">Throttle pedal, 0..1.</param>
/// <param name="Brake">Brake pedal, 0..1.</param>
/// <param name="Steer">Steering, -1 full left to 1 full right.</param>
/// <param name="Direction">The gear the current run needs: +1 drive, -1 reverse.</param>
/// <param name="RunDone">The tractor stands at the end of the current run.</param>
/// <param name="Arrived">The tractor stands at the end of the whole path.</param>
/// <param name="CrossTrack">Distance of the rear axle from the path, metres.</param>
/// <param name="TargetSpeed">Speed the profile allows here, m/s.</param>
public readonly record struct TrackerOutput(float Throttle, float Brake, float Steer, int Direction, bool RunDone, bool Arrived, float CrossTrack, float TargetSpeed);

/// <summary>
/// Follows a <see cref="DrivePath"/> run by run: pure pursuit on the rear axle (forwards and in reverse) for the
/// steering, and a speed profile that slows for curves and comes to rest at each run's end. It only says what the
/// pedals and the wheel should do; the autopilot puts that into the controls.
/// </summary>
public sealed class PathTracker
{
    private readonly DrivePath path;
    private readonly TractorDesign design;
    private readonly DrivingStyle style;
    private int run;
    private int nearest;

    public PathTracker(DrivePath path, TractorDesign design, DrivingStyle? style = null)
    {
        this.path = path;
        this.design = design;
        this.style = style ?? DrivingStyle.Careful;
        nearest = path.Runs[0].First;
    }

    public DrivePath Path => path;

    public int Run => run;

    public bool OnLastRun => run == path.Runs.Count - 1;

    /// <summary>The index of the path point nearest the tractor, never going back.</summary>
    public int Nearest => nearest;

    /// <summary>Path length still ahead of the tractor, metres.</summary>
    public float Remaining => path.Length - path.DistanceAt(nearest);

    /// <summary>Moves on to the next run after a change of gear.</summary>
    public void NextRun()
    {
        if (run >= path.Runs.Count - 1) return;
        run++;
        nearest = path.Runs[run].First;
    }

    /// <summary>
    /// One step. <paramref name="rearAxle"/> and <paramref name="heading"/> are the tractor's pose,
    /// <paramref name="forwardSpeed"/> its speed along its heading in m/s (negative backwards),
    /// <paramref name="rightSign"/> which way a right turn turns the heading (<see cref="TractorOutline.RightTurnSign"/>),
    /// <paramref name="speedLimit"/> a cap from outside (a gate or traffic ahead), m/s.
    /// </summary>
    public TrackerOutput Step(Vector2 rearAxle, float heading, float forwardSpeed, float rightSign, float dt, float speedLimit = float.MaxValue, float stopIn = float.MaxValue)
    {
        var (first, last) = path.Runs[run];
        int direction = path.DirectionOf(run);
        var travel = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * direction;

        // Nearest point, searched forwards from the last one so a path that doubles back is never confused.
        int searchEnd = Math.Min(last, nearest + 60);
        float best = float.MaxValue;
        int bestIndex = nearest;
        for (int i = nearest; i <= searchEnd; i++)
        {
            float d = Vector2.DistanceSquared(path[i].Position, rearAxle);
            if (d < best) { best = d; bestIndex = i; }
        }
        nearest = bestIndex;
        float crossTrack = CrossTrack(rearAxle, nearest, first, last);

        // Distance left along the run: along the path, and near the end, past the end point along the end heading.
        var end = path[last];
        var endTravel = new Vector2(MathF.Cos(end.Heading), MathF.Sin(end.Heading)) * direction;
        float toEnd = Vector2.Dot(end.Position - rearAxle, endTravel);
        float alongPath = path.DistanceAt(last) - path.DistanceAt(nearest);
        float remaining = alongPath > 1.5f ? alongPath : MathF.Min(alongPath, toEnd);

        // Speed profile: cruise, slow for the bends ahead, and come to rest at the run's end (or a stop asked from outside).
        float speed = MathF.Abs(forwardSpeed);
        float cruise = direction > 0 ? style.ForwardSpeed : style.ReverseSpeed;
        float top = (direction > 0 ? design.TopSpeedForward : design.TopSpeedReverse) / 3.6f * 0.85f;
        float target = MathF.Min(cruise, top);
        float bend = MaxCurvatureAhead(nearest, last, style.CurvePreview + speed * 1.5f);
        if (bend > 1e-3f) target = MathF.Min(target, MathF.Sqrt(style.CornerAcceleration / bend));
        // A sharp bend also needs the wheel turned in time: keep to what the steering rate allows, both for the bend
        // itself and for swinging the wheel from one bend into the next.
        target = MathF.Min(target, 0.9f + 3.5f / (1f + 8f * bend));
        float swing = MaxCurvatureChangeAhead(nearest, last, style.CurvePreview + speed * 1.5f);
        if (swing > 1e-3f) target = MathF.Min(target, 0.5f * design.SteerRate * MathF.PI / 180f / (design.Wheelbase * swing));
        target = MathF.Max(target, style.CreepSpeed);
        float stopDistance = MathF.Min(remaining, stopIn);
        float stopSpeed = MathF.Sqrt(2f * style.StopDeceleration * MathF.Max(0f, stopDistance - style.ArriveTolerance * 0.5f));
        target = MathF.Min(target, MathF.Max(stopSpeed, stopDistance > style.ArriveTolerance ? style.CreepSpeed * MathF.Min(1f, stopDistance / 0.4f) : 0f));
        target = MathF.Min(target, speedLimit);

        bool done = remaining <= style.ArriveTolerance && speed < 0.25f;
        bool arrived = done && run == path.Runs.Count - 1;

        // Steering: pure pursuit towards a point a look-ahead along the run (past its end, straight on).
        float lookAhead = MathF.Max(style.MinLookAhead, style.LookAhead + style.LookAheadPerSpeed * speed);
        var goal = PointAhead(nearest, last, lookAhead, direction);
        var toGoal = goal - rearAxle;
        float reach = MathF.Max(0.3f, toGoal.Length());
        float lateral = travel.X * toGoal.Y - travel.Y * toGoal.X;
        float curvature = 2f * lateral / (reach * reach);
        // Blend in the path's own curvature near the point, which pure pursuit alone lags on tight turns.
        curvature = 0.75f * curvature + 0.25f * CurvatureAhead(nearest, last, speed * 0.3f);
        float wheel = MathF.Atan(curvature * design.Wheelbase * direction); // radians, anticlockwise-turning positive
        float lockNow = LockAt(speed);
        float steer = Math.Clamp(wheel * 180f / MathF.PI * rightSign / lockNow, -1f, 1f);

        // Pedals: throttle towards the target, engine braking when lifting, the brake when well above it or stopping.
        bool wrongWay = forwardSpeed * direction < -0.15f;
        float along = forwardSpeed * direction;
        float error = target - along;
        float throttle = 0f, brake = 0f;
        // Braking needed to stand before the stop, against what the tyres can give (about 0.6 g).
        float need = along > 0f ? along * along / (2f * MathF.Max(0.05f, stopDistance - style.ArriveTolerance)) : 0f;
        if (wrongWay) brake = 1f;
        else if (target <= 0.01f) brake = 1f;
        else if (need > style.StopDeceleration * 1.2f) brake = Math.Clamp(need / 6f + 0.1f, 0f, 1f);
        else if (error > -0.1f) throttle = Math.Clamp(0.12f + 0.45f * error, 0f, 1f);
        else if (error < -0.6f) brake = Math.Clamp(-(error + 0.6f) * 0.6f, 0f, 1f);
        if (done) { throttle = 0f; brake = 1f; }
        return new TrackerOutput(throttle, brake, steer, direction, done, arrived, crossTrack, target);
    }

    /// <summary>Front-wheel lock at a speed, degrees: the steering eases as the tractor goes faster.</summary>
    private float LockAt(float speed)
    {
        var handling = TractorHandling.Default;
        float from = handling.SteerEaseFrom / 3.6f;
        float ease = Math.Clamp((speed - from) / MathF.Max(0.1f, design.TopSpeedForward / 3.6f - from), 0f, 1f);
        return design.SteerLock * (1f + (design.SteerLockAtTopSpeed - 1f) * ease);
    }

    private float CrossTrack(Vector2 at, int i, int first, int last)
    {
        float best = Vector2.Distance(at, path[i].Position);
        for (int k = Math.Max(first, i - 1); k < Math.Min(last, i + 1); k++)
        {
            var a = path[k].Position;
            var ab = path[k + 1].Position - a;
            float t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(at, a + ab * t));
        }
        return best;
    }

    private float MaxCurvatureAhead(int from, int last, float distance)
    {
        float start = path.DistanceAt(from);
        float max = 0f;
        for (int i = from; i <= last && path.DistanceAt(i) - start <= distance; i++) max = MathF.Max(max, MathF.Abs(path[i].Curvature));
        return max;
    }

    /// <summary>How fast the curvature changes over the stretch ahead, per metre, measured over a driver's swing of the wheel.</summary>
    private float MaxCurvatureChangeAhead(int from, int last, float distance)
    {
        const float over = 1.5f;
        float start = path.DistanceAt(from);
        float max = 0f;
        int j = from;
        for (int i = from; i <= last && path.DistanceAt(i) - start <= distance; i++)
        {
            while (j < last && path.DistanceAt(j) - path.DistanceAt(i) < over) j++;
            max = MathF.Max(max, MathF.Abs(path[j].Curvature - path[i].Curvature) / over);
        }
        return max;
    }

    private float CurvatureAhead(int from, int last, float distance)
    {
        float start = path.DistanceAt(from);
        for (int i = from; i <= last; i++)
            if (path.DistanceAt(i) - start >= distance) return path[i].Curvature;
        return path[last].Curvature;
    }

    private Vector2 PointAhead(int from, int last, float distance, int direction)
    {
        float start = path.DistanceAt(from);
        for (int i = from; i <= last; i++)
            if (path.DistanceAt(i) - start >= distance) return path[i].Position;
        var end = path[last];
        float left = distance - (path.DistanceAt(last) - start);
        return end.Position + new Vector2(MathF.Cos(end.Heading), MathF.Sin(end.Heading)) * direction * left;
    }
}
