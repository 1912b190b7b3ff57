/*
 * Once a frame, copies the pose of each active physics wheel onto the drawn wheel paired with it,
 * using pairs that Nearest finds and that are kept until the number of drawn wheels changes.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Vehicle;

/// <summary>Moves the drawn wheels with the physics wheels: riding the suspension, steering and rolling.</summary>
public sealed class TractorWheelMotion : Component, IFrameHook
{
    /// <summary>The drawn wheels, in any order; each follows the physics wheel nearest its rest centre.</summary>
    public WheelModel[] Wheels = Array.Empty<WheelModel>();

    private Wheel?[] physics = Array.Empty<Wheel?>();

    void IFrameHook.Frame()
    {
        if (physics.Length != Wheels.Length) physics = Wheels.Select(Nearest).ToArray();
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = physics[i];
            if (w is null || !w.IsActiveAndEnabled) continue;
            var model = Wheels[i];
            w.GetWorldPose(out var centre, out _);
            // Position and steering go on the pivot and roll on its child, so the wheel rolls
            // about an axle already turned by the steering.
            model.Pivot.Placement.Position = centre;
            model.Pivot.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * Rotations.Deg2Rad);
            model.Spin.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * Rotations.Deg2Rad);
        }
    }

    /// <summary>
    /// Gives null when the owner has no physics wheels, and Frame then skips that drawn wheel.
    /// </summary>
    private Wheel? Nearest(WheelModel model)
    {
        Wheel? best = null;
        float bestDistance = float.MaxValue;
        foreach (var w in Owner.GetComponentsInChildren<Wheel>(includeInactive: true))
        {
            // Measured in local X and Z only, so neither the tractor's place in the world nor
            // suspension travel affects the pairing.
            var local = Placement.InverseTransformPoint(w.Placement.Position);
            float d = Vector2.Distance(new Vector2(local.X, local.Z), new Vector2(model.RestCentre.X, model.RestCentre.Z));
            if (d < bestDistance) { bestDistance = d; best = w; }
        }
        return best;
    }
}
