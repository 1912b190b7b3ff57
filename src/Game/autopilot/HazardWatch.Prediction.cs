using System.Numerics;

namespace TractorPark.Game.Autopilot;

// Where everything that moves will be over the next seconds, and whether its way meets the tractor's.
public sealed partial class HazardWatch
{
    /// <summary>
    /// Where a moving thing will be over the horizon: along its own route when it follows one (walkers and traffic
    /// round their loops, racers through their waypoints), else straight on at its speed. A follower that stopped
    /// for the tractor is taken to set off again at the best speed it has shown.
    /// </summary>
    private static void Predict(Tracked t)
    {
        var route = Route(t);
        float speed = MathF.Max(t.Velocity.Length(), t.TopSpeed);
        // Traffic braking (for the tractor or the car ahead) waits where it is until the way in front of it clears.
        if (t.Brakes is { IsBraking: true } && t.Velocity.Length() < 0.5f) speed = 0f;
        t.Future[0] = t.Position;
        if (route is null || route.Count == 0 || speed < 0.05f)
        {
            var drift = speed < 0.05f ? Vector2.Zero : t.Velocity;
            for (int k = 1; k <= Samples; k++) t.Future[k] = t.Position + drift * (k * SampleSeconds);
            return;
        }
        var at = t.Position;
        int next = 0;
        float step = speed * SampleSeconds;
        for (int k = 1; k <= Samples; k++)
        {
            float left = step;
            for (int guard = 0; guard < 8 && left > 0f; guard++)
            {
                var target = route[next % route.Count];
                float d = Vector2.Distance(at, target);
                if (d <= left) { at = target; left -= d; next++; }
                else { at += (target - at) / d * left; left = 0f; }
            }
            t.Future[k] = at;
        }
    }

    // The points still ahead of a follower, from the one it heads for, round the loop once.
    private static List<Vector2>? Route(Tracked t)
    {
        if (t.Walker is { Enabled: true, pathToFollow: { } path } walker && path.path_objs.Count > 0)
        {
            int n = path.path_objs.Count;
            var list = new List<Vector2>(n);
            for (int k = 0; k < n; k++) list.Add(Flat(path.path_objs[(walker.CurretWayPointID + k) % n].Placement.Position));
            return list;
        }
        if (t.Racer is { waypointsContainer: { } container } racer && container.waypoints.Count > 0)
        {
            int n = container.waypoints.Count;
            var list = new List<Vector2>(n);
            for (int k = 0; k < n; k++) list.Add(Flat(container.waypoints[(racer.currentWaypoint + k) % n].Placement.Position));
            return list;
        }
        return null;
    }

    // Does the predicted way of t between times t0 and t1 come within reach of the tractor's axis ab?
    private bool Meets(Tracked t, Vector2 a, Vector2 b, float t0, float t1, float reach) => MeetSample(t, a, b, t0, t1, reach) >= 0;

    // The first prediction sample between t0 and t1 whose stretch comes within reach of ab, or -1.
    // With a pose, samples where t would stand behind the tractor there (and so stop for it) are no meeting.
    private int MeetSample(Tracked t, Vector2 a, Vector2 b, float t0, float t1, float reach, DrivePoint? behindOf = null, float tail = 0f, float nose = 0f)
    {
        int k0 = Math.Clamp((int)(t0 / SampleSeconds), 0, Samples);
        int k1 = Math.Clamp((int)MathF.Ceiling(t1 / SampleSeconds), 0, Samples);
        if (k1 == k0) return SegmentDistance(a, b, t.Future[k0], t.Future[k0]) < reach ? k0 : -1;
        for (int k = k0; k < k1; k++)
            if (SegmentDistance(a, b, t.Future[k], t.Future[k + 1]) < reach
                && !(behindOf is { } pose && StopsBehind(t, k + 1, pose, tail, nose))) return k;
        return -1;
    }

    /// <summary>
    /// Going the same way as the tractor at that pose, traffic is no danger where the tractor drives with the flow:
    /// one that gets there first stays ahead (the autopilot keeps its distance from anything just ahead), and one
    /// coming up behind brakes for the tractor, given a moment's notice.
    /// </summary>
    private bool InFlow(Tracked t, int sample, DrivePoint pose, float arrive, float tail, float nose)
    {
        if (!t.BrakesForTractor || sample >= Samples) return false;
        float alike = Alike(t, sample, pose);
        if (float.IsNaN(alike)) return false;
        float there = sample * SampleSeconds;
        if (alike >= 0.2f && StopsBehind(t, sample, pose, tail, nose)) return true;
        // Going the same way: ahead it stays ahead, behind it brakes (stopping in front of it would only make it
        // worse). Joining from the side of a merge: it brakes given notice.
        return alike >= 0.75f || (alike >= 0.2f && there > arrive + FlowNotice);
    }

    /// <summary>How much t's way at a sample runs along the tractor's at a pose: 1 the same way, -1 head on; NaN standing.</summary>
    private static float Alike(Tracked t, int sample, DrivePoint pose)
    {
        if (sample >= Samples) return float.NaN;
        var along = t.Future[sample + 1] - t.Future[sample];
        if (along.LengthSquared() < 1e-6f) return float.NaN;
        var mine = new Vector2(MathF.Cos(pose.Heading), MathF.Sin(pose.Heading)) * pose.Direction;
        return Vector2.Dot(Vector2.Normalize(along), mine);
    }
}
