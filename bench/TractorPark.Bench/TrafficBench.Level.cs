using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RigidBody = TractorPark.Engine.Physics.RigidBody;
using Jitter2.LinearMath;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Scenes;
using TractorPark.Game.Traffic;

public static partial class TrafficBench
{
    private const float Frame = 1f / 60f;
    private const float SimulatedSeconds = 60f;

    // Tiered JIT keeps recompiling hot code for the first few wall seconds; a single one-second run would mostly
    // measure that. Each figure is therefore taken on fresh worlds, again and again, until it stops improving.
    private const int MaxRounds = 10;
    private const double SteadyWithin = 0.05;
    private const int MedianOf = 5;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private readonly record struct LevelRun(double Wall, long Allocated, int Collections, int Cars, int Alive, int Laps,
        (int dynamics, int kinematics, int statics) Bodies, double Raw);

    /// <summary>
    /// Level 3 with four AI cars on its track and eight traffic cars on a road loop, run headless through the whole
    /// frame loop, against a bare physics world stepping boxes of the same bodies for the same simulated time.
    /// The same window (seconds 2 to 62 of a fresh level) is timed each round; the first round is reported as the
    /// cold start, the steady figure once the JIT has settled.
    /// </summary>
    private static void LevelThree()
    {
        var cold = RunLevel(withRaw: true);
        // Steady once both the level's time and the bare world's have stopped falling; then the median of a few
        // more rounds, since other work on the machine makes single rounds noisy.
        var steady = UntilSteady(() => RunLevel(withRaw: true), r => r.Wall + SimulatedSeconds / r.Raw, out int rounds);
        var more = new List<LevelRun> { steady };
        for (int i = 1; i < MedianOf; i++) more.Add(RunLevel(withRaw: true));
        steady = steady with { Wall = Median(more.Select(r => r.Wall)) };
        double raw = Median(more.Select(r => r.Raw));
        double level = SimulatedSeconds / steady.Wall;
        double steps = SimulatedSeconds / 0.02;
        Console.WriteLine($"traffic: level 3 with {steady.Cars} AI cars and 8 traffic cars ({steady.Bodies.dynamics} dynamic, {steady.Bodies.kinematics} kinematic, {steady.Bodies.statics} static bodies): "
            + $"{level:0} simulated s per wall s ({steady.Wall * 1e3 / (SimulatedSeconds / Frame):0.00} ms per 60 Hz frame, {steady.Wall * 1e6 / steps:0} us per fixed step, median of {MedianOf} rounds once steady after {rounds}); "
            + $"{steady.Alive} cars still racing, {steady.Laps} laps; {steady.Allocated / steps / 1024:0.0} KiB allocated per fixed step, {steady.Collections} gen-0 collections");
        Console.WriteLine($"traffic: cold start (the first run in the process, JIT still compiling): level {SimulatedSeconds / cold.Wall:0} simulated s per wall s, "
            + $"bare physics {cold.Raw:0}");
        Console.WriteLine($"traffic: bare physics stepping the same bodies: {raw:0} simulated s per wall s; the level costs {raw / level:0.00} times that");

        UntilSteady(LevelWithoutCars, r => 1.0 / r, out _);
        double bare = Median(Enumerable.Range(0, MedianOf).Select(_ => LevelWithoutCars()));
        double perStep = 1e6 * 0.02;
        Console.WriteLine($"traffic: level 3 with no cars at all: {bare:0} simulated s per wall s; per fixed step that is {perStep / bare:0} us for the level, "
            + $"{perStep / level - perStep / bare:0} us for the 12 cars, {perStep / raw:0} us for the bare bodies");
    }

    /// <summary>Runs fresh rounds until the time (by <paramref name="cost"/>) is within 5% of the last round's; returns the last.</summary>
    private static T UntilSteady<T>(Func<T> round, Func<T, double> cost, out int rounds)
    {
        var last = round();
        for (rounds = 1; rounds < MaxRounds; rounds++)
        {
            var next = round();
            bool steady = Math.Abs(cost(next) - cost(last)) <= SteadyWithin * cost(last);
            last = next;
            if (steady) { rounds++; break; }
        }
        return last;
    }

    private static Runtime StartLevel(bool withCars)
    {
        var runtime = new Runtime();
        SceneCatalog.RegisterAll(runtime);
        var scene = runtime.Scenes.LoadNow("Level3");
        if (withCars) AddRacersAndTraffic(scene);
        else foreach (var car in runtime.FindAll<SAICSmartAICar>()) car.Owner.Destroy();
        runtime.Settle();
        runtime.RunFor(2f, Frame); // first contacts, first paths
        return runtime;
    }

    private static LevelRun RunLevel(bool withRaw)
    {
        using var runtime = StartLevel(withCars: true);
        var cars = runtime.FindAll<SAICSmartAICar>();
        int gcBefore = GC.CollectionCount(0);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        runtime.RunFor(SimulatedSeconds, Frame);
        double wall = sw.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        int alive = runtime.FindAll<SAICSmartAICar>().Count;
        int laps = cars.Where(c => !c.IsDestroyed).Sum(c => c.lap);
        // The bare world copies the bodies where the level has them now, as before.
        double raw = withRaw ? RawPhysics(runtime, SimulatedSeconds) : 0;
        return new LevelRun(wall, allocated, collections, cars.Count, alive, laps, CountBodies(runtime), raw);
    }

    private static double LevelWithoutCars()
    {
        using var runtime = StartLevel(withCars: false);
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
