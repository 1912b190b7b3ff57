using System.Collections.Concurrent;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.LevelFiles;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>The props a level file may place by kind. Shapes are made once and shared by every copy.</summary>
public static class PropCatalog
{
    private static readonly Dictionary<string, Func<PropShape>> Makers = new(StringComparer.Ordinal)
    {
        ["barn"] = BuildingShapes.Barn,
        ["shed"] = BuildingShapes.Shed,
        ["silo"] = BuildingShapes.Silo,
        ["tree"] = NatureShapes.Tree,
        ["pine"] = NatureShapes.Pine,
        ["bush"] = NatureShapes.Bush,
        ["flowers"] = NatureShapes.Flowers,
        ["bale"] = YardShapes.RoundBale,
        ["square-bale"] = YardShapes.SquareBale,
        ["bale-stack"] = YardShapes.BaleStack,
        ["crate"] = YardShapes.Crate,
        ["barrel"] = YardShapes.Barrel,
        ["trough"] = YardShapes.Trough,
        ["cone"] = YardShapes.Cone,
        ["arrow-sign"] = YardShapes.ArrowSign,
        ["trailer"] = LaneShapes.Trailer,
        ["stall"] = LaneShapes.Stall,
        ["lamp"] = LaneShapes.Lamp,
    };

    private static readonly ConcurrentDictionary<string, Lazy<PropShape>> Shapes = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Kinds { get; } = Makers.Keys.Order(StringComparer.Ordinal).ToArray();

    public static bool IsKnown(string kind) => Makers.ContainsKey(kind);

    public static PropShape Shape(string kind) =>
        Shapes.GetOrAdd(kind, k => new Lazy<PropShape>(() => Makers[k]())).Value;

    /// <summary>
    /// Places a prop under <paramref name="parent"/>. A solid prop collides as its shape's boxes and carries
    /// <paramref name="tag"/> (an "Obstacle" for the crash rule).
    /// </summary>
    public static SceneObject Build(SceneObject parent, PropEntry entry, string name, bool solid, string tag = "Obstacle") =>
        Build(parent, Shape(entry.Kind), entry, name, solid, tag);

    /// <summary>Places a prop of a given shape (the entry's kind is not looked at): for scenery with its own looks.</summary>
    internal static SceneObject Build(SceneObject parent, PropShape shape, PropEntry entry, string name, bool solid, string tag = "Obstacle")
    {
        var prop = parent.CreateChild(name);
        prop.Placement.LocalPosition = entry.Position.ToVector();
        prop.Placement.LocalRotation = Rotations.FromEuler(0f, entry.Heading, 0f);
        prop.Placement.LocalScale = new System.Numerics.Vector3(entry.Scale);
        foreach (var (mesh, surface, shadow) in shape.Parts) Visual.Attach(prop, mesh, surface, shadow);
        if (solid)
        {
            prop.Tag = tag;
            foreach (var (centre, size) in shape.Boxes) Bodies.StaticBox(prop, centre, size);
        }
        return prop;
    }
}
