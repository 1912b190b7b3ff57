using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;
using TractorPark.Game.Vehicle;

namespace TractorPark.Desktop.Rendering.Check;

/// <summary>
/// A small farm yard built from the levels' own prefabs, props and surfaces, so the render check and the
/// benchmark draw what the game draws: textured ground and patches, a barn and silo, fences, hay, trees, a lamp,
/// a garage tractor with a glazed cab, a painted bay, skid marks laid as wheels lay them, water and smoke.
/// <c>extraMeshes</c> adds rows of crates to reach a level's mesh count.
/// </summary>
internal static class YardScene
{
    public const string Name = "RenderCheckYard";

    /// <summary>Name of the tractor's root, for callers that move it.</summary>
    public const string TractorName = "Tractor";

    /// <summary>Garage index of the yard's tractor: green, yellow rims, a closed cab of glass.</summary>
    public const int TractorIndex = 5;

    public static void Build(Scene scene, int extraMeshes = 0, Lighting? lighting = null)
    {
        var sun = scene.CreateRoot("Sun").Attach(new SunLight());
        sun.Lighting = lighting ?? Lighting.Noon;

        var environment = scene.CreateRoot("Environment");
        AreaPrefabs.Ground(environment, new GroundEntry { Width = 600f, Depth = 600f, Surface = "grass" });
        Patch(environment, "Yard", 0f, 6f, 36f, 44f, "asphalt", 0);
        Patch(environment, "Pad", -11f, 26f, 14f, 10f, "concrete", 1);
        Patch(environment, "Track", 0f, -60f, 7f, 90f, "dirt", 1);
        Patch(environment, "Path", 22f, 10f, 3f, 20f, "gravel", 1);
        Patch(environment, "PondBank", -30f, -8f, 18f, 14f, "dirt", 1);
        AreaPrefabs.Forbidden(environment, new ForbiddenEntry { Name = "Pond", Position = Spot.Ground(-30f, -8f), Width = 16f, Length = 12f, Surface = "water" });

        var world = scene.CreateRoot("World");
        BayPrefab.Build(world, new BayEntry { Position = Spot.Ground(9f, 18f), Width = 4.2f, Length = 7.5f, Surface = "concrete" });
        Prop(world, "barn", "Barn", -11f, 38f, 180f);
        Prop(world, "silo", "Silo", 1f, 40f, 0f);
        FencePrefab.Build(world, new FenceEntry { From = Spot.Ground(-18f, -16f), To = Spot.Ground(-18f, 28f) }, "FenceWest");
        FencePrefab.Build(world, new FenceEntry { From = Spot.Ground(18f, -16f), To = Spot.Ground(18f, 28f) }, "FenceEast");
        // Round bales stacked three and two by the fence, and one left out in the yard.
        for (int i = 0; i < 5; i++) Prop(world, "bale", "Bale", 12f + (i % 3) * 1.25f + (i / 3) * 0.6f, 30f + (i / 3) * 0.6f, 90f, y: (i / 3) * 1.45f);
        Prop(world, "bale", "Bale", -4f, 20f, 0f);
        Prop(world, "square-bale", "SquareBale", 12f, 26f, 15f);
        Prop(world, "lamp", "Lamp", -4.5f, 30.5f, 180f);
        for (int i = 0; i < 9; i++) Prop(world, i % 3 == 1 ? "pine" : "tree", "Tree", -34f + i * 8.5f, 60f + (i % 3) * 5f, i * 40f, 0.9f + (i % 4) * 0.15f);
        for (int i = 0; i < 6; i++) Prop(world, i % 2 == 0 ? "tree" : "pine", "Tree", 30f + (i % 2) * 6f, -20f + i * 9f, i * 55f);

        var stand = world.CreateChild(TractorName);
        stand.Placement.SetPose(new Vector3(3f, 0f, 4f), Rotations.FromEuler(0f, 25f, 0f));
        TractorFactory.BuildModel(stand, TractorCatalog.All[TractorIndex]);
        LaySkidMarks(scene);

        var smoke = scene.CreateRoot("Smoke").Attach(new ParticleEmitter());
        smoke.Placement.LocalPosition = new Vector3(2.2f, 3.3f, 5.6f);
        smoke.Settings = ParticleSettings.WheelSmoke with { Rate = 14f, StartColour = new Rgba(0.3f, 0.3f, 0.3f, 0.5f), EndColour = new Rgba(0.6f, 0.6f, 0.6f, 0f), StartVelocity = new Vector3(0.3f, 1.6f, 0.2f) };
        smoke.EmissionOn = true;
        var dust = scene.CreateRoot("Dust").Attach(new ParticleEmitter());
        dust.Placement.LocalPosition = new Vector3(1f, 0.2f, 0.5f);
        dust.Settings = ParticleSettings.Dust;
        dust.EmissionOn = true;

        var crates = world.CreateChild("Crates");
        int perCrate = Math.Max(1, PropCatalog.Shape("crate").Parts.Count);
        for (int i = 0; i * perCrate < extraMeshes; i++)
        {
            int row = i / 20, col = i % 20;
            Prop(crates, "crate", "Crate" + i, -38f + col * 4f, 48f + row * 4.5f, i * 21.2f);
        }

        var camera = scene.CreateRoot("Camera").Attach(new ViewCamera());
        var eye = new Vector3(-5.5f, 5.5f, -9f);
        var look = new Vector3(4f, 1.2f, 8f);
        camera.Placement.SetPose(eye, Rotations.LookRotation(look - eye, WorldAxes.Up));
    }

    // Two curved trails where the wheels of a car slid, darkest in the middle, laid section by section into the
    // levels' own skid-mark manager.
    private static void LaySkidMarks(Scene scene)
    {
        var marks = SkidmarksManagerPrefab.Build(scene);
        const int sections = 40;
        foreach (float offset in new[] { -0.8f, 0.8f })
        {
            int last = -1;
            for (int s = 0; s < sections; s++)
            {
                float t = s / (float)(sections - 1);
                var centre = new Vector3(-3f + offset + MathF.Sin(t * 2.2f) * 4f, 0f, -6f + t * 14f);
                last = marks.AddSkidMark(centre, WorldAxes.Up, MathF.Sin(t * MathF.PI) * 0.9f, last);
            }
        }
    }

    private static void Patch(SceneObject parent, string name, float x, float z, float width, float length, string surface, int layer) =>
        AreaPrefabs.Patch(parent, new PatchEntry { Position = Spot.Ground(x, z), Width = width, Length = length, Surface = surface }, name, layer);

    private static void Prop(SceneObject parent, string kind, string name, float x, float z, float heading, float scale = 1f, float y = 0f) =>
        PropCatalog.Build(parent, new PropEntry { Kind = kind, Position = new Spot(x, y, z), Heading = heading, Scale = scale }, name, solid: false);
}
