using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>Builds small real scenes for the traffic tests: ground, paths, traffic cars and blockers.</summary>
internal static class TrafficRig
{
    public const float Frame = 1f / 60f;

    public static Runtime NewRuntime() => new();

    public static SceneObject Ground(Scene scene, float size = 200f)
    {
        var g = scene.CreateRoot("Ground");
        g.Layer = Layers.Ground;
        var box = g.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Centre = new Vector3(0f, -0.5f, 0f);
        return g;
    }

    /// <summary>A path through the given ground points, in order.</summary>
    public static EditorPathCreate Path(Scene scene, string name, params Vector3[] points)
    {
        var o = scene.CreateRoot(name);
        var path = o.AddComponent<EditorPathCreate>();
        for (int i = 0; i < points.Length; i++) o.CreateChild($"P{i}").Placement.Position = points[i];
        path.CollectPoints();
        return path;
    }

    /// <summary>A long straight road north along x = 0 and back.</summary>
    public static EditorPathCreate StraightRoad(Scene scene) =>
        Path(scene, "Road", new Vector3(0, 0, -60), new Vector3(0, 0, 400));

    /// <summary>A kinematic box tagged <paramref name="tag"/> standing at <paramref name="at"/>.</summary>
    public static SceneObject Blocker(Scene scene, string tag, Vector3 at, string name = "Blocker")
    {
        var o = scene.CreateRoot(name);
        o.Tag = tag;
        o.Placement.Position = at;
        o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 2f);
        return o;
    }

    public static void Run(Runtime runtime, float seconds) => runtime.RunFor(seconds, Frame);

    public static void RunUntil(Runtime runtime, Func<bool> done, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds && !done(); t += Frame) runtime.RunFrame(Frame);
    }
}
