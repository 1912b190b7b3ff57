using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Navigation;
using TractorPark.Game.Traffic;
using static TractorPark.Game.Tests.Traffic.TrafficRig;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>An AI car on open ground with a waypoint loop and a navigation grid.</summary>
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

    public static void OpenGrid(Runtime runtime, float half = 100f) =>
        runtime.Services.Set(NavGrid.Bake(new NavGridSettings { Min = new(-half, -half), Max = new(half, half), CellSize = 1f, AgentRadius = 1f }, []));

    public static (Runtime runtime, SAICSmartAICar car) Car(Vector3 at, float heading, SAICWaypointsContainer? route = null,
        Action<Scene>? extra = null, bool skidmarks = true)
    {
        var runtime = NewRuntime();
        var scene = runtime.Scenes.Active;
        Ground(scene, 400f);
        OpenGrid(runtime, 190f);
        if (skidmarks) SkidmarksManagerPrefab.Build(scene);
        extra?.Invoke(scene);
        var car = AICarPrefab.Build(scene, "AICar", CarLook.Hatchback, at, heading, route);
        runtime.RunFrame(Frame);
        return (runtime, car);
    }
}
