using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.State;

/// <summary>
/// Every level's spawner: half a second after the level starts, the scene's own starting tractor is swapped for
/// the one the garage chose ("SelectCar"), at the same place and heading.
/// </summary>
public sealed class VehicleSpawner : Component, IStartHook
{
    /// <summary>Game-clock seconds from the level's start to the swap.</summary>
    public const float SpawnDelay = 0.5f;

    /// <summary>The fifteen tractors in garage order.</summary>
    public VehicleTemplate[] selectableVehicles = Array.Empty<VehicleTemplate>();

    public int selectedCarIndex;

    public void Started()
    {
        // A run started for one tractor drives it without touching the garage's stored choice.
        selectedCarIndex = Level.ChosenTractor.Index(Runtime);
        Later(SpawnDelay, Spawn);
    }

    public void Spawn()
    {
        var position = Vector3.Zero;
        var rotation = new Quaternion(0f, 0f, 0f, 0f);
        var vehicles = TractorController.ActiveVehicles(Runtime);
        foreach (var v in vehicles)
        {
            if (v.IsAiDriven || !v.CanBeControlled) continue;
            position = v.Placement.Position;
            rotation = v.Placement.Rotation;
            break;
        }
        var camera = FindFirst<FollowCamera>();
        if (position == Vector3.Zero && camera is not null)
        {
            position = camera.Placement.Position;
            rotation = camera.Placement.Rotation;
        }
        foreach (var v in vehicles)
            if (!v.IsAiDriven && v.CanBeControlled) v.Owner.Destroy();
        rotation = new Quaternion(0f, rotation.Y, 0f, rotation.W);

        if (selectableVehicles.Length == 0) return;
        int index = selectedCarIndex;
        // An edited or damaged store can hold any number here; drive the first tractor rather than fail.
        if (index < 0 || index >= selectableVehicles.Length)
        {
            Runtime.Log.Write($"SelectCar {index} is not a tractor of the garage; spawning tractor 0");
            index = 0;
        }
        var spawned = selectableVehicles[index].Create(Owner.Scene, position, rotation);
        var controller = spawned.GetComponent<TractorController>();
        if (controller is null) return;
        controller.CanBeControlled = true;
        camera?.SetTarget(controller);
        var panel = FindFirst<VehicleCustomisationPanel>();
        if (panel is not null)
        {
            panel.Vehicle = controller;
            panel.Refresh();
        }
    }
}
