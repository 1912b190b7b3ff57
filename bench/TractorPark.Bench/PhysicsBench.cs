using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Bench;

/// <summary>
/// Physics step cost in a level-sized scene: one player vehicle and six AI-style vehicles on four wheels each,
/// driving circles over a mesh ground among 200 static colliders (8 of them trigger zones on the circles), each AI casting its six sensing rays
/// every step. Reports per fixed step: our whole physics step, Jitter2's own world step inside it (the same
/// bodies and contacts; our callback between its substeps is timed and counted on our side), their ratio, the sensing rays, and bytes allocated per step on this thread.
/// Options: --steps=N (measured steps, default 4000).
/// </summary>
public static class PhysicsBench
{
    private const int WarmupSteps = 20000;

    public static int Run(string[] args)
    {
        int steps = 4000;
        foreach (var a in args)
            if (a.StartsWith("--steps=", StringComparison.Ordinal)) steps = int.Parse(a[8..], CultureInfo.InvariantCulture);

        using var runtime = new Runtime();
        runtime.Scenes.Register("Bench", BenchScene.Build);
        runtime.Scenes.LoadNow("Bench");
        var vehicles = runtime.FindAll<RigidBody>().Where(b => !b.IsKinematic).ToArray();
        var drivers = vehicles.Select((v, i) => new Driver(v, BenchScene.CircleCentres[i])).ToArray();
        var physics = runtime.Physics;

        // Long enough (over a second) for the JIT to have moved every method of the step to its optimised code,
        // and the vehicles to be on their circles; a few thousand steps left some methods half-way and the figures
        // of one run differed from the next by a quarter.
        for (int i = 0; i < WarmupSteps; i++) Step(physics, drivers);

        var total = new double[steps];
        var solver = new double[steps];
        var wheels = new double[steps];
        var contacts = new double[steps];
        var substeps = new double[steps];
        var rays = new double[steps];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long rayStart = Stopwatch.GetTimestamp();
            rays[i] = Step(physics, drivers) - rayStart;
            var t = physics.LastTimings;
            total[i] = t.Total;
            solver[i] = t.Solver;
            wheels[i] = t.Wheels;
            contacts[i] = t.Contacts;
            substeps[i] = t.SubstepPushes;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        for (int i = 0; i < steps; i++) rays[i] = rays[i] * 1e6 / Stopwatch.Frequency;

        Console.WriteLine($"physics: {vehicles.Length} four-wheeled bodies, {physics.BodyCount - vehicles.Length} static bodies, {physics.ColliderCount} colliders, {steps} steps of {GameClock.StepTime * 1000:F0} ms");
        Row("our physics step", total);
        Row("  Jitter2 world step", solver);
        Row("  wheels and pushes", wheels);
        Row("  poses, triggers, contacts", contacts);
        Row("  substep pushes", substeps);
        Row("AI sensing rays (36)", rays);
        Console.WriteLine($"ratio ours/raw        {Median(total) / Median(solver):F2} by medians, {total.Average() / solver.Average():F2} by means (goal <= 1.30)");
        Console.WriteLine($"allocated             {(double)allocated / steps:F1} bytes per step (goal 0)");
        Console.WriteLine($"vehicle speeds        {string.Join(" ", vehicles.Select(v => v.Velocity.Length().ToString("F1", CultureInfo.InvariantCulture)))} m/s at the end");
        return 0;
    }

    /// <summary>One fixed step as the game runs it: sensing rays, then inputs, then the physics step. Returns when the rays were done.</summary>
    private static long Step(PhysicsWorld physics, Driver[] drivers)
    {
        foreach (var d in drivers) d.Sense(physics);
        long raysDone = Stopwatch.GetTimestamp();
        foreach (var d in drivers) d.Drive();
        physics.Step(GameClock.StepTime);
        return raysDone;
    }

    private static void Row(string label, double[] values) =>
        Console.WriteLine($"{label,-28} mean {values.Average(),7:F1} us   median {Median(values),7:F1} us   p95 {Percentile(values, 0.95),7:F1} us");

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    /// <summary>Throttle and steering round the vehicle's circle, and the AI's six sensing rays, as the vehicles' step handlers would do.</summary>
    private sealed class Driver
    {
        private static readonly (float Angle, float Length)[] SensingRays = { (25, 20), (-25, 20), (7, 20), (-7, 20), (90, 3), (-90, 3) };
        private readonly RigidBody body;
        private readonly Wheel[] wheels;
        private readonly Vector3 centre;
        private readonly LayerMask obstacles = LayerMask.Of("Default", "Obstacle", "Vehicle");

        public Driver(RigidBody body, Vector3 centre)
        {
            this.body = body;
            this.centre = centre;
            wheels = body.Owner.GetComponentsInChildren<Wheel>().ToArray();
            IsAi = body.Name.StartsWith("AI", StringComparison.Ordinal);
        }

        public bool IsAi { get; }

        /// <summary>How many sensing rays hit something countable in the last step.</summary>
        public int Seen { get; private set; }

        public void Sense(PhysicsWorld physics)
        {
            if (!IsAi) return;
            var p = body.Placement;
            var origin = new Vector3(p.Position.X, wheels[0].Centre.Y, p.Position.Z);
            Seen = 0;
            foreach (var (angle, length) in SensingRays)
            {
                var dir = Vector3.Transform(p.Forward, Quaternion.CreateFromAxisAngle(p.Up, angle * Rotations.Deg2Rad));
                if (physics.Raycast(origin, dir, length, obstacles, out var hit) && !hit.IsTrigger && hit.Root != body.Owner) Seen++;
            }
        }

        public void Drive()
        {
            // Aim at a point a little further round the circle (anticlockwise seen from above).
            var p = body.Placement;
            var radial = p.Position - centre;
            radial.Y = 0f;
            float angle = MathF.Atan2(radial.Z, radial.X) - 0.35f;
            var target = centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 22f;
            var local = p.InverseTransformDirection(target - p.Position);
            float steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * Rotations.Rad2Deg, -30f, 30f);
            bool slow = body.Velocity.Length() < 10f;
            for (int i = 0; i < wheels.Length; i++)
            {
                bool front = i < 2;
                wheels[i].SteerAngle = front ? steer : 0f;
                wheels[i].MotorTorque = front || !slow ? 0f : 800f;
            }
        }
    }
}
