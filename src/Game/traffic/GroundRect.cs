using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Traffic;

/// <summary>
/// A box seen from above: the outline on the ground (x, z) of a vehicle's solid box or of one it would take.
/// Traffic measures the room it has ahead with these; the vertical is left out because vehicles share the road.
/// </summary>
public readonly record struct GroundRect(Vector2 Centre, Vector2 AxisX, Vector2 AxisZ, float HalfX, float HalfZ)
{
    /// <summary>A rectangle centred at <paramref name="centre"/> whose z axis points along <paramref name="forward"/>.</summary>
    public static GroundRect Facing(Vector2 centre, Vector2 forward, float halfX, float halfZ)
    {
        var z = forward.LengthSquared() < 1e-8f ? WorldAxes.GroundNorth : Vector2.Normalize(forward);
        return new GroundRect(centre, new Vector2(z.Y, -z.X), z, halfX, halfZ);
    }

    /// <summary>The outline of a box collider where its object stands now.</summary>
    public static GroundRect Of(BoxCollider box)
    {
        var placement = box.Owner.Placement;
        var scale = placement.LossyScale;
        var centre = placement.TransformPoint(box.Centre);
        var size = Vector3.Abs(box.Size * scale);
        return new GroundRect(new Vector2(centre.X, centre.Z), Flat(placement.Right), Flat(placement.Forward), size.X * 0.5f, size.Z * 0.5f);
    }

    /// <summary>The outline of any collider: a box's own, otherwise a square round its object as wide as <paramref name="radius"/> each way.</summary>
    public static GroundRect Of(Collider collider, float radius = 1f)
    {
        if (collider is BoxCollider box) return Of(box);
        var p = collider.Owner.Placement.Position;
        return new GroundRect(new Vector2(p.X, p.Z), WorldAxes.GroundEast, WorldAxes.GroundNorth, radius, radius);
    }

    /// <summary>The same rectangle grown by <paramref name="side"/> across and <paramref name="ends"/> at each end.</summary>
    public GroundRect Grown(float side, float ends) => this with { HalfX = HalfX + side, HalfZ = HalfZ + ends };

    /// <summary>How far two outlines reach into each other along their least-overlapping axis; zero or less when apart.</summary>
    public static float Depth(in GroundRect a, in GroundRect b)
    {
        var d = b.Centre - a.Centre;
        float depth = Along(a, b, d, a.AxisX);
        depth = MathF.Min(depth, Along(a, b, d, a.AxisZ));
        depth = MathF.Min(depth, Along(a, b, d, b.AxisX));
        return MathF.Min(depth, Along(a, b, d, b.AxisZ));
    }

    public static bool Overlap(in GroundRect a, in GroundRect b) => Depth(a, b) > 0f;

    private static float Along(in GroundRect a, in GroundRect b, Vector2 d, Vector2 axis) =>
        a.Reach(axis) + b.Reach(axis) - MathF.Abs(Vector2.Dot(d, axis));

    private float Reach(Vector2 axis) =>
        HalfX * MathF.Abs(Vector2.Dot(AxisX, axis)) + HalfZ * MathF.Abs(Vector2.Dot(AxisZ, axis));

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector2.UnitX : Vector2.Normalize(f);
    }
}
