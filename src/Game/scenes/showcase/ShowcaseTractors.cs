using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// The showcase's tractors, from the garage's own models: one sliding laps of the yard with smoke and skid marks,
/// one parked in the bay.
/// </summary>
public static class ShowcaseTractors
{
    /// <summary>Garage index of the tractor that drives (a red one with a closed cab).</summary>
    public const int DriverIndex = 3;

    /// <summary>Garage index of the tractor parked in the bay.</summary>
    public const int ParkedIndex = 8;

    /// <summary>Rear-tyre smoke: darker and heavier than the default, it hangs low behind a sliding tractor.</summary>
    public static readonly ParticleSettings TyreSmoke = ParticleSettings.WheelSmoke with
    {
        Rate = 40f,
        Lifetime = 2.2f,
        StartSize = 0.6f,
        EndSize = 2.8f,
        StartColour = new Rgba(0.82f, 0.81f, 0.79f, 0.75f),
        EndColour = new Rgba(0.9f, 0.88f, 0.86f, 0f),
        StartVelocity = new Vector3(0f, 0.5f, 0f),
        Gravity = new Vector3(0f, 0.25f, 0f),
    };

    /// <summary>Builds the driving tractor with its marks and smoke under <paramref name="world"/>; returns its loop.</summary>
    public static DriftLoop BuildDriver(SceneObject world, DriftLoopSettings loop)
    {
        var figures = TractorCatalog.All[DriverIndex];
        var trail = world.CreateChild("SkidTrail").AddComponent<SkidTrail>();
        var root = world.CreateChild("ShowTractor");
        var parts = TractorModel.Build(root, figures);
        var shape = TractorShape.Of(figures);

        var smoke = new List<ParticleEmitter>();
        uint seed = 17;
        foreach (var wheel in parts.Wheels)
        {
            if (wheel.Front) continue;
            var puff = root.CreateChild(wheel.Left ? "SmokeLeft" : "SmokeRight");
            puff.Placement.LocalPosition = new Vector3(wheel.RestCentre.X, 0.25f, shape.RearAxleZ - wheel.Radius * 0.7f);
            var emitter = puff.AddComponent<ParticleEmitter>();
            emitter.Settings = TyreSmoke;
            emitter.Seed = seed++;
            smoke.Add(emitter);
        }

        var drive = root.AddComponent<DriftLoop>();
        drive.Settings = loop;
        drive.Wheels = parts.Wheels;
        drive.Wheelbase = figures.Wheelbase;
        drive.Trail = trail;
        drive.Smoke = smoke;
        return drive;
    }

    /// <summary>A second tractor standing in the bay, nose to its far end.</summary>
    public static SceneObject BuildParked(SceneObject world, Vector3 at, float headingDegrees)
    {
        var stand = world.CreateChild("ParkedTractor");
        stand.Placement.SetPose(at, Rotations.FromEuler(0f, headingDegrees, 0f));
        return TractorFactory.BuildModel(stand, TractorCatalog.All[ParkedIndex]);
    }
}
