using System.Numerics;

namespace TractorPark.Game.Traffic;

/// <summary>
/// The way a path follower will go next, measured along its path: the point a given distance ahead, and how
/// far it can drive before its outline meets one of a set of others. Round a bend or a U-turn this follows the
/// path, where a box fixed ahead of the bonnet would look off the road.
/// </summary>
public static class PathAhead
{
    /// <summary>Spacing of the outlines tried along the way, metres.</summary>
    public const float SampleSpacing = 0.5f;

    /// <summary>
    /// The ground point <paramref name="distance"/> metres along the path from <paramref name="from"/>, heading for
    /// point <paramref name="target"/> first (the way the follower drives: straight at its point, then on round the loop).
    /// </summary>
    public static Vector2 PointAhead(IReadOnlyList<Vector2> points, int target, Vector2 from, float distance)
    {
        var at = from;
        float left = distance;
        int n = points.Count;
        for (int leg = 0; leg <= n && n > 0; leg++)
        {
            var to = points[(target + leg) % n];
            float length = Vector2.Distance(at, to);
            if (length >= left) return length < 1e-6f ? to : at + (to - at) * (left / length);
            left -= length;
            at = to;
        }
        return at;
    }

    /// <summary>
    /// How far along the path the follower's outline (<paramref name="halfWidth"/>, <paramref name="halfLength"/>,
    /// now at <paramref name="from"/> facing <paramref name="facing"/>) can move before it meets any of
    /// <paramref name="others"/>, looking at most <paramref name="reach"/> metres ahead. Returns
    /// <paramref name="reach"/> or more when the way is clear; 0 when it already touches one. <paramref name="met"/>
    /// is the index of the one met first, or -1.
    /// </summary>
    public static float FreeRun(IReadOnlyList<Vector2> points, int target, Vector2 from, Vector2 facing, float halfWidth,
        float halfLength, ReadOnlySpan<GroundRect> others, float reach, out int met)
    {
        met = -1;
        if (others.Length == 0) return float.PositiveInfinity;
        if ((met = Meets(GroundRect.Facing(from, facing, halfWidth, halfLength), others)) >= 0) return 0f;
        int n = points.Count;
        if (n == 0) return float.PositiveInfinity;

        var at = from;
        float travelled = 0f;
        float sinceSample = 0f;
        for (int leg = 0; leg <= n; leg++)
        {
            var to = points[(target + leg) % n];
            var step = to - at;
            float length = step.Length();
            if (length < 1e-6f) { at = to; continue; }
            var dir = step / length;
            float along = SampleSpacing - sinceSample;
            while (along <= length)
            {
                float d = travelled + along;
                if (d > reach) return d;
                if ((met = Meets(GroundRect.Facing(at + dir * along, dir, halfWidth, halfLength), others)) >= 0) return d - SampleSpacing;
                along += SampleSpacing;
            }
            sinceSample = length - (along - SampleSpacing);
            travelled += length;
            at = to;
        }
        // Round the whole loop without meeting anything.
        return float.PositiveInfinity;
    }

    private static int Meets(in GroundRect rect, ReadOnlySpan<GroundRect> others)
    {
        for (int i = 0; i < others.Length; i++)
            if (GroundRect.Overlap(rect, others[i])) return i;
        return -1;
    }
}
