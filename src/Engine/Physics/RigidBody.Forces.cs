using System.Numerics;

namespace TractorPark.Engine.Physics;

// Pushes and the poses kept for drawing. Pushes add up until the next fixed step, which applies them once.
public sealed partial class RigidBody
{
    // Sums since the last step: forces (N), impulses (N·s) and plain velocity changes (m/s), and their turning kin.
    private Vector3 forceSum, impulseSum, velocityChangeSum;
    private Vector3 torqueSum, angularImpulseSum, angularVelocityChangeSum;
    private Vector3 previousPosition, currentPosition;
    private Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;
    private bool posesKnown;

    /// <summary>Pushes the centre of mass (no turning).</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(force)) return;
        switch (kind)
        {
            case ForceKind.Force: forceSum += force; break;
            case ForceKind.Acceleration: forceSum += force * mass; break;
            case ForceKind.Impulse: impulseSum += force; break;
            case ForceKind.VelocityChange: velocityChangeSum += force; break;
        }
    }

    /// <summary>Pushes in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceKind kind = ForceKind.Force) =>
        AddForce(Vector3.Transform(localForce, Placement.Rotation), kind);

    /// <summary>Pushes at a world point: the centre of mass moves and the body turns about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint)) return;
        AddForce(force, kind);
        var arm = worldPoint - WorldCentreOfMass;
        var torque = Vector3.Cross(arm, force);
        // A mass-independent push at a point still turns the body as a real push of that size would.
        if (kind == ForceKind.Acceleration) AddTorque(torque * mass, ForceKind.Force);
        else if (kind == ForceKind.VelocityChange) AddTorque(torque * mass, ForceKind.Impulse);
        else AddTorque(torque, kind);
    }

    /// <summary>Turns the body about a world axis (torque in N·m, its direction the axis).</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (!IsFinite(torque)) return;
        switch (kind)
        {
            case ForceKind.Force: torqueSum += torque; break;
            case ForceKind.Acceleration: angularVelocityChangeSum += torque * GameClock.StepTime; break;
            case ForceKind.Impulse: angularImpulseSum += torque; break;
            case ForceKind.VelocityChange: angularVelocityChangeSum += torque; break;
        }
    }

    /// <summary>Turns the body about one of its own axes (x right, y up, z forward).</summary>
    public void AddRelativeTorque(Vector3 localTorque, ForceKind kind = ForceKind.Force) =>
        AddTorque(Vector3.Transform(localTorque, Placement.Rotation), kind);

    /// <summary>Adds a force at a world point from inside the physics pass (the wheels), about the body's current centre of mass.</summary>
    internal void AddForceAtCentre(Vector3 force, Vector3 arm)
    {
        forceSum += force;
        torqueSum += Vector3.Cross(arm, force);
    }

    /// <summary>Two such forces at once (a wheel's suspension and tyre pushes).</summary>
    internal void AddForcesAtCentre(Vector3 force, Vector3 arm, Vector3 otherForce, Vector3 otherArm)
    {
        forceSum += force + otherForce;
        torqueSum += Vector3.Cross(arm, force) + Vector3.Cross(otherArm, otherForce);
    }

    /// <summary>A force and the torque it gives about the current centre of mass, both worked out by the wheel pass.</summary>
    internal void AddPushSums(Vector3 force, Vector3 torque)
    {
        forceSum += force;
        torqueSum += torque;
    }

    /// <summary>Turns this step's pushes into a velocity change and empties the sums.</summary>
    internal void TakePushes(float dt, out Vector3 linearImpulse, out Vector3 velocityChange, out Vector3 angularImpulse, out Vector3 angularVelocityChange)
    {
        linearImpulse = forceSum * dt + impulseSum;
        velocityChange = velocityChangeSum;
        angularImpulse = torqueSum * dt + angularImpulseSum;
        angularVelocityChange = angularVelocityChangeSum;
        ClearPushes();
    }

    internal void ClearPushes()
    {
        forceSum = impulseSum = velocityChangeSum = Vector3.Zero;
        torqueSum = angularImpulseSum = angularVelocityChangeSum = Vector3.Zero;
    }

    /// <summary>World position of the object at the fixed step before the last one.</summary>
    public Vector3 PreviousPosition => posesKnown ? previousPosition : Placement.Position;

    /// <summary>World rotation of the object at the fixed step before the last one.</summary>
    public Quaternion PreviousRotation => posesKnown ? previousRotation : Placement.Rotation;

    /// <summary>
    /// The object's pose between the last two fixed steps: <paramref name="alpha"/> 0 gives the earlier,
    /// 1 the latest. Drawing with <see cref="GameClock.StepInterpolation"/> keeps motion smooth at any frame rate.
    /// </summary>
    public void GetInterpolatedPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        if (!posesKnown)
        {
            position = Placement.Position;
            rotation = Placement.Rotation;
            return;
        }
        alpha = Math.Clamp(alpha, 0f, 1f);
        position = Vector3.Lerp(previousPosition, currentPosition, alpha);
        rotation = Quaternion.Slerp(previousRotation, currentRotation, alpha);
    }

    /// <summary>Records the pose reached by a step (the earlier one becomes the previous pose).</summary>
    internal void RecordStepPose(Vector3 position, Quaternion rotation)
    {
        if (!posesKnown)
        {
            previousPosition = position;
            previousRotation = rotation;
            posesKnown = true;
        }
        else
        {
            previousPosition = currentPosition;
            previousRotation = currentRotation;
        }
        currentPosition = position;
        currentRotation = rotation;
    }

    /// <summary>After a jump (code moved the object), both poses are the new one so nothing is drawn sweeping across.</summary>
    internal void ResetStepPoses(Vector3 position, Quaternion rotation)
    {
        previousPosition = currentPosition = position;
        previousRotation = currentRotation = rotation;
        posesKnown = true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
