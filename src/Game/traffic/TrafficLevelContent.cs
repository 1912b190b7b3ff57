/*
 * Turns the traffic and race entries of a level file into scene objects, keeping no state of its
 * own. Build is the way in: it places the path cars, then the exits, and goes on to BuildRace only
 * when the level has a race. There the order counts: the waypoint container must exist before the
 * cars, which take it as their route, and the navigation grid is baked before the first of them is
 * built. Both kinds of car get their model and paint through LookOf.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Navigation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Adds a level file's traffic and AI cars to its scene: traffic cars on their paths, the "AICollider" exits,
/// and for a race the waypoint loop, brake zones, skid-mark manager, navigation grid and the cars themselves.
/// Runs after the rest of the world is built, so the grid sees every fence and obstacle.
/// </summary>
public static class TrafficLevelContent
{
    /// <summary>Grid cell and the clearance kept from obstacles, metres.</summary>
    public const float NavCellSize = 1f, NavClearance = 1.5f;

    public static void Build(Scene scene, LevelFile level, IReadOnlyDictionary<string, EditorPathCreate> paths)
    {
        for (int i = 0; i < level.Traffic.Count; i++)
        {
            var entry = level.Traffic[i];
            // An entry naming an unknown path is skipped without an error. Its index is still used
            // up, so the fallback paints of later cars don't shift.
            if (!paths.TryGetValue(entry.Path, out var path)) continue;
            var look = LookOf(entry.Look, entry.Paint, CarLook.TrafficPaints[i % CarLook.TrafficPaints.Count]);
            // The start index is one past StartPoint and wraps round: on a path of 5 points, 4
            // becomes 0. Math.Max keeps the remainder from dividing by zero on an empty path.
            TrafficCarPrefab.Build(scene, entry.Name, look, path, entry.Speed, (entry.StartPoint + 1) % Math.Max(1, path.path_objs.Count),
                level.TrafficFront.Reach, level.TrafficFront.Width);
        }

        if (level.TrafficExits.Count > 0)
        {
            var exits = scene.CreateRoot("TrafficExits");
            foreach (var z in level.TrafficExits) Exit(exits, z);
        }

        if (level.Race is { } race) BuildRace(scene, level, race);
    }

    private static void Exit(SceneObject parent, ZoneEntry zone)
    {
        var o = parent.CreateChild(zone.Name);
        o.Tag = "AICollider";
        o.Layer = Layers.Trigger;
        o.Placement.SetPose(zone.Position.ToVector(), Rotations.FromEuler(0f, zone.Heading, 0f));
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(zone.Width, 3f, zone.Length);
        // Raised by half the height of 3, so the box stands on the zone's position instead of
        // being sunk halfway below it.
        box.Centre = new Vector3(0f, 1.5f, 0f);
    }

    private static void BuildRace(Scene scene, LevelFile level, RaceEntry race)
    {
        var root = scene.CreateRoot("Race");
        root.AddComponent<AICarDebugKey>();
        var route = root.CreateChild("Waypoints").AddComponent<SAICWaypointsContainer>();
        for (int i = 0; i < race.Waypoints.Count; i++)
        {
            var w = route.Owner.CreateChild($"Waypoint{i}");
            w.Placement.Position = race.Waypoints[i].ToVector();
            // List order is driving order, so the file's order decides the route.
            route.waypoints.Add(w);
        }

        var zones = root.CreateChild("BrakeZones").AddComponent<SAICBrakeZonesContainer>();
        for (int i = 0; i < race.BrakeZones.Count; i++)
        {
            var entry = race.BrakeZones[i];
            var z = zones.Owner.CreateChild($"BrakeZone{i + 1}");
            z.Layer = Layers.Trigger;
            z.Placement.SetPose(entry.Position.ToVector(), Rotations.FromEuler(0f, entry.Heading, 0f));
            var box = z.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(entry.Width, 3f, entry.Length);
            box.Centre = new Vector3(0f, 1.5f, 0f);
            z.AddComponent<SAICBrakeZone>().targetSpeed = entry.TargetSpeed;
            zones.brakeZones.Add(z);
        }

        SkidmarksManagerPrefab.Build(scene);

        // The grid is centred on the world origin: a ground 200 wide spans -100 to 100.
        var settings = new NavGridSettings
        {
            Min = new Vector2(-level.Ground.Width / 2f, -level.Ground.Depth / 2f),
            Max = new Vector2(level.Ground.Width / 2f, level.Ground.Depth / 2f),
            CellSize = NavCellSize,
            AgentRadius = NavClearance,
        };
        NavGridBaker.BakeAndInstall(scene.Runtime, settings, IsForbiddenGround);

        foreach (var entry in race.Cars)
        {
            var look = LookOf(entry.Look, entry.Paint, null);
            // The drive name must match in case: "RWD" is read as such, while "rwd" or an empty
            // text falls back to FWD.
            var settingsForCar = AICarSettings.Default with
            {
                Drive = Enum.TryParse<SAICSmartAICar.WheelType>(entry.Drive, out var drive) ? drive : SAICSmartAICar.WheelType.FWD,
                TrackGrip = race.Grip,
            };
            var car = AICarPrefab.Build(scene, entry.Name, look, entry.Start.Position.ToVector(), entry.Start.Heading, route, settingsForCar);
            // Started doesn't touch currentWaypoint, so the value set here holds.
            car.currentWaypoint = entry.FirstWaypoint;
        }
    }

    // The ground the player must keep off is no road for the AI cars either.
    private static bool IsForbiddenGround(SceneObject o) =>
        o.Name is "road" or "mountain" || o.Tag is "road" or "cliff" or "WaterBasicDaytime";

    /// <summary>
    /// Only the exact text "pickup" gives the truck; anything else is a hatchback. The entry's own
    /// paint wins over the fallback, and with neither the preset's paint stays. The with expression
    /// makes a copy, leaving the shared preset unchanged.
    /// </summary>
    private static CarLook LookOf(string look, string paint, Rgba? fallback)
    {
        var basis = look == "pickup" ? CarLook.PickupTruck : CarLook.Hatchback;
        if (paint.Length > 0) return basis with { Paint = Rgba.FromHex(paint) };
        return fallback is { } f ? basis with { Paint = f } : basis;
    }
}
