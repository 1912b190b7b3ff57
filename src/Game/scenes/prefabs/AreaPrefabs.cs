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
    /// <summary>The field: a flat slab whose top is y = 0, large enough to hold the whole level.</summary>
    public static SceneObject Ground(SceneObject parent, GroundSpec spec)
    {
        var ground = parent.CreateChild("Ground");
        int cells = (int)MathF.Ceiling(MathF.Max(spec.Width, spec.Depth) / 10f);
        Visual.Attach(ground, MeshShapes.Plane(spec.Width, spec.Depth, 0f, cells, cells), Surfaces.ForGround(spec.Surface), castsShadow: false);
        Bodies.StaticBox(ground, new Vector3(0f, -0.5f, 0f), new Vector3(spec.Width, 1f, spec.Depth), TractorPark.Engine.Physics.Layers.Ground);
        return ground;
    }

    public static SceneObject Patch(SceneObject parent, PatchSpec spec, string name, int layer)
    {
        var patch = Place(parent, name, spec);
        // Later patches sit a hair higher so overlapping strips never flicker.
        Visual.Attach(patch, Merge("patch", (MeshShapes.Plane(spec.Width, spec.Length, 0f, 2, 2), At(0, 0.004f + layer * 0.001f, 0))), Surfaces.ForGround(spec.Surface), castsShadow: false);
        return patch;
    }

    /// <summary>
    /// Raised ground: an earth slab on the ground layer, tilted so its top climbs <see cref="RampSpec.Rise"/> along
    /// its length, deep enough to meet the field at both ends. The object sits at the middle of the top face.
    /// </summary>
    public static SceneObject Ramp(SceneObject parent, RampSpec spec, string name)
    {
        var ramp = parent.CreateChild(name);
        float slope = MathF.Atan2(spec.Rise, spec.Length);
        float alongSlope = MathF.Sqrt(spec.Length * spec.Length + spec.Rise * spec.Rise);
        float depth = spec.Height + MathF.Abs(spec.Rise) + 1f;
        var top = spec.Position.ToVector() with { Y = spec.Height + spec.Rise / 2f };
        // A negative pitch lifts the far (+z) end.
        ramp.Placement.SetPose(top, Rotations.FromEuler(-slope * Rotations.Rad2Deg, spec.Heading, 0f));
        var size = new Vector3(spec.Width, depth, alongSlope);
        var centre = new Vector3(0f, -depth / 2f, 0f);
        Visual.Attach(ramp, Merge("ramp", (MeshShapes.Box(size), At(centre.X, centre.Y, centre.Z))), Surfaces.ForGround(spec.Surface));
        Bodies.StaticBox(ramp, centre, size, TractorPark.Engine.Physics.Layers.Ground);
        return ramp;
    }

    /// <summary>Forbidden ground: a zone the tractor touches, or a solid slab a watched body strikes.</summary>
    public static SceneObject Forbidden(SceneObject parent, ForbiddenSpec spec)
    {
        var area = Place(parent, spec.Name, spec);
        area.Tag = spec.Tag;
        Visual.Attach(area, Merge("forbidden", (MeshShapes.Plane(spec.Width, spec.Length, 0f, 2, 4), At(0, 0.008f, 0))), Surfaces.ForForbidden(spec.Surface), castsShadow: false);
        if (spec.Surface == "asphalt")
        {
            // A road reads as a road by its edge lines and dashed centre.
            var marks = new List<(MeshData, Matrix4x4)>
            {
                (Box(0.14f, 0.005f, spec.Length), At(-spec.Width / 2f + 0.35f, 0.012f, 0)),
                (Box(0.14f, 0.005f, spec.Length), At(spec.Width / 2f - 0.35f, 0.012f, 0)),
            };
            for (float z = -spec.Length / 2f + 1.5f; z < spec.Length / 2f - 1f; z += 6f)
                marks.Add((Box(0.14f, 0.005f, 3f), At(0, 0.012f, z + 1.5f)));
            Visual.Attach(area, Merge("road-marks", marks.ToArray()), Surface.Painted(Rgba.FromHex("#F2EFE6"), 0.1f), castsShadow: false);
        }
        var centre = new Vector3(0f, spec.Height / 2f, 0f);
        var size = new Vector3(spec.Width, spec.Height, spec.Length);
        if (spec.Solid) Bodies.StaticBox(area, centre, size);
        else Bodies.TriggerBox(area, centre, size);
        return area;
    }

    public static SceneObject SignZone(SceneObject parent, SignZoneSpec spec)
    {
        var zone = Place(parent, spec.Name, spec);
        var objectOn = zone.AddComponent<ObjectOn>();
        Bodies.TriggerBox(zone, new Vector3(0f, 1.5f, 0f), new Vector3(spec.Width, 3f, spec.Length));
        var signs = new List<SceneObject?>();
        for (int i = 0; i < spec.Signs.Count; i++)
        {
            var sign = spec.Signs[i];
            signs.Add(PropCatalog.Build(parent, sign, sign.Name.Length > 0 ? sign.Name : $"{spec.Name}Sign{i + 1}", solid: false));
        }
        objectOn.ObjectYouWantToShow = signs.ToArray();
        return zone;
    }

    public static SceneObject FarModel(SceneObject parent, FarModelSpec spec, string name)
    {
        var holder = parent.CreateChild(name);
        var lod = holder.AddComponent<LOD>();
        lod.distanceRange = spec.DistanceRange;
        lod.OnOffModel = PropCatalog.Build(holder, spec.Model, spec.Model.Name.Length > 0 ? spec.Model.Name : name + "Model", solid: false);
        return holder;
    }

    /// <summary>A plain named rectangle zone (a top-view zone gets its component from the caller).</summary>
    public static SceneObject Zone(SceneObject parent, string name, AreaSpec spec, float height)
    {
        var zone = Place(parent, name, spec);
        Bodies.TriggerBox(zone, new Vector3(0f, height / 2f, 0f), new Vector3(spec.Width, height, spec.Length));
        return zone;
    }

    private static SceneObject Place(SceneObject parent, string name, AreaSpec spec)
    {
        var o = parent.CreateChild(name);
        o.Placement.LocalPosition = spec.Position.ToVector();
        o.Placement.LocalRotation = Rotations.FromEuler(0f, spec.Heading, 0f);
        return o;
    }
}
