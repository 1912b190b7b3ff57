using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>
/// The bay as the judge sees it: its lines and which end of the tractor goes in first. It sits on the judge's own
/// object, posed like the bay, local z running from the mouth (-z) to the far line (+z). A tractor parks only lying
/// along the bay, named end towards the far line, inside the lines; an end marker counts as home only when its end
/// leads into the bay, so the end zones cannot be reached from the side.
/// </summary>
public sealed class BayOutline : Component
{
    /// <summary>Width across the side lines and length from the mouth to the far line, metres.</summary>
    public float Width = 4.6f;
    public float Length = 8f;

    /// <summary>"front": nose first; "back": reversed in.</summary>
    public string EndFirst = "front";

    /// <summary>Largest angle between the tractor and the bay that still counts as lying along it, degrees.</summary>
    public float AlongDegrees = 15f;

    /// <summary>Largest angle at which a tractor the wrong way round is told so, degrees (looser: it is only a hint).</summary>
    public float WrongWayDegrees = 35f;

    /// <summary>How far past a line a corner of the tractor may stand and still be inside it, metres (half a painted line).</summary>
    public float LineTolerance = 0.08f;

    /// <summary>True when the tractor's front is the end that goes in first.</summary>
    public bool FrontFirst => EndFirst != "back";

    /// <summary>The end marker's end is the one this bay wants first, and it leads in within <see cref="AlongDegrees"/>.</summary>
    public bool IsHome(SceneObject marker, bool frontMarker) =>
        frontMarker == FrontFirst && Leads(marker.Placement.Forward, frontMarker, AlongDegrees);

    /// <summary>The marker of the end that should come last leads into the bay: the tractor is in it the wrong way round.</summary>
    public bool IsWrongWay(SceneObject marker, bool frontMarker) =>
        frontMarker != FrontFirst && Leads(marker.Placement.Forward, frontMarker, WrongWayDegrees);

    /// <summary>The tractor lies along the bay with its named end towards the far line and stands inside the lines.</summary>
    public bool Holds(TractorController tractor) => LiesAlong(tractor) && Overhang(tractor) == BayEdge.None;

    /// <summary>The tractor's named end points to the far line within <see cref="AlongDegrees"/>.</summary>
    public bool LiesAlong(TractorController tractor) => Leads(tractor.Placement.Forward, FrontFirst, AlongDegrees);

    /// <summary>The tractor lies along the bay the wrong way round, within <see cref="WrongWayDegrees"/>.</summary>
    public bool LiesWrongWayRound(TractorController tractor) => Leads(tractor.Placement.Forward, !FrontFirst, WrongWayDegrees);

    /// <summary>Which line a corner of the tractor's footprint stands over (a side line first), or none when inside.</summary>
    public BayEdge Overhang(TractorController tractor)
    {
        var shape = TractorShape.Of(tractor.Figures);
        float half = tractor.Figures.OverallWidth / 2f;
        var body = tractor.Placement;
        var edge = BayEdge.None;
        foreach (float x in stackalloc[] { -half, half })
            foreach (float z in stackalloc[] { shape.NoseZ, shape.TailZ })
            {
                var local = Placement.InverseTransformPoint(body.TransformPoint(new Vector3(x, 0f, z)));
                if (MathF.Abs(local.X) > Width / 2f + LineTolerance) return BayEdge.Side;
                if (local.Z > Length / 2f + LineTolerance) edge = BayEdge.Far;
                else if (local.Z < -Length / 2f - LineTolerance && edge == BayEdge.None) edge = BayEdge.Mouth;
            }
        return edge;
    }

    // The direction of one end of the tractor (its heading, or the reverse for the back) against the bay's axis, on the ground.
    private bool Leads(Vector3 heading, bool front, float degrees)
    {
        var end = front ? heading : -heading;
        var axis = Placement.Forward;
        var a = Vector2.Normalize(new Vector2(end.X, end.Z));
        var b = Vector2.Normalize(new Vector2(axis.X, axis.Z));
        return Vector2.Dot(a, b) >= MathF.Cos(degrees * MathF.PI / 180f);
    }
}
