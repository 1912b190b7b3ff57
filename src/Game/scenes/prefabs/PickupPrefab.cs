using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// A pickup zone (painted yellow frame, people waiting in it) and its drop point (switched off until the pick-up
/// is done; switching it on removes the zone). The drop point shows the people standing where they were taken.
/// </summary>
public static class PickupPrefab
{
    public sealed record Parts(SceneObject Zone, SceneObject DropPoint);

    private static readonly Rgba[] Shirts = { Rgba.FromHex("#C8342B"), Rgba.FromHex("#2F7A3B"), Rgba.FromHex("#D9A521"), Rgba.FromHex("#7A3B8F") };

    public static Parts Build(SceneObject parent, PickupEntry entry)
    {
        var zone = parent.CreateChild(entry.Name);
        // Placed by world pose: a pickup that comes after another hangs under that one's drop point.
        zone.Placement.SetPose(entry.Position.ToVector(), Rotations.FromEuler(0f, entry.Heading, 0f));
        Visual.Attach(zone, Merge("pickup-frame", (MeshShapes.Plane(entry.Width, entry.Length), At(0, 0.018f, 0))), Surfaces.PickupPaint, castsShadow: false);
        Visual.Attach(zone, Merge("pickup-glow", (Box(entry.Width, 0.02f, entry.Length), At(0, 0.015f, 0))), Surfaces.ZoneGlow, castsShadow: false);
        var manager = zone.AddComponent<pickupManager>();
        Bodies.TriggerBox(zone, new Vector3(0f, 1.25f, 0f), new Vector3(entry.Width, 2.5f, entry.Length));

        var figures = new List<SceneObject?>();
        for (int i = 0; i < entry.Figures.Count; i++)
        {
            // Figures stand in the level's frame, not the zone's, so they are placed by world position.
            var figure = FigurePrefab.Build(parent, $"{entry.Name}Figure{i + 1}", Shirts[i % Shirts.Length]);
            var at = entry.Figures[i].ToVector();
            figure.Placement.SetPose(at, Rotations.LookRotation(zone.Placement.Position - at, Vector3.UnitY));
            figures.Add(figure);
        }
        manager.PickUpObjects = figures.ToArray();

        var drop = parent.CreateChild(entry.Drop.Name);
        drop.Placement.SetPose(entry.Drop.Position.ToVector(), Rotations.FromEuler(0f, entry.Drop.Heading, 0f));
        Visual.Attach(drop, Merge("drop-mark", (MeshShapes.Cylinder(1.6f, 0.02f, 28), At(0, 0.02f, 0))), Surfaces.ZoneGlow, castsShadow: false);
        for (int i = 0; i < entry.Figures.Count; i++)
        {
            var dropped = FigurePrefab.Build(drop, $"Dropped{i + 1}", Shirts[i % Shirts.Length]);
            dropped.Placement.LocalPosition = new Vector3((i - (entry.Figures.Count - 1) / 2f) * 0.8f, 0f, 0.6f);
        }
        drop.AddComponent<DropManager>().PickupObject = zone;
        manager.DropPoint = drop;
        drop.SetActive(false);
        return new Parts(zone, drop);
    }
}
