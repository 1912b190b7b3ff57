using System.Diagnostics;
using System.Numerics;

namespace TractorPark.Engine.Physics;

// The step's passes around the Jitter2 step: placements into bodies, wheels, pushes, and poses back out.
public sealed partial class PhysicsWorld
{
    // Static bodies' placement chains and the movers' parts below their bodies (colliders, wheels) are watched:
    // while no watched placement has changed and no body was rebuilt since the last full look, none of their
    // stamps need comparing. Moving bodies' own placements are not watched (the step writes them every time).
    private readonly Placement.ChangeCount watchedMoves = new();
    private long watchedMovesSeen = -1;
    private bool membershipChanged = true;

    /// <summary>This step's wheels may trust their cached mounts: no watched placement moved and no body was rebuilt.</summary>
    private bool partsSettled;

    /// <summary>Moves bodies whose objects code has moved: static ones jump, kinematic ones sweep there this step, dynamic ones jump.</summary>
    private void TakePosesFromPlacements(float dt)
    {
        bool full = membershipChanged || watchedMoves.Value != watchedMovesSeen;
        membershipChanged = false;
        watchedMovesSeen = watchedMoves.Value;
        if (full) TakeStaticPoses();

        foreach (var r in movers)
        {
            if (full) FollowChildColliders(r);
            if (r.Kind == BodyKind.Kinematic) FollowPlacement(r, dt);
            else
            {
                long stamp = BodyRecord.ChainStamp(r.Object);
                if (stamp == r.Stamp) continue;
                r.Stamp = stamp;
                var placement = r.Object.Placement;
                var pos = placement.Position;
                var rot = placement.Rotation;
                r.Body.Position = (pos + Vector3.Transform(r.CentreOfMass, rot)).ToJ();
                r.Body.Orientation = rot.ToJ();
                r.Owner!.ResetStepPoses(pos, rot);
            }
        }

        // Scale changes rebuild at once, before anything uses the bodies.
        Sync();
        partsSettled = !full && !membershipChanged;
    }

    private void TakeStaticPoses()
    {
        foreach (var r in statics)
        {
            long stamp = BodyRecord.ChainStamp(r.Object, watchedMoves);
            if (stamp == r.Stamp) continue;
            r.Stamp = stamp;
            var placement = r.Object.Placement;
            if (placement.LossyScale != r.Scale)
            {
                MarkDirty(r.StaticCollider!);
                continue;
            }
            r.Body.Position = placement.Position.ToJ();
            r.Body.Orientation = placement.Rotation.ToJ();
            staticVersion++;
        }
    }

    /// <summary>
    /// Colliders that code moved on their body (a leaning chassis, a tipping trailer) move their shapes in place;
    /// the inertia, and a worked-out centre of mass, follow. A collider that changed scale rebuilds its body.
    /// </summary>
    private void FollowChildColliders(BodyRecord r)
    {
        bool moved = false;
        foreach (var s in r.Shapes)
        {
            var cs = (ColliderShape)s;
            if (cs.Collider.Owner == r.Object) continue;
            long stamp = BodyRecord.StampBelow(cs.Collider.Owner, r.Object, watchedMoves);
            if (stamp == cs.RelativeStamp) continue;
            cs.RelativeStamp = stamp;
            if (cs.Collider.Owner.Placement.LossyScale != cs.Scale)
            {
                MarkDirty(r.Owner!);
                return;
            }
            PlaceOnBody(cs.Collider, r.Object, out var offset, out var rotation);
            cs.Offset = offset;
            cs.Transformation = JitterMath.RotationMatrix(rotation);
            moved = true;
        }
        if (!moved) return;
        var owner = r.Owner!;
        var before = r.CentreOfMass;
        r.CentreOfMass = CentreShapes(r, owner);
        if (r.CentreOfMass != before)
            r.Body.Position = (r.Body.Position.ToNumerics() + Vector3.Transform(r.CentreOfMass - before, r.Orientation)).ToJ();
        SetMass(r, owner.Mass);
    }

    /// <summary>A kinematic body moves to its placement within this step, so what it meets is pushed, not jumped through.</summary>
    private void FollowPlacement(BodyRecord r, float dt)
    {
        var placement = r.Object.Placement;
        var rot = placement.Rotation;
        var target = placement.Position + Vector3.Transform(r.CentreOfMass, rot);
        var current = r.Body.Position.ToNumerics();
        var currentRot = r.Body.Orientation.ToNumerics();
        r.Stamp = BodyRecord.ChainStamp(r.Object);
        if (Vector3.Distance(target, current) > settings.KinematicJumpDistance || JitterMath.AngleBetween(currentRot, rot) > 1.5f)
        {
            r.Body.Position = target.ToJ();
            r.Body.Orientation = rot.ToJ();
            r.Body.Velocity = default;
            r.Body.AngularVelocity = default;
            r.Owner!.ResetStepPoses(placement.Position, rot);
            return;
        }
        r.Body.Velocity = ((target - current) / dt).ToJ();
        r.Body.AngularVelocity = JitterMath.AngularVelocityBetween(currentRot, rot, dt).ToJ();
    }

    /// <summary>
    /// Turns each dynamic body's pushes of this step into a velocity change spread over the solver's substeps
    /// (as gravity is), after drag and with the spin limit applied to where the step will end.
    /// </summary>
    private void ApplyPushes(float dt)
    {
        int substeps = Math.Max(1, world.SubstepCount);
        substepCallbackBodies = 0;
        foreach (var r in movers)
        {
            var owner = r.Owner!;
            if (r.Kind != BodyKind.Dynamic)
            {
                owner.ClearPushes();
                r.SubstepVelocityChange = r.SubstepSpinChange = Vector3.Zero;
                r.PreStepVelocity = r.Body.Velocity.ToNumerics();
                r.PreStepAngularVelocity = r.Body.AngularVelocity.ToNumerics();
                continue;
            }
            owner.TakePushes(dt, out var impulse, out var velocityChange, out var angularImpulse, out var spinChange);
            var v = r.Body.Velocity.ToNumerics() / (1f + owner.Drag * dt);
            var w = r.Body.AngularVelocity.ToNumerics() / (1f + owner.AngularDrag * dt);
            var dv = impulse / owner.Mass + velocityChange;
            var dw = r.ApplyInverseInertia(angularImpulse) + spinChange;
            var wEnd = LimitSpin(w + dw, owner.MaxAngularVelocity);
            if (wEnd != w + dw)
            {
                w = LimitSpin(w, owner.MaxAngularVelocity);
                dw = wEnd - w;
            }
            r.Body.Velocity = v.ToJ();
            r.Body.AngularVelocity = w.ToJ();
            var substepVelocity = dv / substeps;
            var substepSpin = dw / substeps;
            if (r.Body.IsActive)
            {
                // An awake body takes its share with gravity's: the world adds this change at the start of each
                // substep, just after the substep callback would have. It is worked out afresh after every step.
                ref var data = ref r.Body.Data;
                data.DeltaVelocity += substepVelocity.ToJ();
                data.DeltaAngularVelocity += substepSpin.ToJ();
                r.SubstepVelocityChange = r.SubstepSpinChange = Vector3.Zero;
            }
            else
            {
                r.SubstepVelocityChange = substepVelocity;
                r.SubstepSpinChange = substepSpin;
                substepCallbackBodies++;
            }
            r.PreStepVelocity = v + dv;
            r.PreStepAngularVelocity = wEnd;
        }
    }

    /// <summary>Time spent in <see cref="OnPreSubStep"/> this step: it runs inside Jitter2's step but is our work.</summary>
    private long substepPushTicks;

    /// <summary>Dynamic bodies this step whose pushes the substep callback feeds in (asleep ones: the world skips their substep changes).</summary>
    private int substepCallbackBodies;

    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        if (substepCallbackBodies == 0) return;
        long start = Stopwatch.GetTimestamp();
        foreach (var r in movers)
        {
            if (r.Kind != BodyKind.Dynamic) continue;
            if (r.SubstepVelocityChange != Vector3.Zero) r.Body.Velocity = (r.Body.Velocity.ToNumerics() + r.SubstepVelocityChange).ToJ();
            if (r.SubstepSpinChange != Vector3.Zero) r.Body.AngularVelocity = (r.Body.AngularVelocity.ToNumerics() + r.SubstepSpinChange).ToJ();
        }
        substepPushTicks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Writes each dynamic body's new pose to its placement and keeps the last two poses for drawing.</summary>
    private void WritePosesToPlacements()
    {
        foreach (var r in movers)
        {
            var owner = r.Owner!;
            var placement = r.Object.Placement;
            if (r.Kind != BodyKind.Dynamic)
            {
                owner.RecordStepPose(placement.Position, placement.Rotation);
                continue;
            }
            var w = r.Body.AngularVelocity.ToNumerics();
            var limited = LimitSpin(w, owner.MaxAngularVelocity);
            if (limited != w) r.Body.AngularVelocity = limited.ToJ();
            var rot = Quaternion.Normalize(r.Orientation);
            var pos = r.Position - Vector3.Transform(r.CentreOfMass, rot);
            if (!IsFinite(pos) || !float.IsFinite(rot.W))
            {
                StopRunaway(r);
                continue;
            }
            placement.SetPose(pos, rot);
            r.Stamp = BodyRecord.ChainStamp(r.Object);
            owner.RecordStepPose(pos, rot);
        }
    }

    /// <summary>A body whose numbers ran off to infinity goes back to its last placement at rest rather than poisoning the scene.</summary>
    private void StopRunaway(BodyRecord r)
    {
        var placement = r.Object.Placement;
        r.Body.Position = (placement.Position + Vector3.Transform(r.CentreOfMass, placement.Rotation)).ToJ();
        r.Body.Orientation = placement.Rotation.ToJ();
        r.Body.Velocity = default;
        r.Body.AngularVelocity = default;
        runtime.Log.Write($"Physics: the body on '{r.Object.Name}' ran away and was stopped");
    }

    private static Vector3 LimitSpin(Vector3 w, float max)
    {
        float lengthSquared = w.LengthSquared();
        return lengthSquared > max * max && lengthSquared > 0f ? w * (max / MathF.Sqrt(lengthSquared)) : w;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
