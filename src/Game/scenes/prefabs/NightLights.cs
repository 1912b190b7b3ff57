using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// What lights a level after dark: the level file's lamps (posts and hung bulbs), a light in the head of every lamp
/// post already standing in the level (so a lamp shown only near, by a sign zone, shines only then), and the tractor's
/// headlights switched on. By day only the lamps' posts and bulbs are built, unlit, so a day costs no lamp light.
/// </summary>
public static class NightLights
{
    /// <summary>The warm white of a street lamp.</summary>
    public static readonly Rgba StreetLamp = Rgba.FromHex("#FFD79A");

    private const float StreetLampRange = 14f, BulbHeight = 3f;

    /// <summary>A lamp lights the ground under it brighter than its bulb's own colour shows.</summary>
    private const float Strength = 1.7f;

    private static readonly Surface BulbGlow = Surface.Painted(Rgba.FromHex("#FFE9B0"), 0.2f) with { Unlit = true };
    private static readonly Lazy<MeshData> Bulb = new(() => Merge("bulb", (MeshShapes.Sphere(0.16f, 10, 6), At(0f, 0f, 0f))));

    /// <summary>Builds the level file's lamps under <paramref name="world"/>; lights them and the rest of the scene's lamp posts when <paramref name="night"/>.</summary>
    public static void Build(Scene scene, SceneObject world, LevelFile level, bool night)
    {
        var lamps = world.CreateChild("Lamps");
        for (int i = 0; i < level.Lamps.Count; i++) BuildLamp(lamps, level.Lamps[i], $"Lamp{i + 1}", night);
        if (!night) return;
        var head = PropCatalog.Shape("lamp").Parts[1].Mesh;
        foreach (var root in scene.Roots)
            foreach (var visual in root.GetComponentsInChildren<Visual>(includeInactive: true))
                if (ReferenceEquals(visual.Mesh, head) && visual.Owner.Find("Light") is null)
                    AddLight(visual.Owner, LaneShapes.LampHead, StreetLamp, StreetLampRange);
        world.AddComponent<NightDrive>();
    }

    private static void BuildLamp(SceneObject parent, LampEntry entry, string name, bool night)
    {
        var colour = Rgba.FromHex(entry.Colour);
        if (entry.Kind == "post")
        {
            var post = PropCatalog.Build(parent, new PropEntry { Kind = "lamp", Position = entry.Position, Heading = entry.Heading }, name, solid: true);
            if (night) AddLight(post, LaneShapes.LampHead, colour, entry.Range);
            return;
        }
        var bulb = parent.CreateChild(name);
        var at = entry.Position.ToVector();
        bulb.Placement.LocalPosition = at with { Y = at.Y > 0f ? at.Y : BulbHeight };
        Visual.Attach(bulb, Bulb.Value, BulbGlow with { BaseColour = colour }, castsShadow: false);
        if (night) AddLight(bulb, Vector3.Zero, colour, entry.Range);
    }

    private static void AddLight(SceneObject owner, Vector3 at, Rgba colour, float range)
    {
        var light = owner.CreateChild("Light");
        light.Placement.LocalPosition = at;
        var lamp = light.AddComponent<PointLight>();
        lamp.Colour = new Rgba(colour.R * Strength, colour.G * Strength, colour.B * Strength);
        lamp.Range = range;
    }
}
