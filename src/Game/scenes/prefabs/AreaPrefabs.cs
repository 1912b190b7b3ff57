using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>The ground and the flat areas laid on it: patches, forbidden ground, sign zones and top-view zones.</summary>
public static class AreaPrefabs
{
    /// <summary>
    /// The field: a flat slab whose top is y = 0, large enough to hold the whole level. Its top is left open over
    /// <paramref name="pits"/>; the slab stays whole, so a tractor never falls in (the pit's rim fails it first).
    /// </summary>
    public static SceneObject Ground(SceneObject parent, GroundEntry entry, IEnumerable<ForbiddenEntry>? pits = null)
    {
        var ground = parent.CreateChild("Ground");
        var holes = (pits ?? []).Select(ForbiddenShapes.PitEdges).ToList();
        Visual.Attach(ground, FieldCut.Build(entry.Width, entry.Depth, holes), Surfaces.ForGround(entry.Surface), castsShadow: false);
        Bodies.StaticBox(ground, new Vector3(0f, -0.5f, 0f), new Vector3(entry.Width, 1f, entry.Depth), TractorPark.Engine.Physics.Layers.Ground);
        return ground;
    }

    public static SceneObject Patch(SceneObject parent, PatchEntry entry, string name, int layer)
    {
        var patch = Place(parent, name, entry);
        // Later patches sit a hair higher so overlapping strips never flicker.
        Visual.Attach(patch, Merge("patch", (MeshShapes.Plane(entry.Width, entry.Length, 0f, 2, 2), At(0, 0.004f + layer * 0.001f, 0))), Surfaces.ForGround(entry.Surface), castsShadow: false);
        return patch;
    }

    /// <summary>
    /// Raised ground: an earth slab on the ground layer, tilted so its top climbs <see cref="RampEntry.Rise"/> along
    /// its length, deep enough to meet the field at both ends. The object sits at the middle of the top face.
    /// </summary>
    public static SceneObject Ramp(SceneObject parent, RampEntry entry, string name)
    {
        var ramp = parent.CreateChild(name);
        float slope = MathF.Atan2(entry.Rise, entry.Length);
        float alongSlope = MathF.Sqrt(entry.Length * entry.Length + entry.Rise * entry.Rise);
        float depth = entry.Height + MathF.Abs(entry.Rise) + 1f;
        var top = entry.Position.ToVector() with { Y = entry.Height + entry.Rise / 2f };
        // A negative pitch lifts the far (+z) end.
        ramp.Placement.SetPose(top, Rotations.FromEuler(-slope * Rotations.Rad2Deg, entry.Heading, 0f));
        var size = new Vector3(entry.Width, depth, alongSlope);
        var centre = new Vector3(0f, -depth / 2f, 0f);
        Visual.Attach(ramp, Merge("ramp", (MeshShapes.Box(size), At(centre.X, centre.Y, centre.Z))), Surfaces.ForGround(entry.Surface));
        Bodies.StaticBox(ramp, centre, size, TractorPark.Engine.Physics.Layers.Ground);
        return ramp;
    }

    /// <summary>
    /// Forbidden ground: a zone the tractor touches, or a solid slab a watched body strikes. It lies flat on the
    /// field, stands up as a rock wall, or sinks as a pit; the zone or slab that fails the tractor is the same.
    /// </summary>
    public static SceneObject Forbidden(SceneObject parent, ForbiddenEntry entry)
    {
        var area = Place(parent, entry.Name, entry);
        area.Tag = entry.Tag;
        var surface = Surfaces.ForForbidden(entry.Surface);
        if (entry.Shape == "wall")
        {
            var (rock, turf) = ForbiddenShapes.Wall(entry.Width, entry.Length, entry.Height);
            Visual.Attach(area, rock, surface);
            Visual.Attach(area, turf, ForbiddenShapes.Turf, castsShadow: false);
        }
        else if (entry.Shape == "pit")
        {
            Visual.Attach(area, ForbiddenShapes.PitHollow(entry.Width, entry.Length, entry.Depth), ForbiddenShapes.PitFloor);
            Visual.Attach(area, ForbiddenShapes.PitRim(entry.Width, entry.Length), Surfaces.Stone);
        }
        else Visual.Attach(area, Merge("forbidden", (MeshShapes.Plane(entry.Width, entry.Length, 0f, 2, 4), At(0, 0.008f, 0))), surface, castsShadow: false);
        if (entry.Surface == "asphalt" && entry.Shape == "flat")
        {
            // A road reads as a road by its edge lines and dashed centre.
            var marks = new List<(MeshData, Matrix4x4)>
            {
                (Box(0.14f, 0.005f, entry.Length), At(-entry.Width / 2f + 0.35f, 0.012f, 0)),
                (Box(0.14f, 0.005f, entry.Length), At(entry.Width / 2f - 0.35f, 0.012f, 0)),
            };
            for (float z = -entry.Length / 2f + 1.5f; z < entry.Length / 2f - 1f; z += 6f)
                marks.Add((Box(0.14f, 0.005f, 3f), At(0, 0.012f, z + 1.5f)));
            Visual.Attach(area, Merge("road-marks", marks.ToArray()), Surface.Painted(Rgba.FromHex("#F2EFE6"), 0.1f), castsShadow: false);
        }
        var centre = new Vector3(0f, entry.Height / 2f, 0f);
        var size = new Vector3(entry.Width, entry.Height, entry.Length);
        if (entry.Solid) Bodies.StaticBox(area, centre, size);
        else Bodies.TriggerBox(area, centre, size);
        return area;
    }

    public static SceneObject SignZone(SceneObject parent, SignZoneEntry entry)
    {
        var zone = Place(parent, entry.Name, entry);
        var objectOn = zone.AddComponent<ObjectOn>();
        Bodies.TriggerBox(zone, new Vector3(0f, 1.5f, 0f), new Vector3(entry.Width, 3f, entry.Length));
        var signs = new List<SceneObject?>();
        for (int i = 0; i < entry.Signs.Count; i++)
        {
            var sign = entry.Signs[i];
            signs.Add(PropCatalog.Build(parent, sign, sign.Name.Length > 0 ? sign.Name : $"{entry.Name}Sign{i + 1}", solid: false));
        }
        objectOn.ObjectYouWantToShow = signs.ToArray();
        return zone;
    }

    public static SceneObject FarModel(SceneObject parent, FarModelEntry entry, string name)
    {
        var holder = parent.CreateChild(name);
        var lod = holder.AddComponent<LOD>();
        lod.distanceRange = entry.DistanceRange;
        lod.OnOffModel = PropCatalog.Build(holder, entry.Model, entry.Model.Name.Length > 0 ? entry.Model.Name : name + "Model", solid: false);
        return holder;
    }

    /// <summary>A plain named rectangle zone (a top-view zone gets its component from the caller).</summary>
    public static SceneObject Zone(SceneObject parent, string name, AreaEntry entry, float height)
    {
        var zone = Place(parent, name, entry);
        Bodies.TriggerBox(zone, new Vector3(0f, height / 2f, 0f), new Vector3(entry.Width, height, entry.Length));
        return zone;
    }

    private static SceneObject Place(SceneObject parent, string name, AreaEntry entry)
    {
        var o = parent.CreateChild(name);
        o.Placement.LocalPosition = entry.Position.ToVector();
        o.Placement.LocalRotation = Rotations.FromEuler(0f, entry.Heading, 0f);
        return o;
    }
}
