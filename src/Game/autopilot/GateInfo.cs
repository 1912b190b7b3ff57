using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// A gate as the autopilot needs it: the line across the lane between its posts, the leaf that swings and where the
/// leaf stands when fully open. Points are world (x, z).
/// </summary>
public sealed class GateInfo
{
    private GateInfo(GateSwing swing, SceneObject leaf, Vector2 postA, Vector2 postB, IReadOnlyList<Vector2> openLeaf)
    {
        Swing = swing;
        Leaf = leaf;
        PostA = postA;
        PostB = postB;
        OpenLeaf = openLeaf;
    }

    public GateSwing Swing { get; }

    /// <summary>The hinged object carrying the leaf's collider.</summary>
    public SceneObject Leaf { get; }

    /// <summary>The two ends of the line the shut leaf closes.</summary>
    public Vector2 PostA { get; }
    public Vector2 PostB { get; }

    /// <summary>The leaf's outline at full swing.</summary>
    public IReadOnlyList<Vector2> OpenLeaf { get; }

    /// <summary>Fully open: the way through is clear.</summary>
    public bool IsOpen => Swing.IsOpening && Swing.Openness >= 0.999f;

    public string Name => Swing.Owner.Name;

    /// <summary>Distance from <paramref name="point"/> to the gate's line.</summary>
    public float DistanceToLine(Vector2 point)
    {
        var ab = PostB - PostA;
        float t = Math.Clamp(Vector2.Dot(point - PostA, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(point, PostA + ab * t);
    }

    /// <summary>Which side of the gate's line <paramref name="point"/> is on: +1 or -1.</summary>
    public float Side(Vector2 point)
    {
        var ab = PostB - PostA;
        var ap = point - PostA;
        return ab.X * ap.Y - ab.Y * ap.X >= 0f ? 1f : -1f;
    }

    public static GateInfo? Read(GateSwing swing)
    {
        var gate = swing.Owner;
        var hinge = swing.Hinge ?? gate.Find(swing.HingeName);
        var leafBox = hinge?.GetComponent<BoxCollider>();
        if (hinge is null || leafBox is null) return null;

        // The leaf in the gate's frame while shut, then turned about the hinge by the full swing.
        var hingeAt = hinge.Placement.LocalPosition;
        var shut = hinge.Placement.LocalRotation;
        var open = Rotations.FromEuler(0f, swing.OpenAngle, 0f) * shut;
        if (swing.Axis != WorldAxes.Up) open = Quaternion.CreateFromAxisAngle(swing.Axis, swing.OpenAngle * MathF.PI / 180f) * shut;
        var half = leafBox.Size * 0.5f;
        var gateToWorld = gate.Placement.LocalToWorld;
        var openPoints = new List<Vector2>();
        for (int i = 0; i < 4; i++)
        {
            var corner = leafBox.Centre + new Vector3((i & 1) == 0 ? -half.X : half.X, 0f, (i & 2) == 0 ? -half.Z : half.Z);
            var o = Vector3.Transform(hingeAt + Vector3.Transform(corner, open), gateToWorld);
            openPoints.Add(new Vector2(o.X, o.Z));
        }
        // The shut leaf's long axis is the gate line.
        var a = Vector3.Transform(hingeAt + Vector3.Transform(leafBox.Centre - new Vector3(half.X, 0f, 0f), shut), gateToWorld);
        var b = Vector3.Transform(hingeAt + Vector3.Transform(leafBox.Centre + new Vector3(half.X, 0f, 0f), shut), gateToWorld);
        return new GateInfo(swing, hinge, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), LevelMap.ConvexHull(openPoints));
    }
}
