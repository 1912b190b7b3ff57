/*
 * Feeds one wheel's ground contact and the car body's velocity to SkidMarking.Step on every step.
 * Started gathers the references once; Step then hands the section index it got last time back in,
 * which is what joins single sections into a continuous mark.
 */
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Lays skid marks for one physics wheel of an AI car (put on the wheel by <see cref="SAICSmartAICar.CreateWheelColliders"/>);
/// the car is the root of the wheel's hierarchy.
/// </summary>
public sealed class SAICWheelCollider : Component, IStartHook, IStepHook
{
    private SAICSmartAICar? carController;
    private RigidBody? carRigid;
    private float startSlipValue = 0.25f;
    private SAICSkidmarks? skidmarks;
    /// <summary>
    /// -1 means there is no section to continue, so the next one laid starts a new mark.
    /// </summary>
    private int lastSkidmark = -1;
    private Wheel? wheelCollider;
    private float wheelSlipAmountSideways;
    private float wheelSlipAmountForward;

    public int LastSkidmark => lastSkidmark;
    public float WheelSlipAmountSideways => wheelSlipAmountSideways;
    public float WheelSlipAmountForward => wheelSlipAmountForward;

    public void Started()
    {
        wheelCollider = Owner.GetComponent<Wheel>();
        var root = Owner.Root;
        carController = root.GetComponent<SAICSmartAICar>();
        carRigid = root.GetComponent<RigidBody>();
        // Leaving here keeps skidmarks null, so Step returns at its first test and both slip
        // read-outs stay 0.
        if (carController is null) return;
        skidmarks = FindFirst<SAICSkidmarks>();
        if (skidmarks is null)
            Runtime.Log.Write("No skidmarks object found. Skidmarks will not be drawn. Drag ''QLXSkidmarksManager'' from Prefabs folder, and drop on to your existing scene...");
    }

    public void Step()
    {
        if (skidmarks is null || skidmarks.IsDestroyed || wheelCollider is null) return;
        wheelCollider.GetGroundContact(out var hit);
        // Without a body the velocity is zero, which is under the marking rule's moving speed:
        // slip is still reported, but no section is laid.
        var velocity = carRigid?.Velocity ?? default;
        lastSkidmark = SkidMarking.Step(skidmarks, hit, velocity, startSlipValue, Clock.DeltaTime, lastSkidmark,
            out wheelSlipAmountSideways, out wheelSlipAmountForward);
    }
}
