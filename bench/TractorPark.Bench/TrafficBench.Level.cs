using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RigidBody = TractorPark.Engine.Physics.RigidBody;
using Jitter2.LinearMath;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Scenes;
using TractorPark.Game.Traffic;

public static partial class TrafficBench
{
    private const float Frame = 1f / 60f;
    private const float SimulatedSeconds = 60f;

    /// <summary>
    /// Level 3 with four AI cars on its track and eight traffic cars on a road loop, run headless through the whole
    /// frame loop, against a bare physics world stepping boxes of the same bodies for the same simulated time.
    /// </summary>
    private static void LevelThree()
    {
        using var runtime = new Runtime();
        SceneCatalog.RegisterAll(runtime);
        var scene = runtime.Scenes.LoadNow("Level3");
        AddRacersAndTraffic(scene);
        runtime.Settle();
        runtime.RunFor(2f, Frame); // warm up: JIT, first contacts, first paths

        var cars = runtime.FindAll<SAICSmartAICar>();
        int gcBefore = GC.CollectionCount(0);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        runtime.RunFor(SimulatedSeconds, Frame);
        double wall = sw.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int alive = runtime.FindAll<SAICSmartAICar>().Count;
        int laps = cars.Where(c => !c.IsDestroyed).Sum(c => c.lap);

        var (dynamics, kinematics, statics) = CountBodies(runtime);
        double raw = RawPhysics(runtime, SimulatedSeconds);
        double level = SimulatedSeconds / wall;
        Console.WriteLine($"traffic: level 3 with {cars.Count} AI cars and 8 traffic cars ({dynamics} dynamic, {kinematics} kinematic, {statics} static bodies): "
            + $"{level:0} simulated s per wall s ({wall * 1e3 / (SimulatedSeconds / Frame):0.00} ms per 60 Hz frame); {alive} cars still racing, {laps} laps; "
            + $"{allocated / (SimulatedSeconds / 0.02) / 1024:0.0} KiB allocated per fixed step, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        Console.WriteLine($"traffic: bare physics stepping the same bodies: {raw:0} simulated s per wall s; the level costs {raw / level:0.00} times that");

        double bare = LevelWithoutCars();
        double perStep = 1e6 * 0.02;
        Console.WriteLine($"traffic: level 3 with no cars at all: {bare:0} simulated s per wall s; per fixed step that is {perStep / bare:0} us for the level, "
            + $"{perStep / level - perStep / bare:0} us for the 12 cars, {perStep / raw:0} us for the bare bodies");
    }

    private static double LevelWithoutCars()
    {
        using var runtime = new Runtime();
        SceneCatalog.RegisterAll(runtime);
        runtime.Scenes.LoadNow("Level3");
        foreach (var car in runtime.FindAll<SAICSmartAICar>()) car.Owner.Destroy();
        runtime.Settle();
        runtime.RunFor(2f, Frame);
        var sw = Stopwatch.StartNew();
        runtime.RunFor(SimulatedSeconds, Frame);
        return SimulatedSeconds / sw.Elapsed.TotalSeconds;
    }

    private static void AddRacersAndTraffic(Scene scene)
    {
        var route = scene.Runtime.FindFirst<SAICWaypointsContainer>()!;
        var starts = new[] { (new Vector3(85, 0, 40), 180f, 5), (new Vector3(65, 0, -62), 270f, 10), (new Vector3(60, 0, 60), 90f, 3) };
        var paints = new[] { "#2F6FB0", "#3D7A3A", "#E0A526" };
        for (int i = 0; i < starts.Length; i++)
        {
            var (at, heading, first) = starts[i];
            var car = AICarPrefab.Build(scene, $"Racer{i + 2}", CarLook.Hatchback with { Paint = Rgba.FromHex(paints[i]) }, at, heading, route,
                AICarSettings.Default with { TrackGrip = 0.45f });
            car.currentWaypoint = first;
        }

        // A loop up the county road and back down the verge beyond it.
        var pathObject = scene.CreateRoot("BenchRoad");
        var path = pathObject.AddComponent<EditorPathCreate>();
        var points = new[] { new Vector3(-22, 0, -90), new Vector3(-22, 0, 90), new Vector3(-30, 0, 90), new Vector3(-30, 0, -90) };
        for (int i = 0; i < points.Length; i++) pathObject.CreateChild($"P{i}").Placement.Position = points[i];
        path.CollectPoints();
        for (int i = 0; i < 8; i++)
        {
            var car = TrafficCarPrefab.Build(scene, $"Traffic{i + 1}", i % 3 == 0 ? CarLook.PickupTruck : CarLook.Hatchback, path, 6f + i % 3, 1);
            car.Placement.Position = new Vector3(-22, 0, -80 + i * 20);
        }
    }

    private static (int dynamics, int kinematics, int statics) CountBodies(Runtime runtime)
    {
        var bodies = runtime.FindAll<RigidBody>();
        int statics = runtime.FindAll<Collider>().Count(c => c.Owner.GetComponentInParent<RigidBody>() is null);
        return (bodies.Count(b => !b.IsKinematic), bodies.Count(b => b.IsKinematic), statics);
    }

    // The same bodies as plain boxes in a bare physics world: statics where the level's static colliders are, the
    // AI cars as dynamic boxes resting on the ground, the traffic as kinematic boxes driving along.
    private static double RawPhysics(Runtime runtime, float seconds)
    {
        var world = new World { AllowDeactivation = false, SubstepCount = 2 };
        foreach (var c in runtime.FindAll<Collider>())
        {
            if (c.Owner.GetComponentInParent<RigidBody>() is not null) continue;
            var size = c is BoxCollider box ? box.Size * c.Owner.Placement.LossyScale : Vector3.One;
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(MathF.Max(size.X, 0.05f), MathF.Max(size.Y, 0.05f), MathF.Max(size.Z, 0.05f)));
            body.Position = ToJ(Vector3.Transform(c.Centre, c.Owner.Placement.LocalToWorld));
            body.Orientation = ToJ(c.Owner.Placement.Rotation);
            body.MotionType = MotionType.Static;
        }
        foreach (var rb in runtime.FindAll<RigidBody>())
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1.8f, 1.2f, 4.1f));
            var p = rb.Owner.Placement.Position;
            body.Position = ToJ(p + new Vector3(0f, 0.7f, 0f));
            body.Orientation = ToJ(rb.Owner.Placement.Rotation);
            if (rb.IsKinematic)
            {
                body.MotionType = MotionType.Kinematic;
                body.Velocity = new JVector(0f, 0f, 7f);
            }
            else body.SetMassInertia(1250f);
        }
        for (int i = 0; i < 100; i++) world.Step(0.02f, multiThread: false); // warm up
        int steps = (int)(seconds / 0.02f);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) world.Step(0.02f, multiThread: false);
        return seconds / sw.Elapsed.TotalSeconds;
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    private static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
