/*
 * Builds three farm buildings as PropShape values, without placing them in a scene. Each method
 * merges primitives into one mesh per surface, then chains Part calls for what is drawn and Box
 * calls for the coarser collision solids. Coordinates are metres from the middle of the footprint
 * at ground level, so a wall of height h is centred at h / 2. Drawn and collision sizes are passed
 * separately, so a change of shape has to be made in both.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>Farm buildings: the barn, a tin shed, a silo. Each faces north (+z) with its doors on that side.</summary>
internal static class BuildingShapes
{
    /// <summary>A red barn, 10 m wide, 14 m deep, ridge 8.6 m high, big doors on the north face.</summary>
    public static PropShape Barn()
    {
        const float w = 10f, d = 14f, wall = 5f, rise = 3.6f;
        float slope = MathF.Atan2(rise, w / 2f) * 57.29578f;
        // Half the gable's span and its rise give the rafter length, sqrt(3.6² + 5²) = 6.16, and
        // 0.6 is added for overhang, making 6.76. At a slope of about 35.8 degrees that covers
        // 5.49 m across, so a panel centred at x = -2.65 runs from about -5.39, past the wall, to
        // 0.09, just over the ridge line where the two panels meet.
        float half = MathF.Sqrt(rise * rise + w * w / 4f) + 0.6f;
        var walls = Merge("barn-walls",
            (Box(w, wall, d), At(0, wall / 2f, 0)),
            (Gable(w, rise, d), At(0, wall, 0)));
        var roof = Merge("barn-roof",
            (Box(half, 0.22f, d + 1f), At(new Vector3(-w / 4f - 0.15f, wall + rise / 2f + 0.2f, 0), roll: slope)),
            (Box(half, 0.22f, d + 1f), At(new Vector3(w / 4f + 0.15f, wall + rise / 2f + 0.2f, 0), roll: -slope)));
        // The panels are centred 0.04 outside the wall and are 0.12 thick, so their backs sink
        // 0.02 into it and their fronts stand 0.10 clear, which keeps the faces from flickering
        // against the wall.
        var doors = Merge("barn-doors",
            (Box(4.4f, 4.2f, 0.12f), At(0, 2.1f, d / 2f + 0.04f)),
            (Box(1.6f, 1.4f, 0.12f), At(0, wall + 1.1f, d / 2f + 0.04f)));
        var trim = Merge("barn-trim",
            (Box(4.8f, 0.25f, 0.2f), At(0, 4.3f, d / 2f + 0.1f)),
            (Box(0.25f, 4.3f, 0.2f), At(-2.3f, 2.15f, d / 2f + 0.1f)),
            (Box(0.25f, 4.3f, 0.2f), At(2.3f, 2.15f, d / 2f + 0.1f)),
            (Box(0.18f, 5.8f, 0.16f), At(new Vector3(-1.1f, 2.1f, d / 2f + 0.12f), roll: 41f)),
            (Box(0.18f, 5.8f, 0.16f), At(new Vector3(1.1f, 2.1f, d / 2f + 0.12f), roll: -41f)),
            (Box(0.3f, wall, 0.3f), At(-w / 2f, wall / 2f, d / 2f)),
            (Box(0.3f, wall, 0.3f), At(w / 2f, wall / 2f, d / 2f)),
            (Box(0.3f, wall, 0.3f), At(-w / 2f, wall / 2f, -d / 2f)),
            (Box(0.3f, wall, 0.3f), At(w / 2f, wall / 2f, -d / 2f)),
            (Box(w + 0.3f, 0.25f, 0.3f), At(0, wall, d / 2f)),
            (Box(w + 0.3f, 0.25f, 0.3f), At(0, wall, -d / 2f)));
        // The upper collision box is 70% of the width, a compromise for the triangular gable: its
        // top corners reach outside the roof while the low edges by the eaves stay uncovered.
        return new PropShape()
            .Part(walls, Surfaces.BarnRed)
            .Part(roof, Surfaces.RoofDark)
            .Part(doors, Surfaces.DoorDark)
            .Part(trim, Surfaces.Trim)
            .Box(new Vector3(0, wall / 2f, 0), new Vector3(w, wall, d))
            .Box(new Vector3(0, wall + rise / 2f, 0), new Vector3(w * 0.7f, rise, d));
    }

    /// <summary>A tin-roofed plank shed, 6 x 5 m, with a lean-to roof sloping south.</summary>
    public static PropShape Shed()
    {
        var walls = Merge("shed-walls", (Box(6f, 3f, 5f), At(0, 1.5f, 0)));
        var roof = Merge("shed-roof", (Box(6.6f, 0.16f, 5.8f), At(new Vector3(0, 3.35f, 0), pitch: 8f)));
        var door = Merge("shed-door",
            (Box(2.2f, 2.4f, 0.1f), At(0, 1.2f, 2.53f)),
            (Box(0.8f, 0.7f, 0.1f), At(-2f, 1.9f, 2.53f)));
        var trim = Merge("shed-trim",
            (Box(0.2f, 3f, 0.2f), At(-3f, 1.5f, 2.5f)), (Box(0.2f, 3f, 0.2f), At(3f, 1.5f, 2.5f)),
            (Box(0.2f, 3f, 0.2f), At(-3f, 1.5f, -2.5f)), (Box(0.2f, 3f, 0.2f), At(3f, 1.5f, -2.5f)));
        // The box has the walls' footprint but rises to 3.2 m, 0.2 above them, to take in part of
        // the roof.
        return new PropShape()
            .Part(walls, Surfaces.PlankWeathered)
            .Part(roof, Surfaces.RoofMetal)
            .Part(door, Surfaces.DoorDark)
            .Part(trim, Surfaces.Trim)
            .Box(new Vector3(0, 1.6f, 0), new Vector3(6f, 3.2f, 5f));
    }

    /// <summary>A steel grain silo, 4.4 m across and 12 m to the top of its dome.</summary>
    public static PropShape Silo()
    {
        var body = Merge("silo",
            (MeshShapes.Cylinder(2.2f, 10f, 28), At(0, 5f, 0)),
            (MeshShapes.Cone(2.35f, 1.8f, 28), At(0, 10.9f, 0)));
        var rings = Merge("silo-rings",
            (MeshShapes.Cylinder(2.25f, 0.15f, 28), At(0, 2.5f, 0)),
            (MeshShapes.Cylinder(2.25f, 0.15f, 28), At(0, 5f, 0)),
            (MeshShapes.Cylinder(2.25f, 0.15f, 28), At(0, 7.5f, 0)),
            (Box(0.5f, 10f, 0.3f), At(0, 5f, 2.25f)));
        // A square box covers the round body: its faces lie 0.1 m inside the 2.2 m radius, while
        // its corners reach 2.97 m from the axis. It stops at 10 m, below the cone.
        return new PropShape()
            .Part(body, Surfaces.SiloMetal)
            .Part(rings, Surfaces.RoofDark)
            .Box(new Vector3(0, 5f, 0), new Vector3(4.2f, 10f, 4.2f));
    }
}
