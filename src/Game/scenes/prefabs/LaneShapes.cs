using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>Things of lanes and markets: a parked farm trailer, a market stall and a lamp post.</summary>
internal static class LaneShapes
{
    private static readonly Surface TrailerRed = Surface.Painted(Rgba.FromHex("#A8322A"), 0.35f);
    private static readonly Surface Tyre = Surface.Painted(Rgba.FromHex("#26282A"), 0.1f);
    private static readonly Surface Awning = new() { Pattern = SurfacePattern.Stripes, Mapping = TextureMapping.Mesh, TextureScale = 1f, BaseColour = Rgba.FromHex("#D8453A") };
    private static readonly Surface LampGlow = Surface.Painted(Rgba.FromHex("#FFE6A8"), 0.2f) with { Unlit = true };

    /// <summary>A two-axle flatbed trailer with low sides, 2.4 m wide and 6 m long along its heading, drawbar to the front.</summary>
    public static PropShape Trailer()
    {
        var bed = Merge("trailer-bed",
            (Box(2.4f, 0.16f, 6f), At(0, 0.95f, 0)),
            (Box(0.08f, 0.5f, 6f), At(-1.16f, 1.28f, 0)), (Box(0.08f, 0.5f, 6f), At(1.16f, 1.28f, 0)),
            (Box(2.4f, 0.5f, 0.08f), At(0, 1.28f, 2.96f)), (Box(2.4f, 0.5f, 0.08f), At(0, 1.28f, -2.96f)),
            (Box(0.12f, 0.12f, 1.6f), At(0, 0.7f, 3.7f)));
        var wheels = new List<(MeshData, Matrix4x4)>();
        foreach (float z in new[] { -1.6f, 1.6f })
            foreach (float x in new[] { -1.05f, 1.05f })
                wheels.Add((LyingCylinder(0.45f, 0.3f, 16), At(x, 0.45f, z)));
        return new PropShape()
            .Part(bed, TrailerRed)
            .Part(Merge("trailer-wheels", wheels.ToArray()), Tyre)
            .Box(new Vector3(0, 0.85f, 0), new Vector3(2.4f, 1.1f, 6f))
            .Box(new Vector3(0, 0.7f, 3.7f), new Vector3(0.3f, 0.3f, 1.6f));
    }

    /// <summary>A market stall: a trestle table of produce under a striped awning, 3 m wide and 2 m deep.</summary>
    public static PropShape Stall()
    {
        var frame = Merge("stall-frame",
            (Box(3f, 0.08f, 1.2f), At(0, 0.85f, -0.2f)),
            (Box(0.08f, 2.3f, 0.08f), At(-1.45f, 1.15f, -0.9f)), (Box(0.08f, 2.3f, 0.08f), At(1.45f, 1.15f, -0.9f)),
            (Box(0.08f, 2.0f, 0.08f), At(-1.45f, 1.0f, 0.9f)), (Box(0.08f, 2.0f, 0.08f), At(1.45f, 1.0f, 0.9f)));
        var roof = Merge("stall-awning", (Box(3.2f, 0.06f, 2.2f), At(new Vector3(0, 2.15f, 0), pitch: -8f)));
        var produce = Merge("stall-produce",
            (Box(0.7f, 0.25f, 0.5f), At(-0.9f, 1.0f, -0.2f)), (Box(0.7f, 0.25f, 0.5f), At(0, 1.0f, -0.2f)), (Box(0.7f, 0.25f, 0.5f), At(0.9f, 1.0f, -0.2f)));
        return new PropShape()
            .Part(frame, Surfaces.PlankNatural)
            .Part(roof, Awning)
            .Part(produce, Surfaces.FlowersYellow)
            .Box(new Vector3(0, 0.6f, -0.2f), new Vector3(3f, 1.2f, 1.3f))
            .Box(new Vector3(0, 1.1f, 0.9f), new Vector3(3f, 2.2f, 0.2f));
    }

    /// <summary>Where a lamp post's lit head hangs, in the post's own axes (the arm reaches along +z).</summary>
    public static readonly Vector3 LampHead = new(0f, 3.8f, 0.7f);

    /// <summary>A lamp post 4 m high with a lit lamp that reads at dusk.</summary>
    public static PropShape Lamp()
    {
        var post = Merge("lamp-post", (Box(0.14f, 4f, 0.14f), At(0, 2f, 0)), (Box(0.1f, 0.1f, 0.8f), At(0, 3.95f, 0.35f)));
        var head = Merge("lamp-head", (Box(0.4f, 0.2f, 0.4f), At(LampHead.X, LampHead.Y, LampHead.Z)));
        return new PropShape()
            .Part(post, Surfaces.BarrelRing)
            .Part(head, LampGlow, castsShadow: false)
            .Box(new Vector3(0, 2f, 0), new Vector3(0.25f, 4f, 0.25f));
    }
}
