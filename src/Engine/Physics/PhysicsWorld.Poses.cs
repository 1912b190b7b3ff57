using System.Numerics;

namespace TractorPark.Engine.Physics;

// The step's passes around the Jitter2 step: placements into bodies, wheels, pushes, and poses back out.
public sealed partial class PhysicsWorld
{
    private Vector2[] wheelSpots = new Vector2[8];

    /// <summary>Moves bodies whose objects code has moved: static ones jump, kinematic ones sweep there this step, dynamic ones jump.</summary>
    private void TakePosesFromPlacements(float dt)
    {
        foreach (var r in statics)
        {
            long stamp = BodyRecord.ChainStamp(r.Object);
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
        }

        foreach (var r in movers)
        {
            if (ShapesMovedOnBody(r))
            {
                MarkDirty(r.Owner!);
                continue;
            }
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

        // Scale changes and colliders moved on their body rebuild at once, before anything uses them.
        Sync();
    }

    /// <summary>True if code moved a collider's object relative to its body's object since the shapes were placed.</summary>
    private static bool ShapesMovedOnBody(BodyRecord r)
    {
        foreach (var s in r.Shapes)
        {
            var cs = (ColliderShape)s;
            if (cs.Collider.Owner == r.Object) continue;
            if (BodyRecord.StampBelow(cs.Collider.Owner, r.Object) != cs.RelativeStamp) return true;
        }
        return false;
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

    private void RunWheels(float dt)
    {
        var gravity = settings.Gravity;
        foreach (var r in movers)
        {
            int n = r.Wheels.Count;
            if (!r.IsDynamic || n == 0) continue;
            if (r.SprungMasses.Length != n) r.SprungMasses = new float[n];
            if (wheelSpots.Length < n) wheelSpots = new Vector2[n * 2];
            var com = r.Position;
            var toBody = Quaternion.Conjugate(r.Orientation);
            for (int i = 0; i < n; i++)
            {
                var local = Vector3.Transform(r.Wheels[i].Centre - com, toBody);
                wheelSpots[i] = new Vector2(local.X, local.Z);
            }
            WeightShare.Distribute(wheelSpots.AsSpan(0, n), r.Owner!.Mass, r.SprungMasses);
            for (int i = 0; i < n; i++) r.Wheels[i].Simulate(r, this, r.SprungMasses[i], gravity, dt);
        }
    }

    /// <summary>
    /// Turns each dynamic body's pushes of this step into a velocity change spread over the solver's substeps
    /// (as gravity is), after drag and with the spin limit applied to where the step will end.
    /// </summary>
    private void ApplyPushes(float dt)
    {
        int substeps = Math.Max(1, world.SubstepCount);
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
            r.SubstepVelocityChange = dv / substeps;
            r.SubstepSpinChange = dw / substeps;
            r.PreStepVelocity = v + dv;
            r.PreStepAngularVelocity = wEnd;
        }
    }

    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        foreach (var r in movers)
        {
            if (r.Kind != BodyKind.Dynamic) continue;
            if (r.SubstepVelocityChange != Vector3.Zero) r.Body.Velocity = (r.Body.Velocity.ToNumerics() + r.SubstepVelocityChange).ToJ();
            if (r.SubstepSpinChange != Vector3.Zero) r.Body.AngularVelocity = (r.Body.AngularVelocity.ToNumerics() + r.SubstepSpinChange).ToJ();
        }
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
