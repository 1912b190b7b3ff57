/*
 * Builds the Jitter2 bodies that stand for rigid bodies and static colliders, and takes them down
 * again. CreateBody joins the gathered colliders into one moving body and CreateStatic gives a
 * single collider its own body; both end in Register, which links shapes and colliders back to the
 * record, and then file the record by serial. RemoveRecord undoes those links. A collider whose
 * shape cannot be made is logged and skipped, so it does not stop the rest of the build.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

// Building and dropping the Jitter2 bodies behind our bodies and static colliders.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Reads gatheredColliders and gatheredWheels, which must already hold this owner's parts. The
    /// velocity and spin are applied only to a dynamic body.
    /// </summary>
    private void CreateBody(RigidBody owner, Vector3 velocity, Vector3 spin)
    {
        var obj = owner.Owner;
        var kind = owner.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        var jb = world.CreateRigidBody();
        var record = new BodyRecord(jb, obj, owner, null, kind, owner.Serial);
        var objPos = obj.Placement.Position;
        var objRot = obj.Placement.Rotation;

        foreach (var c in gatheredColliders)
        {
            var scale = c.Owner.Placement.LossyScale;
            // A skipped collider never enters the record, so it gets no Home and is not counted.
            if (!TryMakeShape(c, scale, out var inner)) continue;
            PlaceOnBody(c, obj, out var offset, out var rotation);
            var shape = new ColliderShape(inner, offset.ToJ(), JitterMath.RotationMatrix(rotation), c, record)
            {
                RelativeStamp = BodyRecord.StampBelow(c.Owner, obj),
                Offset = offset,
                Scale = scale,
            };
            record.Shapes.Add(shape);
            record.Colliders.Add(c);
        }
        // The order matters: centring moves the shapes, SetMass then measures inertia about that
        // centre, and the body's position below is worked out from it.
        record.CentreOfMass = CentreShapes(record, owner);
        SetMass(record, owner.Mass);

        // Preserve keeps the mass and inertia just set; recomputing them from the shapes would let
        // triggers add weight.
        if (record.Shapes.Count > 0) jb.AddShapes(record.Shapes, MassInertiaUpdateMode.Preserve);
        jb.MotionType = kind == BodyKind.Kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A parked vehicle must go on reporting its triggers and contacts: moving bodies never sleep.
        jb.DeactivationTime = NeverSleep;
        jb.AffectedByGravity = owner.UseGravity;
        jb.Damping = (0f, 0f);
        SetMaterial(record);
        // The Jitter2 body sits at the centre of mass, not at the object's origin: an unturned
        // object at (10, 0, 0) with its centre at (0, 0.5, 0) gives a body at (10, 0.5, 0).
        jb.Position = (objPos + Vector3.Transform(record.CentreOfMass, objRot)).ToJ();
        jb.Orientation = objRot.ToJ();
        if (kind == BodyKind.Dynamic)
        {
            jb.Velocity = velocity.ToJ();
            jb.AngularVelocity = spin.ToJ();
        }
        record.Stamp = BodyRecord.ChainStamp(obj);
        Register(record);
        owner.Record = record;
        // Only a dynamic body takes wheels; under a kinematic one they are detached.
        if (kind == BodyKind.Dynamic)
            foreach (var w in gatheredWheels)
            {
                record.Wheels.Add(w);
                w.Record = record;
            }
        else
            foreach (var w in gatheredWheels) w.Detach();
        InsertBySerial(movers, record);
        owner.ResetStepPoses(objPos, objRot);
    }

    private void CreateStatic(Collider c)
    {
        var obj = c.Owner;
        var placement = obj.Placement;
        var scale = placement.LossyScale;
        var jb = world.CreateRigidBody();
        var record = new BodyRecord(jb, obj, null, c, BodyKind.Static, c.Serial) { Scale = scale };
        try
        {
            if (c is MeshCollider mesh)
            {
                if (mesh.IsTrigger) throw new InvalidOperationException("a mesh collider cannot be a trigger");
                record.Shapes.AddRange(mesh.CreateTriangles(scale, record));
            }
            else
            {
                var inner = c.CreateShape(scale);
                // The shape stays placed from the object's origin, with no centring on mass as in
                // CreateBody. A mesh adds its scaled centre in CreateTriangles instead.
                record.Shapes.Add(new ColliderShape(inner, (c.Centre * scale).ToJ(), JitterMath.RotationMatrix(c.ShapeRotation), c, record));
            }
        }
        catch (Exception e)
        {
            // The body joined the world before its shape was tried, so a failure must take it out
            // again. Nothing is registered yet, so RemoveRecord is not needed.
            world.Remove(jb);
            LeftOut(c, e);
            return;
        }
        record.Colliders.Add(c);
        jb.AddShapes(record.Shapes, MassInertiaUpdateMode.Preserve);
        jb.MotionType = MotionType.Static;
        SetMaterial(record);
        jb.Position = placement.Position.ToJ();
        jb.Orientation = placement.Rotation.ToJ();
        record.Stamp = BodyRecord.ChainStamp(obj);
        Register(record);
        InsertBySerial(statics, record);
        // Goes up when a static is added here or removed in RemoveRecord, so a changed value means
        // the set of statics changed.
        staticVersion++;
    }

    private bool TryMakeShape(Collider c, Vector3 scale, out RigidBodyShape shape)
    {
        // CreateShape reports unusable data by throwing, as a hull with three points does; that
        // becomes a log line and false, and shape is null then.
        try
        {
            shape = c.CreateShape(scale);
            return true;
        }
        catch (Exception e)
        {
            LeftOut(c, e);
            shape = null!;
            return false;
        }
    }

    private void LeftOut(Collider c, Exception e) =>
        runtime.Log.Write($"Physics: {c.GetType().Name} on '{c.Owner.Name}' is left out of the world: {e.Message}");

    /// <summary>Where a collider's shape sits in its body object's frame: its middle and its turn.</summary>
    private static void PlaceOnBody(Collider c, SceneObject bodyObject, out Vector3 offset, out Quaternion rotation)
    {
        var placement = c.Owner.Placement;
        var body = bodyObject.Placement;
        var toBody = Quaternion.Conjugate(body.Rotation);
        var colRot = placement.Rotation;
        // Finds the middle in world space first, then brings it into the body's frame without
        // dividing by the body's scale. With no turns, a collider at x = 5, centre 1 and scale 2
        // has its middle at 7; for a body at x = 2 the offset is 5.
        var middle = placement.Position + Vector3.Transform(c.Centre * placement.LossyScale, colRot);
        offset = Vector3.Transform(middle - body.Position, toBody);
        rotation = Quaternion.Normalize(toBody * colRot * c.ShapeRotation);
    }

    /// <summary>
    /// Chooses the centre of mass (the one set on the body, else the solid shapes' volume centre) and places every
    /// shape about it, since Jitter2 turns a body about its own origin. Returns that centre.
    /// </summary>
    private static Vector3 CentreShapes(BodyRecord record, RigidBody owner)
    {
        // Puts the shapes back at their plain offsets first, because SolidCentroid reads their
        // placement and must answer in the object's frame.
        foreach (var s in record.Shapes)
        {
            var cs = (ColliderShape)s;
            cs.Translation = cs.Offset.ToJ();
        }
        var com = owner.ExplicitCentreOfMass ?? SolidCentroid(record);
        foreach (var s in record.Shapes)
        {
            var cs = (ColliderShape)s;
            cs.Translation = (cs.Offset - com).ToJ();
        }
        return com;
    }

    /// <summary>Volume-weighted middle of the solid shapes, in the object's frame (shapes still placed from its origin).</summary>
    private static Vector3 SolidCentroid(BodyRecord record)
    {
        float total = 0f;
        var sum = Vector3.Zero;
        foreach (var s in record.Shapes)
        {
            if (((ColliderShape)s).Collider.IsTrigger) continue;
            s.CalculateMassInertia(out _, out var centre, out float volume);
            total += volume;
            sum += centre.ToNumerics() * volume;
        }
        // Volumes 1 at x = 0 and 3 at x = 4 give 12 / 4 = 3. Without solid volume the object's
        // origin serves, which also avoids dividing by zero.
        return total > 1e-9f ? sum / total : Vector3.Zero;
    }

    /// <summary>Inertia of the solid shapes about the centre of mass, scaled to the body's mass (a 1 m ball without any).</summary>
    private static void SetMass(BodyRecord record, float mass)
    {
        // Shapes report inertia as if their mass equalled their volume, so the sum is scaled by
        // mass / volume: 1000 kg over 2 m³ multiplies it by 500.
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var s in record.Shapes)
        {
            if (((ColliderShape)s).Collider.IsTrigger) continue;
            s.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }
        // The fallback is a solid ball's 2/5·m·r² with r = 0.5, which is 0.1·m.
        if (volume > 1e-9f) inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        // An inertia that cannot be inverted, or is close to it, is replaced by the ball's, so the
        // inverse stored below is usable.
        if (!JSymmetricMatrix.Inverse(inertia, out var inverse) || inertia.Determinant() < 1e-12f)
        {
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
            JSymmetricMatrix.Inverse(inertia, out inverse);
        }
        record.Body.SetMassInertia(inertia, mass, false);
        // Kept in the body's own frame; the matrix is symmetric, so the mirrored terms repeat.
        record.InverseInertiaLocal = new Matrix4x4(
            inverse.M11, inverse.M12, inverse.M13, 0f,
            inverse.M12, inverse.M22, inverse.M23, 0f,
            inverse.M13, inverse.M23, inverse.M33, 0f,
            0f, 0f, 0f, 1f);
    }

    private static void SetMaterial(BodyRecord record)
    {
        // Jitter2 holds one friction and one restitution per body here, so the highest among the
        // solid colliders wins: 0.2 and 0.8 give 0.8. With triggers alone both stay 0.
        float friction = 0f, bounce = 0f;
        foreach (var c in record.Colliders)
        {
            if (c.IsTrigger) continue;
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
        }
        record.Body.Friction = friction;
        record.Body.Restitution = bounce;
    }

    private void Register(BodyRecord record)
    {
        foreach (var s in record.Shapes)
        {
            var c = ShapeLink.ColliderOf(s)!;
            colliderByShape[s.ShapeId] = c;
        }
        foreach (var c in record.Colliders)
        {
            // An id is given once and kept when the collider is registered again after a rebuild;
            // 0 means not numbered yet.
            if (c.Id == 0) c.Id = nextColliderId++;
            c.Home = record;
            ColliderCount++;
            if (c.IsTrigger) InsertBySerial(LiveTriggers, c);
        }
    }

    private void RemoveRecord(BodyRecord record)
    {
        world.Remove(record.Body);
        foreach (var s in record.Shapes) colliderByShape.Remove(s.ShapeId);
        foreach (var c in record.Colliders)
        {
            // A collider that already belongs to another record keeps its Home, its count and its
            // trigger entry. The wheels and the owner below are checked the same way.
            if (c.Home != record) continue;
            c.Home = null;
            ColliderCount--;
            LiveTriggers.Remove(c);
        }
        foreach (var w in record.Wheels)
            if (w.Record == record) w.Detach();
        if (record.Owner is { } owner && owner.Record == record) owner.Record = null;
        (record.IsStatic ? statics : movers).Remove(record);
        if (record.IsStatic) staticVersion++;
    }

    private static void InsertBySerial(List<BodyRecord> list, BodyRecord record)
    {
        // Searches from the end, so a newest serial is simply appended. Adding 8 to 3, 7, 9 puts
        // it before 9, and the order does not depend on when records are rebuilt.
        int i = list.Count;
        while (i > 0 && list[i - 1].Serial > record.Serial) i--;
        list.Insert(i, record);
    }

    private static void InsertBySerial(List<Collider> list, Collider c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Serial > c.Serial) i--;
        list.Insert(i, c);
    }
}
