using System.Numerics;
using TractorPark.Engine.Rendering;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>Trees, pines, bushes and flower beds.</summary>
internal static class NatureShapes
{
    /// <summary>A broad leafy tree about 7 m tall; the trunk is what collides.</summary>
    public static PropShape Tree()
    {
        // Both trunk ends are hidden: the foot in the ground, the top and the branch's tip in the crown.
        var trunk = Merge("tree-trunk",
            (FoliageShapes.Tube(0.28f, 3.2f, 7), At(0, 1.6f, 0)),
            (FoliageShapes.Tube(0.12f, 1.6f, 5), At(new Vector3(0.5f, 3.2f, 0.1f), roll: -35f)));
        var crown = Merge("tree-crown",
            (FoliageShapes.Ball(2.3f, 10, 6), At(0, 4.8f, 0)),
            (FoliageShapes.Ball(1.7f, 8, 5), At(1.4f, 4.2f, 0.6f)),
            (FoliageShapes.Ball(1.6f, 8, 5), At(-1.3f, 4.4f, -0.5f)),
            (FoliageShapes.Ball(1.5f, 8, 5), At(0.2f, 6.1f, -0.4f)));
        return new PropShape()
            .Part(trunk, Surfaces.Bark)
            .Part(crown, Surfaces.Leaves)
            .Box(new Vector3(0, 1.6f, 0), new Vector3(0.6f, 3.2f, 0.6f));
    }

    /// <summary>A dark pine about 8 m tall.</summary>
    public static PropShape Pine()
    {
        // The trunk's top is inside the lowest tier.
        var trunk = Merge("pine-trunk", (FoliageShapes.Tube(0.22f, 2.2f, 6), At(0, 1.1f, 0)));
        var needles = Merge("pine-needles",
            (FoliageShapes.Tier(2.1f, 3.2f, 9), At(0, 3.0f, 0)),
            (FoliageShapes.Tier(1.7f, 2.8f, 9), At(0, 4.6f, 0)),
            (FoliageShapes.Tier(1.2f, 2.4f, 8), At(0, 6.1f, 0)),
            (FoliageShapes.Tier(0.7f, 1.8f, 7), At(0, 7.3f, 0)));
        return new PropShape()
            .Part(trunk, Surfaces.Bark)
            .Part(needles, Surfaces.LeavesDark)
            .Box(new Vector3(0, 1.5f, 0), new Vector3(0.8f, 3f, 0.8f));
    }

    /// <summary>
    /// The tree as seen on the horizon, over 100 m out: the same crown and trunk in fewer facets, without the branch
    /// (a handful of pixels there).
    /// </summary>
    public static PropShape FarTree()
    {
        var trunk = Merge("far-tree-trunk", (FoliageShapes.Tube(0.28f, 3.2f, 5), At(0, 1.6f, 0)));
        var crown = Merge("far-tree-crown",
            (FoliageShapes.Ball(2.3f, 8, 5), At(0, 4.8f, 0)),
            (FoliageShapes.Ball(1.7f, 6, 4), At(1.4f, 4.2f, 0.6f)),
            (FoliageShapes.Ball(1.6f, 6, 4), At(-1.3f, 4.4f, -0.5f)),
            (FoliageShapes.Ball(1.5f, 6, 4), At(0.2f, 6.1f, -0.4f)));
        return new PropShape().Part(trunk, Surfaces.Bark).Part(crown, Surfaces.Leaves);
    }

    /// <summary>The pine as seen on the horizon; from there no tier is seen from below, so none has a base.</summary>
    public static PropShape FarPine()
    {
        var trunk = Merge("far-pine-trunk", (FoliageShapes.Tube(0.22f, 2.2f, 5), At(0, 1.1f, 0)));
        var needles = Merge("far-pine-needles",
            (FoliageShapes.Tier(2.1f, 3.2f, 7, withBase: false), At(0, 3.0f, 0)),
            (FoliageShapes.Tier(1.7f, 2.8f, 7, withBase: false), At(0, 4.6f, 0)),
            (FoliageShapes.Tier(1.2f, 2.4f, 6, withBase: false), At(0, 6.1f, 0)),
            (FoliageShapes.Tier(0.7f, 1.8f, 5, withBase: false), At(0, 7.3f, 0)));
        return new PropShape().Part(trunk, Surfaces.Bark).Part(needles, Surfaces.LeavesDark);
    }

    /// <summary>A round bush about 1.6 m high.</summary>
    public static PropShape Bush()
    {
        var leaves = Merge("bush",
            (FoliageShapes.Ball(0.95f, 9, 5), At(0, 0.7f, 0)),
            (FoliageShapes.Ball(0.7f, 8, 5), At(0.7f, 0.55f, 0.2f)),
            (FoliageShapes.Ball(0.65f, 8, 5), At(-0.6f, 0.5f, -0.3f)));
        return new PropShape()
            .Part(leaves, Surfaces.Hedge)
            .Box(new Vector3(0, 0.7f, 0), new Vector3(2.2f, 1.4f, 1.6f));
    }

    /// <summary>A low bed of flowers, 3 x 1 m, framed by planks.</summary>
    public static PropShape Flowers()
    {
        var frame = Merge("bed-frame",
            (Box(3.1f, 0.3f, 0.1f), At(0, 0.15f, 0.5f)), (Box(3.1f, 0.3f, 0.1f), At(0, 0.15f, -0.5f)),
            (Box(0.1f, 0.3f, 1f), At(-1.5f, 0.15f, 0)), (Box(0.1f, 0.3f, 1f), At(1.5f, 0.15f, 0)));
        var pink = new List<(MeshData, System.Numerics.Matrix4x4)>();
        var yellow = new List<(MeshData, System.Numerics.Matrix4x4)>();
        var blob = MeshShapes.Sphere(0.16f, 8, 5);
        for (int i = 0; i < 14; i++)
        {
            float x = -1.3f + i * 0.2f, z = (i % 3 - 1) * 0.28f;
            (i % 2 == 0 ? pink : yellow).Add((blob, At(x, 0.38f + (i % 4) * 0.03f, z)));
        }
        return new PropShape()
            .Part(frame, Surfaces.PlankNatural)
            .Part(Merge("flowers-pink", pink.ToArray()), Surfaces.Flowers)
            .Part(Merge("flowers-yellow", yellow.ToArray()), Surfaces.FlowersYellow)
            .Part(Merge("bed-leaves", (Box(2.9f, 0.2f, 0.9f), At(0, 0.22f, 0))), Surfaces.Hedge)
            .Box(new Vector3(0, 0.25f, 0), new Vector3(3.1f, 0.5f, 1.1f));
    }
}
