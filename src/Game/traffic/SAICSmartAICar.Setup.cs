using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

// The set-up tool that builds the four physics wheels from the wheel models. Level builders and the car prefab
// call it while making the car; play never does.
public sealed partial class SAICSmartAICar
{
    /// <summary>
    /// Makes a "Wheel Colliders" group under the car with one physics wheel (and its <see cref="SAICWheelCollider"/>)
    /// at each wheel model, sized from the model's render bounds, and points the four wheel fields at them.
    /// </summary>
    public void CreateWheelColliders()
    {
        if (FrontLeftWheelTransform is null)
        {
            Owner.Runtime.Log.Write("You haven't choose your Wheel Transforms. Please select all of your Wheel Transforms before creating Wheel Colliders. Script needs to know their positions, aye?");
            return;
        }

        Placement.Rotation = Quaternion.Identity;
        var group = Owner.CreateChild("Wheel Colliders");
        group.Placement.Rotation = Placement.Rotation;
        group.Placement.LocalPosition = Vector3.Zero;
        group.Placement.LocalScale = Vector3.One;

        float scaleY = Placement.LocalScale.Y;
        foreach (var model in new[] { FrontLeftWheelTransform, FrontRightWheelTransform, RearLeftWheelTransform, RearRightWheelTransform })
        {
            if (model is null) continue;
            var o = group.CreateChild(model.Name);
            o.Placement.SetPose(model.Placement.Position, Placement.Rotation);
            o.Placement.LocalScale = Vector3.One;
            o.Layer = Layers.Wheel;

            var wheel = o.AddComponent<Wheel>();
            wheel.Radius = ModelHeight(model) * 0.5f / scaleY;
            o.AddComponent<SAICWheelCollider>();
            wheel.Spring = 30000f;
            wheel.Damper = 2000f;
            wheel.SuspensionDistance = 0.25f;
            wheel.ForceAppPointDistance = 0.25f;
            wheel.WheelMass = 100f;
            wheel.WheelDampingRate = 0.5f;
            o.Placement.LocalPosition += new Vector3(0f, wheel.SuspensionDistance / 2f, 0f);
            wheel.ForwardFriction = new FrictionCurve(0.4f, 1f, 0.8f, 0.75f, 1.75f);
            wheel.SidewaysFriction = new FrictionCurve(0.25f, 1f, 0.5f, 0.75f, 2f);
        }
        group.Layer = Layers.Wheel;

        var wheels = Owner.GetComponentsInChildren<Wheel>();
        FrontLeftWheelCollider = wheels.ElementAtOrDefault(0);
        FrontRightWheelCollider = wheels.ElementAtOrDefault(1);
        RearLeftWheelCollider = wheels.ElementAtOrDefault(2);
        RearRightWheelCollider = wheels.ElementAtOrDefault(3);
    }

    // Height of everything the model shows, world units.
    private static float ModelHeight(SceneObject model)
    {
        var box = AxisBox.Empty;
        foreach (var v in model.GetComponentsInChildren<Visual>()) box = box.Including(v.WorldBounds);
        return box.Size.Y;
    }
}
