using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Builds tractors from their figures: the drivable tractor (body, wheels, colliders, end markers, engine, lamps,
/// player input) and, for show, the bare model. The root of a drivable tractor carries its rigid body and the
/// tag "Player"; its body colliders are tagged "Player", its end markers "CarFront" and "CarBack".
/// </summary>
public static class TractorFactory
{
    public const string PlayerTag = "Player";
    public const string FrontTag = "CarFront";
    public const string BackTag = "CarBack";

    /// <summary>A drivable tractor as a root object of <paramref name="scene"/>, standing at the given pose.</summary>
    public static SceneObject Build(Scene scene, TractorDesign figures, Vector3 position, Quaternion rotation, bool playerControlled = true)
    {
        var root = scene.CreateRoot(figures.Name);
        Assemble(root, figures, position, rotation, playerControlled);
        return root;
    }

    /// <summary>A drivable tractor under <paramref name="parent"/> (which should stand still), at a world pose.</summary>
    public static SceneObject Build(SceneObject parent, TractorDesign figures, Vector3 position, Quaternion rotation, bool playerControlled = true)
    {
        var root = parent.CreateChild(figures.Name);
        Assemble(root, figures, position, rotation, playerControlled);
        return root;
    }

    /// <summary>
    /// The tractor's look alone, with no body, engine or controls (the garage turntable): a child of
    /// <paramref name="parent"/> with its ground point at the parent's origin.
    /// </summary>
    public static SceneObject BuildModel(SceneObject parent, TractorDesign figures)
    {
        var root = parent.CreateChild(figures.Name);
        TractorModel.Build(root, figures);
        return root;
    }

    private static void Assemble(SceneObject root, TractorDesign figures, Vector3 position, Quaternion rotation, bool playerControlled)
    {
        root.Tag = PlayerTag;
        root.Placement.SetPose(position, rotation);
        var parts = TractorModel.Build(root, figures);
        TractorBody.Add(root, figures, parts);

        // The driver's step runs before the tractor's, so each step drives with that step's input.
        root.AddComponent<PlayerDriving>();
        var controller = root.AddComponent<TractorController>();
        controller.Figures = figures;
        controller.CanBeControlled = playerControlled;
        var lamps = root.AddComponent<TractorLamps>();
        lamps.HeadLamps = parts.HeadLamps;
        lamps.TailLamps = parts.TailLamps;
        lamps.Beams = HeadBeams.Build(root, parts.HeadLamps);
        root.AddComponent<TractorEngineSound>();
        var wheels = root.AddComponent<TractorWheelMotion>();
        wheels.Wheels = parts.Wheels.ToArray();
        root.AddComponent<StepSmoothing>();
        root.AddComponent<CrashJolt>();
    }
}
