using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Scenes;

/// <summary>
/// Turns a level file into a playable level scene, wired the way a scene author would: the surroundings and
/// props, the bay and its judge, hazards, gates, zones and pickups, the player's tractor and camera, and the
/// level screen with its buttons bound to the operations they are named after.
/// </summary>
public static partial class LevelSceneBuilder
{
    /// <summary>Builds <paramref name="level"/> as written, sized for the tractor the player drives in it.</summary>
    public static void Build(Scene scene, LevelFile level)
    {
        // Everything below, and everything that reads the built level later, sees the one sized layout.
        level = LevelSizing.For(level, Footprint.Of(ChosenTractor.Design(scene.Runtime)));
        var world = BuildWorld(scene, level, out var bay);
        var ui = LevelUiBuilder.Build(scene, level);
        var player = BuildPlayer(scene, level, ui);
        Wire(scene, level, world, bay, ui, player);
    }

    /// <summary>The level's objects by section; names that objectives may point at are found under them.</summary>
    private static SceneObject BuildWorld(Scene scene, LevelFile level, out BayPrefab.Parts bay)
    {
        var environment = scene.CreateRoot("Environment");
        environment.AddComponent<SunLight>().Lighting = level.Light switch
        {
            "morning" => Lighting.Morning,
            "evening" => Lighting.Evening,
            "night" => Lighting.Night,
            _ => Lighting.Noon,
        };
        AreaPrefabs.Ground(environment, level.Ground, level.Forbidden.Where(f => f.Shape == "pit"));
        for (int i = 0; i < level.Patches.Count; i++) AreaPrefabs.Patch(environment, level.Patches[i], $"Patch{i + 1}", i);
        for (int i = 0; i < level.Ramps.Count; i++) AreaPrefabs.Ramp(environment, level.Ramps[i], $"Ramp{i + 1}");
        for (int i = 0; i < level.Scenery.Count; i++)
            PropCatalog.Build(environment, level.Scenery[i], NameOf(level.Scenery[i], i), solid: false);

        var world = scene.CreateRoot("World");
        var props = world.CreateChild("Obstacles");
        for (int i = 0; i < level.Obstacles.Count; i++)
            PropCatalog.Build(props, level.Obstacles[i], NameOf(level.Obstacles[i], i), solid: true);
        var fences = world.CreateChild("Fences");
        for (int i = 0; i < level.Fences.Count; i++) FencePrefab.Build(fences, level.Fences[i], $"Fence{i + 1}");

        var forbidden = world.CreateChild("ForbiddenGround");
        foreach (var f in level.Forbidden) AreaPrefabs.Forbidden(forbidden, f);

        var zones = world.CreateChild("Zones");
        SceneObject? judgeParent = null;
        string reminder = "";
        var drops = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var pick in level.Pickups)
        {
            // A pickup that comes after another hangs under that one's drop point, so it opens when the drop does.
            var parts = PickupPrefab.Build(pick.After.Length > 0 ? drops[pick.After] : zones, pick);
            drops[pick.Drop.Name] = parts.DropPoint;
            if (!pick.Drop.EnablesBay) continue;
            judgeParent = parts.DropPoint;
            reminder = pick.Drop.Reminder;
        }
        bay = BayPrefab.Build(world, level.Bay, judgeParent, reminder);
        if (level.Bay.TopView) BayPrefab.TopViewZone(zones, level.Bay);
        foreach (var z in level.TopViewZones)
        {
            AreaPrefabs.Zone(zones, z.Name, z, 3f).AddComponent<CameraTopController>();
        }
        foreach (var s in level.SignZones) AreaPrefabs.SignZone(zones, s);
        for (int i = 0; i < level.FarModels.Count; i++) AreaPrefabs.FarModel(zones, level.FarModels[i], $"FarModel{i + 1}");

        var gates = world.CreateChild("Gates");
        foreach (var g in level.Gates) GatePrefab.Build(gates, g);

        var paths = world.CreateChild("Paths");
        var byName = new Dictionary<string, EditorPathCreate>(StringComparer.Ordinal);
        foreach (var p in level.Paths)
        {
            var pathObject = paths.CreateChild(p.Name);
            var path = pathObject.AddComponent<EditorPathCreate>();
            for (int k = 0; k < p.Points.Count; k++) pathObject.CreateChild($"Point{k}").Placement.LocalPosition = p.Points[k].ToVector();
            path.CollectPoints();
            byName[p.Name] = path;
        }
        var people = world.CreateChild("Pedestrians");
        foreach (var ped in level.Pedestrians) PedestrianPrefab.Build(people, ped, byName[ped.Path]);
        TrafficLevelContent.Build(scene, level, byName);
        NightLights.Build(scene, world, level, level.Light == "night");
        return world;
    }

    private static string NameOf(PropEntry prop, int index) =>
        prop.Name.Length > 0 ? prop.Name : $"{char.ToUpperInvariant(prop.Kind[0])}{prop.Kind[1..].Replace("-", "")}{index + 1}";
}
