/*
 * Builds the physics benchmark's level in code, the same on each run because the random generator
 * has a fixed seed. Build lays the ground, scatters the static boxes and trigger zones, then
 * places one vehicle per entry of CircleCentres. PhysicsBench registers Build as its scene and
 * pairs the vehicles it finds with those same centres by index, so vehicle order and centre order
 * have to agree.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Bench;

/// <summary>The physics benchmark's level: a mesh ground, 200 static colliders, a player tractor and six AI cars driving circles.</summary>
internal static class BenchScene
{
    public static void Build(Scene scene)
    {
        Ground(scene, 300f, 30);
        // All placement draws come from this one sequence, so adding, removing or reordering a
        // NextSingle call moves everything placed after it and makes timings hard to compare with
        // earlier runs.
        var random = new Random(7);
        // 192 walls, posts and crates round the arena's edge (95 to 145 m out) and 8 trigger zones (bays, brake
        // zones) on the vehicles' circles inside it.
        for (int i = 0; i < 200; i++)
        {
            bool zone = i < 8;
            float angle = random.NextSingle() * MathF.Tau;
            float distance = zone ? 0f : 95f + random.NextSingle() * 50f;
            // Zones take the centres in turn, so with eight zones and seven circles zone 7 returns
            // to circle 0. The outer circles reach about 86 m from the origin (63.6 + 22), short
            // of the 95 m where the obstacles begin.
            var at = zone ? CircleCentres[i % CircleCentres.Length] + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 22f
                : new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            var o = scene.CreateRoot(zone ? $"zone{i}" : $"static{i}");
            o.Layer = zone ? Layers.Trigger : Layers.Obstacle;
            var size = zone ? new Vector3(6f, 3f, 6f) : new Vector3(1f + random.NextSingle() * 4f, 1f + random.NextSingle() * 2f, 1f + random.NextSingle() * 4f);
            // Raised by half its height so the box stands on the ground at Y = 0.
            o.Placement.Position = at with { Y = size.Y / 2f };
            o.Placement.Rotation = Rotations.FromEuler(0, random.NextSingle() * 90f, 0);
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = zone;
        }
        for (int i = 0; i < CircleCentres.Length; i++)
        {
            // Each vehicle starts on its circle (radius about 22 m), heading along it.
            var start = CircleCentres[i] + new Vector3(-22f, 1.2f, 0f);
            // PhysicsBench casts sensing rays only for bodies whose name starts with "AI", so
            // these names decide how much ray work is measured.
            if (i == 0) Vehicle(scene, "Player", start, 2500f, 0.55f, 0.3f, 2.2f, 3.2f);
            else Vehicle(scene, $"AI{i - 1}", start, 1200f, 0.35f, 0.25f, 1.6f, 2.6f);
        }
    }

    /// <summary>Centres of the circles the seven vehicles drive round.</summary>
    public static readonly Vector3[] CircleCentres =
    {
        new(0, 0, 0), new(-45, 0, -45), new(45, 0, -45), new(-45, 0, 45), new(45, 0, 45), new(0, 0, -55), new(0, 0, 55),
    };

    /// <summary>
    /// Makes a flat square grid centred on the origin; 300 m in 30 cells gives 10 m steps, 961
    /// vertices and 1800 triangles.
    /// </summary>
    private static void Ground(Scene scene, float size, int cells)
    {
        var ground = scene.CreateRoot("ground");
        ground.Layer = Layers.Ground;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        float step = size / cells;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices.Add(new Vector3(-size / 2 + x * step, 0, -size / 2 + z * step));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Vertices run row by row, cells + 1 to a row: with 30 cells the first cell has a
                // = 0, b = 1, c = 31, d = 32. Both triangles are wound so that their right-hand
                // normal points up (+Y).
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices.AddRange(new[] { a, c, b, b, c, d });
            }
        ground.AddComponent<MeshCollider>().SetTriangles(vertices.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// Puts one rigid body on the root, with the colliders and wheels on child objects;
    /// PhysicsBench looks for the wheels among the body owner's children.
    /// </summary>
    private static void Vehicle(Scene scene, string name, Vector3 position, float mass, float radius, float travel, float track, float wheelbase)
    {
        var car = scene.CreateRoot(name);
        car.Layer = Layers.Vehicle;
        car.Placement.Position = position;
        var chassis = car.CreateChild("chassis");
        chassis.Layer = Layers.Vehicle;
        chassis.Placement.LocalPosition = new Vector3(0, 0.5f, 0);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(track + 0.2f, 0.8f, wheelbase + 1.2f);
        var cab = car.CreateChild("cab");
        cab.Placement.LocalPosition = new Vector3(0, 1.2f, -0.3f);
        cab.AddComponent<BoxCollider>().Size = new Vector3(track, 0.7f, 1.4f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = mass;
        body.CentreOfMass = new Vector3(0, 0.2f, 0);
        var wheelGroup = car.CreateChild("Wheel Colliders");
        wheelGroup.Layer = Layers.Wheel;
        // Front pair first: PhysicsBench steers wheels 0 and 1 and drives 2 and 3, so this order
        // must hold.
        string[] names = { "FL", "FR", "RL", "RR" };
        for (int i = 0; i < 4; i++)
        {
            var w = wheelGroup.CreateChild(names[i]);
            w.Layer = Layers.Wheel;
            // Even indices sit at -X and the first two at +Z; for the player (track 2.2, wheelbase
            // 3.2, travel 0.3) FL lands at (-1.1, 0.15, 1.6).
            w.Placement.LocalPosition = new Vector3(i % 2 == 0 ? -track / 2 : track / 2, travel / 2, i < 2 ? wheelbase / 2 : -wheelbase / 2);
            var wheel = w.AddComponent<Wheel>();
            wheel.Radius = radius;
            wheel.SuspensionDistance = travel;
            wheel.Spring = 30000f;
            wheel.Damper = 2000f;
            wheel.ForceAppPointDistance = 0.25f;
            wheel.WheelMass = 100f;
            wheel.WheelDampingRate = 0.5f;
            wheel.ForwardFriction = new FrictionCurve(0.4f, 1f, 0.8f, 0.75f, 1.75f);
            wheel.SidewaysFriction = new FrictionCurve(0.25f, 1f, 0.5f, 0.75f, 2f);
        }
    }
}
