using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.State;

/// <summary>
/// One tractor a level can spawn: its figures, and what the level fits to every tractor it puts under the
/// player's control (the parking judge and the hazard rules).
/// </summary>
public sealed class VehicleTemplate
{
    public VehicleTemplate(TractorDesign design, Action<SceneObject>? fitOut = null)
    {
        Design = design;
        FitOut = fitOut;
    }

    public TractorDesign Design { get; }

    public Action<SceneObject>? FitOut { get; }

    /// <summary>A new tractor as a root of <paramref name="scene"/> at the given pose.</summary>
    public SceneObject Create(Scene scene, Vector3 position, Quaternion rotation)
    {
        var root = TractorFactory.Build(scene, Design, position, rotation);
        FitOut?.Invoke(root);
        return root;
    }
}
