using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Assets.Sound;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// A self-driving AI car: a dynamic body tagged "AICar" with a box shell, the car model, four physics wheels made
/// by <see cref="SAICSmartAICar.CreateWheelColliders"/>, engine, skid and crash sounds, wheel smoke and a leaning body.
/// </summary>
public static class AICarPrefab
{
    public const string Tag = "AICar";

    public static SAICSmartAICar Build(Scene scene, string name, CarLook look, Vector3 position, float heading,
        SAICWaypointsContainer? route, AICarSettings? settings = null)
    {
        settings ??= AICarSettings.Default;
        var root = scene.CreateRoot(name);
        root.Tag = Tag;
        root.Layer = GameLayers.Traffic;
        var parts = CarModel.Build(root, look);

        var rigid = root.AddComponent<RigidBody>();
        rigid.Mass = settings.Mass;
        var shell = root.AddComponent<BoxCollider>();
        // Clear of the ground by more than the wheels' travel, so only the wheels carry the car.
        float bottom = look.WheelRadius * 0.9f;
        shell.Size = new Vector3(look.Width, look.Height - bottom, look.Length);
        shell.Centre = new Vector3(0f, bottom + (look.Height - bottom) * 0.5f, 0f);

        var com = root.CreateChild("COM");
        com.Placement.LocalPosition = new Vector3(0f, settings.CentreOfMassHeight, 0f);

        var car = root.AddComponent<SAICSmartAICar>();
        car.FrontLeftWheelTransform = parts.Wheels[0];
        car.FrontRightWheelTransform = parts.Wheels[1];
        car.RearLeftWheelTransform = parts.Wheels[2];
        car.RearRightWheelTransform = parts.Wheels[3];
        car.COM = com;
        car.chassis = parts.Body;
        car.waypointsContainer = route;
        car._wheelTypeChoise = settings.Drive;
        car.engineTorque = settings.EngineTorque;
        car.brakeTorque = settings.BrakeTorque;
        car.totalGears = settings.GearSpeed.Length;
        car.gearSpeed = settings.GearSpeed;
        car.engineTorqueCurve = settings.GearSpeed.Select(top => SpeedCurve.Falling(top)).ToArray();
        car.nextWaypointPassRadius = settings.WaypointPassRadius;
        car.wideRayLength = settings.WideRayLength;
        car.tightRayLength = settings.TightRayLength;
        car.sideRayLength = settings.SideRayLength;
        // The rays look for solid things: not the ground under them, not trigger volumes, not wheels.
        car.obstacleLayers = LayerMask.Everything.Without(Layers.Ground).Without(Layers.Trigger).Without(Layers.Wheel);

        var bank = SoundBank.Shared;
        car.engineClip = CarEngineSound.Shared;
        car.skidClip = bank.TyreSkid;
        car.crashClips = bank.CrashClips.ToArray();
        car.wheelSmoke = WheelSmoke;

        // The set-up tool lays the wheels out with the car unturned; the pose comes after.
        car.CreateWheelColliders();
        if (settings.TrackGrip != 1f)
            foreach (var wheel in root.GetComponentsInChildren<Wheel>())
            {
                wheel.ForwardFriction = wheel.ForwardFriction with { Stiffness = wheel.ForwardFriction.Stiffness * settings.TrackGrip };
                wheel.SidewaysFriction = wheel.SidewaysFriction with { Stiffness = wheel.SidewaysFriction.Stiffness * settings.TrackGrip };
            }
        root.Placement.SetPose(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Rotations.Deg2Rad));
        return car;
    }

    /// <summary>The smoke template put on each wheel.</summary>
    public static SceneObject WheelSmoke(Scene scene)
    {
        var o = scene.CreateRoot("WheelSmoke");
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.Settings = ParticleSettings.WheelSmoke;
        emitter.EmissionOn = false;
        return o;
    }
}
