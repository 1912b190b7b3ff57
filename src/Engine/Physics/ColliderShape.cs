using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

/// <summary>
/// A convex collider's shape as Jitter2 sees it: the made shape placed inside its body's frame, carrying a
/// link back to our collider so contacts, triggers and ray hits map to scene objects without a lookup.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider collider, BodyRecord record)
        : base(inner, translation, rotation)
    {
        Collider = collider;
        Record = record;
        exactRay = inner is BoxShape or SphereShape;
    }

    // Boxes and balls have exact ray tests of their own; the wrapper's general one iterates and costs ten times as much.
    private readonly bool exactRay;

    public Collider Collider { get; }

    public BodyRecord Record { get; }

    /// <summary>Placement versions between the collider's object and its body's object when the shape was placed.</summary>
    public long RelativeStamp { get; set; }

    /// <summary>Where the shape's middle sits from the body object's origin, in that object's axes (before the centre of mass is taken out).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Lossy scale of the collider's object the shape was made at.</summary>
    public Vector3 Scale { get; init; }

    /// <summary>A ray in the body's frame, tested in the inner shape's frame (the placement is a pure rotation and shift).</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!exactRay) return base.LocalRayCast(origin, direction, out normal, out lambda);
        var rotation = Transformation;
        var innerOrigin = JVector.TransposedTransform(origin - Translation, rotation);
        var innerDirection = JVector.TransposedTransform(direction, rotation);
        if (!OriginalShape.LocalRayCast(innerOrigin, innerDirection, out var innerNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(innerNormal, rotation);
        return true;
    }
}
