using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Navigation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;
using static TractorPark.Game.Tests.Traffic.TrafficRig;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>An AI car on open ground with a navigation grid; the scene is built but no frame has run.</summary>
internal static class AICarRig
{
    public static SAICWaypointsContainer Loop(Scene scene, params Vector3[] points)
    {
        var o = scene.CreateRoot("Waypoints");
        var route = o.AddComponent<SAICWaypointsContainer>();
        for (int i = 0; i < points.Length; i++)
        {
            var w = o.CreateChild($"Waypoint{i}");
            w.Placement.Position = points[i];
            route.waypoints.Add(w);
        }
        return route;
    }

    /// <summary>A 60 × 40 m rectangle round the origin, driven clockwise seen from above.</summary>
    public static readonly Vector3[] Rectangle =
    {
        new(-30, 0, 20), new(30, 0, 20), new(30, 0, -20), new(-30, 0, -20),
    };

    public sealed record Rig(Runtime Runtime, SAICSmartAICar Car)
    {
        public Scene Scene => Runtime.Scenes.Active;
    }

    /// <summary>
    /// The car at <paramref name="at"/> facing <paramref name="heading"/> degrees; <paramref name="route"/> makes
    /// its waypoint loop from the scene (null: no container at all).
    /// </summary>
    public static Rig Car(Vector3 at, float heading, Func<Scene, SAICWaypointsContainer?>? route, Action<Scene>? extra = null,
        bool skidmarks = true, AICarSettings? settings = null, Quaternion? rotation = null)
    {
        var runtime = NewRuntime();
        var scene = runtime.Scenes.Active;
        Ground(scene, 400f);
        runtime.Services.Set(NavGrid.Bake(new NavGridSettings { Min = new(-190, -190), Max = new(190, 190), CellSize = 1f, AgentRadius = 1f }, []));
        if (skidmarks) SkidmarksManagerPrefab.Build(scene);
        extra?.Invoke(scene);
        var car = AICarPrefab.Build(scene, "AICar", CarLook.Hatchback, at, heading, route?.Invoke(scene), settings);
        if (rotation is { } r) car.Placement.Rotation = r;
        runtime.Settle();
        return new Rig(runtime, car);
    }

    /// <summary>A solid wall on the ground (static), <paramref name="size"/> metres, turned by <paramref name="heading"/> degrees.</summary>
    public static SceneObject Wall(Scene scene, string name, Vector3 centre, Vector3 size, float heading = 0f, bool trigger = false)
    {
        var o = scene.CreateRoot(name);
        o.Placement.SetPose(centre, Rotations.FromEuler(0f, heading, 0f));
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>Runs single fixed steps (one 0.02 s frame each).</summary>
    public static void Steps(Runtime runtime, int n) => runtime.RunFrames(n, 0.02f);
}
