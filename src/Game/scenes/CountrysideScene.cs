using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The levels' companion scene, added on top of a level by its HUD: the country round the farm, from the edge
/// of the level's ground (100 m out) to the horizon. Rolling hills, fields of crops and wheat, tree lines and
/// far farms. Nothing in it collides; the level's own fences keep the tractor in.
/// </summary>
public static class CountrysideScene
{
    public const string Name = "Countryside";

    /// <summary>How far the land runs in under the edge of the level's own ground, metres.</summary>
    private const float Overlap = 2f;

    // Horizon versions of the catalog's trees, made once like the catalog's shapes.
    private static readonly Lazy<PropShape> FarTree = new(NatureShapes.FarTree);
    private static readonly Lazy<PropShape> FarPine = new(NatureShapes.FarPine);

    // A hill's centre is well below the ground, so only its upper half is ever seen.
    private static readonly Lazy<MeshData> Hill = new(() => FoliageShapes.Dome(1f, 24, 12));

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var root = scene.CreateRoot("Countryside");
        var land = root.CreateChild("Land");
        // A wide field round the level's ground, a little below it so the two never fight where they overlap; open
        // under the level's own ground, so a pit sunk in it is not floored over.
        var holes = new List<(float, float, float, float)>();
        if (scene.Runtime.FindByName("Ground")?.GetComponent<Visual>() is { } ground && !ground.WorldBounds.IsEmpty)
        {
            var b = ground.WorldBounds;
            holes.Add((b.Min.X + Overlap, b.Max.X - Overlap, b.Min.Z + Overlap, b.Max.Z - Overlap));
        }
        Visual.Attach(land, FieldCut.Build(900f, 900f, holes), Surfaces.Hill, castsShadow: false);
        land.Placement.LocalPosition = new Vector3(0f, -0.06f, 0f);

        var fields = root.CreateChild("Fields");
        var rng = new Random(1907);
        int field = 0;
        for (int ring = 0; ring < 2; ring++)
            for (int i = 0; i < 10; i++)
            {
                float angle = (i + ring * 0.5f) * MathF.Tau / 10f;
                float radius = 135f + ring * 70f;
                var centre = new Vector3(MathF.Sin(angle) * radius, -0.03f, MathF.Cos(angle) * radius);
                var surface = (i + ring) % 3 == 0 ? Surfaces.Wheat : (i + ring) % 3 == 1 ? Surfaces.CropRows : Surfaces.Grass;
                var patch = fields.CreateChild($"Field{++field}");
                patch.Placement.LocalPosition = centre;
                patch.Placement.LocalRotation = Rotations.FromEuler(0f, angle * Rotations.Rad2Deg + rng.Next(-20, 20), 0f);
                Visual.Attach(patch, MeshShapes.Plane(52f + rng.Next(0, 20), 40f + rng.Next(0, 16), 0f, 4, 4), surface, castsShadow: false);
            }

        var hills = root.CreateChild("Hills");
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.Tau / 16f + 0.2f;
            float radius = 330f + rng.Next(0, 80);
            var hill = hills.CreateChild($"Hill{i + 1}");
            hill.Placement.LocalPosition = new Vector3(MathF.Sin(angle) * radius, -14f, MathF.Cos(angle) * radius);
            hill.Placement.LocalScale = new Vector3(90f + rng.Next(0, 60), 36f + rng.Next(0, 28), 70f + rng.Next(0, 40));
            Visual.Attach(hill, Hill.Value, Surfaces.Hill, castsShadow: false);
        }

        var trees = root.CreateChild("TreeLines");
        int count = 0;
        for (int i = 0; i < 44; i++)
        {
            float angle = i * MathF.Tau / 44f + (float)rng.NextDouble() * 0.08f;
            float radius = 112f + rng.Next(0, 14);
            var spot = new Spot(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            var shape = i % 4 == 0 ? FarPine.Value : FarTree.Value;
            PropCatalog.Build(trees, shape, new PropEntry { Position = spot, Heading = rng.Next(0, 360), Scale = 0.9f + (float)rng.NextDouble() * 0.6f }, $"FarTree{++count}", solid: false);
        }
        for (int i = 0; i < 5; i++)
        {
            float angle = 0.6f + i * MathF.Tau / 5f;
            float radius = 185f + rng.Next(0, 40);
            var farm = root.CreateChild($"FarFarm{i + 1}");
            farm.Placement.LocalPosition = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            farm.Placement.LocalRotation = Rotations.FromEuler(0f, angle * Rotations.Rad2Deg + 180f, 0f);
            PropCatalog.Build(farm, new PropEntry { Kind = "barn", Scale = 0.9f }, "Barn", solid: false);
            PropCatalog.Build(farm, new PropEntry { Kind = "silo", Position = new Spot(-9f, 0f, 2f), Scale = 0.8f }, "Silo", solid: false);
            PropCatalog.Build(farm, FarTree.Value, new PropEntry { Position = new Spot(10f, 0f, -4f), Scale = 1.3f }, "Tree", solid: false);
        }
    }
}
