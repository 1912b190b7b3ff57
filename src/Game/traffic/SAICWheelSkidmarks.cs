/*
 * Does the same marking as SAICWheelCollider, but takes the speed from the body of an assigned
 * vehicle instead of the hierarchy's root, so it needs no AI car. Started resolves the references
 * and Step carries the last section index from one step to the next.
 */
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Traffic;

/// <summary>Lays skid marks for one physics wheel of any vehicle, named in <see cref="vehicle"/>.</summary>
public sealed class SAICWheelSkidmarks : Component, IStartHook, IStepHook
{
    /// <summary>The vehicle body whose rigid body gives the speed.</summary>
    public SceneObject? vehicle;

    private RigidBody? vehicleRigid;
    /// <summary>
    /// Limit for sideways slip only; forward slip has its own in SkidMarking. Sideways 0.3 with
    /// forward 0.1 marks, at strength 0.3 * 0.5 + 0.1 / 2.5 = 0.19.
    /// </summary>
    private float startSlipValue = 0.25f;
    private SAICSkidmarks? skidmarks;
    private int lastSkidmark = -1;
    private Wheel? wheel_col;
    private float wheelSlipAmountSideways;
    private float wheelSlipAmountForward;

    public int LastSkidmark => lastSkidmark;
    public float WheelSlipAmountSideways => wheelSlipAmountSideways;
    public float WheelSlipAmountForward => wheelSlipAmountForward;

    public void Started()
    {
        wheel_col = Owner.GetComponent<Wheel>();
        // Read once, so vehicle must be set before this runs; with none the velocity stays zero
        // and no section is laid.
        vehicleRigid = vehicle?.GetComponent<RigidBody>();
        skidmarks = FindFirst<SAICSkidmarks>();
        if (skidmarks is null)
            Runtime.Log.Write("No skidmarks object found. Skidmarks will not be drawn. Drag ''SAICSkidmarksManager'' from Prefabs folder, and drop on to your existing scene...");
    }

    public void Step()
    {
        if (skidmarks is null || skidmarks.IsDestroyed || wheel_col is null) return;
        wheel_col.GetGroundContact(out var hit);
        var velocity = vehicleRigid?.Velocity ?? default;
        lastSkidmark = SkidMarking.Step(skidmarks, hit, velocity, startSlipValue, Clock.DeltaTime, lastSkidmark,
            out wheelSlipAmountSideways, out wheelSlipAmountForward);
    }
}
