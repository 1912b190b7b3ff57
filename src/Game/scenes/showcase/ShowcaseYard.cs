/*
 * Lays out the showcase's farm yard in a single pass through Build, which hands fixed coordinates
 * to the level prefabs. Ground, buildings and trees go under the environment object; loose props,
 * fences, the gate, the bay and the walking farmhand go under the world object. Prop and Fence
 * turn plain x and z numbers into the entries the prefabs take. Build keeps nothing between calls,
 * so a second call on the same parents would lay a second yard over the first.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// The showcase's farm yard, made of the levels' own prefabs: a concrete yard with a painted bay before a red
/// barn, silo and shed, post-and-rail fences with a swing gate, hay, clutter, trees, and a farmhand walking a
/// round. x runs east, z north; the yard's middle is the origin.
/// </summary>
public static class ShowcaseYard
{
    /// <summary>Width of the gate's opening, metres.</summary>
    public const float GateWidth = 6f;

    /// <summary>Where the gate stands along the east fence (z, metres), onto the paddock lane.</summary>
    public const float GateZ = 14f;

    /// <summary>
    /// The two cones in Build stand at x 5.8 and 12.2, 3.2 m either side of this x of 9, as plain
    /// numbers: move the bay and they must be moved by hand.
    /// </summary>
    public static readonly BayEntry Bay = new()
    {
        Position = Spot.Ground(9f, 5f),
        Width = 4.6f,
        Length = 8f,
        Surface = "concrete",
    };

    public static void Build(SceneObject environment, SceneObject world)
    {
        AreaPrefabs.Ground(environment, new GroundEntry { Width = 200f, Depth = 200f, Surface = "grass" });
        AreaPrefabs.Patch(environment, new PatchEntry { Position = Spot.Ground(-1f, 3f), Width = 30f, Length = 24f, Surface = "concrete" }, "Yard", 0);
        // GateZ also places the gate, the fence ends beside it and the arrow sign, so changing it
        // shifts them all together with this lane.
        AreaPrefabs.Patch(environment, new PatchEntry { Position = Spot.Ground(40f, GateZ), Width = 6f, Length = 40f, Heading = 90f, Surface = "dirt" }, "Track", 1);
        AreaPrefabs.Patch(environment, new PatchEntry { Position = Spot.Ground(-2f, 19f), Width = 14f, Length = 8f, Surface = "gravel" }, "BarnApron", 2);

        var buildings = environment.CreateChild("Buildings");
        Prop(buildings, "barn", -2f, 27f, 180f);
        Prop(buildings, "silo", -12.5f, 28f, 0f);
        Prop(buildings, "silo", -12.5f, 33f, 0f, 0.85f);
        Prop(buildings, "shed", 11f, 24f, 180f);

        var yard = world.CreateChild("YardProps");
        Prop(yard, "bale", -14.5f, 9f, 10f);
        Prop(yard, "bale", -14.8f, 11.2f, -6f);
        Prop(yard, "bale", -12.9f, 10.2f, 80f);
        Prop(yard, "bale-stack", -15.5f, 14.5f, 90f);
        Prop(yard, "square-bale", -13f, 13.5f, 20f);
        Prop(yard, "bale-stack", 17f, 2f, 90f);
        Prop(yard, "trough", -8f, 16.5f, 0f);
        Prop(yard, "barrel", 14.6f, 21f, 0f);
        Prop(yard, "barrel", 15.4f, 21.4f, 0f);
        Prop(yard, "barrel", 15f, 20.3f, 0f);
        Prop(yard, "crate", 7f, 20f, 12f);
        Prop(yard, "crate", 7.2f, 21.2f, -8f);
        Prop(yard, "cone", 5.8f, 0.2f, 0f);
        Prop(yard, "cone", 12.2f, 0.2f, 0f);
        Prop(yard, "flowers", 3.5f, 20.3f, 0f);
        Prop(yard, "arrow-sign", 22.5f, GateZ + 4.2f, 90f);

        var nature = environment.CreateChild("Trees");
        (float X, float Z, string Kind, float Scale)[] trees =
        [
            (-25f, 20f, "tree", 1.2f), (-27f, 4f, "tree", 1f), (-24f, -10f, "pine", 1.1f), (-19f, 36f, "pine", 1.2f),
            (20f, 33f, "tree", 1.3f), (26f, 14f, "tree", 1.1f), (25f, -6f, "pine", 1f), (9f, 38f, "pine", 1.3f),
            (-8f, 40f, "tree", 1.4f), (-12f, -22f, "tree", 0.9f), (14f, -21f, "bush", 1f), (-20f, -16f, "bush", 1.2f),
            (22f, -15f, "tree", 1f), (-30f, 30f, "pine", 1f), (31f, 26f, "pine", 1.15f),
        ];
        // The heading comes from x, so each tree is turned differently yet the same on every run:
        // x 22 gives 154 degrees, x -25 gives -175.
        foreach (var t in trees) Prop(nature, t.Kind, t.X, t.Z, t.X * 7f % 360f, t.Scale);

        var fences = world.CreateChild("Fences");
        Fence(fences, "FenceSouth", -20f, -12f, 20f, -12f);
        Fence(fences, "FenceWest", -20f, -12f, -20f, 20f);
        // Half the opening plus 0.4 m clearance at each side: 3.4 m here, so the east fence stops
        // at z 10.6 and resumes at 17.4. GateZ + half must stay below 20, or the north piece would
        // run backwards.
        float half = GateWidth / 2f + 0.4f;
        Fence(fences, "FenceEastSouth", 20f, -12f, 20f, GateZ - half);
        Fence(fences, "FenceEastNorth", 20f, GateZ + half, 20f, 20f);

        var gates = world.CreateChild("Gates");
        var gate = GatePrefab.Build(gates, new GateEntry { Name = "YardGate", Position = Spot.Ground(20f, GateZ), Heading = 90f, Width = GateWidth });
        // Rig is left unset, so GateCycle looks for an animation rig on this same object when it
        // starts; without one it only logs and the gate never moves.
        gate.AddComponent<GateCycle>();

        BayPrefab.Build(world, Bay);

        var people = world.CreateChild("Pedestrians");
        var round = world.CreateChild("Paths").CreateChild("FarmhandRound");
        var path = round.AddComponent<EditorPathCreate>();
        (float X, float Z)[] points = [(3f, 11.5f), (8f, 11f), (10.5f, 14f), (8.5f, 17f), (3.5f, 16.5f), (1.5f, 14f)];
        // The points must exist as children before CollectPoints runs, and the farmhand is built
        // on the path after that. Positions are local, and match yard coordinates only while the
        // parents stay unmoved.
        for (int i = 0; i < points.Length; i++)
            round.CreateChild($"Point{i}").Placement.LocalPosition = new Vector3(points[i].X, 0f, points[i].Z);
        path.CollectPoints();
        PedestrianPrefab.Build(people, new PedestrianEntry { Name = "Farmhand", Path = round.Name, Speed = 1.3f, StartPoint = 1, Shirt = "#C8453A" }, path);
    }

    private static void Prop(SceneObject parent, string kind, float x, float z, float heading, float scale = 1f)
    {
        // Numbers run across all kinds under one parent, giving barn1, silo2, silo3, shed4;
        // inserting a prop renames those after it.
        int n = parent.Children.Count + 1;
        PropCatalog.Build(parent, new PropEntry { Kind = kind, Position = Spot.Ground(x, z), Heading = heading, Scale = scale }, $"{kind}{n}", solid: true);
    }

    private static void Fence(SceneObject parent, string name, float x0, float z0, float x1, float z1) =>
        FencePrefab.Build(parent, new FenceEntry { From = Spot.Ground(x0, z0), To = Spot.Ground(x1, z1) }, name);
}
