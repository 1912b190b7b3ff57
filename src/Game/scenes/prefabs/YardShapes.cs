/*
 * Builds the looks and collision boxes of the farmyard props. PropCatalog maps kind names to these
 * methods, runs one when its kind is first asked for and shares the resulting PropShape between
 * all copies, so a shape must not be altered after it is returned. Each method merges its pieces
 * into one mesh per surface, with y = 0 as the ground, and leaves heading and scale to
 * PropCatalog.Build. Collision boxes are written by hand rather than measured from the meshes, so
 * a change of size has to be made in both.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>Yard clutter: bales, crates, barrels, troughs, cones and signs.</summary>
internal static class YardShapes
{
    /// <summary>A round hay bale lying east-west, 1.5 m across and 1.2 m wide.</summary>
    public static PropShape RoundBale()
    {
        var hay = LyingCylinder(0.75f, 1.2f, 22);
        // The bands have a radius 1.5 cm larger than the hay, which keeps them visible on its
        // surface.
        var wrap = Merge("bale-net",
            (LyingCylinder(0.765f, 0.1f, 22), At(-0.3f, 0, 0)),
            (LyingCylinder(0.765f, 0.1f, 22), At(0.3f, 0, 0)));
        // The cylinders are centred on their axis, so raising them by the hay's radius, 0.75,
        // rests the bale on the ground. Hay and bands share the matrix and so stay aligned.
        var lifted = Matrix4x4.CreateTranslation(0, 0.75f, 0);
        return new PropShape()
            .Part(Merge("bale", (hay, lifted)), Surfaces.Hay)
            .Part(Merge("bale-bands", (wrap, lifted)), Surfaces.BaleWrap)
            .Box(new Vector3(0, 0.75f, 0), new Vector3(1.2f, 1.5f, 1.4f));
    }

    /// <summary>A small square bale, 1.2 x 0.5 x 0.8 m, tied with two strings.</summary>
    public static PropShape SquareBale()
    {
        var bale = Merge("square-bale", (Box(1.2f, 0.5f, 0.8f), At(0, 0.25f, 0)));
        // Each string is a thin slab through the whole bale, 2 cm larger in height and depth, so
        // only a 1 cm rim shows on each face.
        var strings = Merge("bale-strings",
            (Box(0.04f, 0.52f, 0.82f), At(-0.3f, 0.25f, 0)),
            (Box(0.04f, 0.52f, 0.82f), At(0.3f, 0.25f, 0)));
        return new PropShape()
            .Part(bale, Surfaces.HayFace)
            .Part(strings, Surfaces.BarrelRing)
            .Box(new Vector3(0, 0.25f, 0), new Vector3(1.2f, 0.5f, 0.8f));
    }

    /// <summary>Square bales stacked three, two, one: 3.8 m long, 1.5 m high.</summary>
    public static PropShape BaleStack()
    {
        var bale = Box(1.2f, 0.5f, 0.8f);
        var parts = new List<(MeshData, Matrix4x4)>();
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
            {
                // Centres a row of 3 - row bales on x = 0. Row 0 gives -1.25, 0 and 1.25, row 1
                // gives -0.625 and 0.625, row 2 gives 0. The 1.25 spacing leaves 5 cm between 1.2
                // m bales. Dividing by 2f matters: whole-number division would turn row 1's offset
                // of 0.5 into 0 and push it sideways.
                float x = (i - (2 - row) / 2f) * 1.25f;
                // Row centres rise by one bale height: 0.25, 0.75, 1.25. Bales with an odd i + row
                // are turned 2 degrees so the stack looks less regular.
                parts.Add((bale, At(new Vector3(x, 0.25f + row * 0.5f, 0), yaw: (i + row) % 2 == 0 ? 0f : 2f)));
            }
        // Two boxes stand in for six bales: the lower spans rows 0 and 1 up to y = 1, the upper
        // covers the single top bale from 1 to 1.5.
        return new PropShape()
            .Part(Merge("bale-stack", parts.ToArray()), Surfaces.HayFace)
            .Box(new Vector3(0, 0.5f, 0), new Vector3(3.8f, 1f, 0.85f))
            .Box(new Vector3(0, 1.25f, 0), new Vector3(1.3f, 0.5f, 0.85f));
    }

    /// <summary>A slatted wooden crate, 1 m each way.</summary>
    public static PropShape Crate()
    {
        var box = Merge("crate", (Box(1f, 1f, 1f), At(0, 0.5f, 0)));
        var slats = new List<(MeshData, Matrix4x4)>();
        foreach (float y in new[] { 0.08f, 0.92f })
        {
            slats.Add((Box(1.04f, 0.12f, 1.04f), At(0, y, 0)));
        }
        // The uprights reach x = 0.46 + 0.06 = 0.52, level with the 1.04 m wide horizontal slats.
        // The collision box ignores these 2 cm and stays at 1 m.
        slats.Add((Box(0.12f, 1.04f, 1.04f), At(-0.46f, 0.5f, 0)));
        slats.Add((Box(0.12f, 1.04f, 1.04f), At(0.46f, 0.5f, 0)));
        return new PropShape()
            .Part(box, Surfaces.PlankNatural)
            .Part(Merge("crate-slats", slats.ToArray()), Surfaces.PlankWeathered)
            .Box(new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f));
    }

    /// <summary>A blue oil drum, 0.6 m across and 0.9 m high.</summary>
    public static PropShape Barrel()
    {
        var drum = Merge("barrel", (MeshShapes.Cylinder(0.3f, 0.9f, 16), At(0, 0.45f, 0)));
        var rings = Merge("barrel-rings",
            (MeshShapes.Cylinder(0.31f, 0.05f, 16), At(0, 0.3f, 0)),
            (MeshShapes.Cylinder(0.31f, 0.05f, 16), At(0, 0.6f, 0)));
        // The drum collides as a square post, so its corners reach about 0.42 m from the axis
        // although the drum's radius is 0.3.
        return new PropShape()
            .Part(drum, Surfaces.BarrelBlue)
            .Part(rings, Surfaces.BarrelRing)
            .Box(new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f));
    }

    /// <summary>A galvanised water trough, 2.4 x 0.8 m.</summary>
    public static PropShape Trough()
    {
        var tub = Merge("trough",
            (Box(2.4f, 0.6f, 0.08f), At(0, 0.45f, 0.38f)), (Box(2.4f, 0.6f, 0.08f), At(0, 0.45f, -0.38f)),
            (Box(0.08f, 0.6f, 0.8f), At(-1.18f, 0.45f, 0)), (Box(0.08f, 0.6f, 0.8f), At(1.18f, 0.45f, 0)),
            (Box(2.4f, 0.08f, 0.8f), At(0, 0.18f, 0)),
            (Box(0.1f, 0.18f, 0.7f), At(-1f, 0.09f, 0)), (Box(0.1f, 0.18f, 0.7f), At(1f, 0.09f, 0)));
        // The sheet is 1 cm wider than the opening on each side, so its edges sink into the walls
        // and leave no gap. Its top, at 0.63, lies 12 cm below the rim at 0.75.
        var water = Merge("trough-water", (Box(2.3f, 0.02f, 0.7f), At(0, 0.62f, 0)));
        return new PropShape()
            .Part(tub, Surfaces.TroughMetal)
            .Part(water, Surfaces.Water, castsShadow: false)
            .Box(new Vector3(0, 0.38f, 0), new Vector3(2.4f, 0.76f, 0.84f));
    }

    /// <summary>An orange road cone, 0.75 m high.</summary>
    public static PropShape Cone()
    {
        // The cone is centred at 0.4 and 0.7 tall, so it starts at 0.05, exactly on top of the
        // base plate.
        var cone = Merge("cone",
            (MeshShapes.Cone(0.2f, 0.7f, 14), At(0, 0.4f, 0)),
            (Box(0.45f, 0.05f, 0.45f), At(0, 0.025f, 0)));
        // The band is a straight cylinder, so its radius must exceed the cone's at the band's
        // lower edge: at y = 0.4 that is 0.2 * 0.35 / 0.7 = 0.1, against 0.135.
        var band = Merge("cone-band", (MeshShapes.Cylinder(0.135f, 0.1f, 14), At(0, 0.45f, 0)));
        return new PropShape()
            .Part(cone, Surfaces.ConeOrange)
            .Part(band, Surfaces.Trim)
            .Box(new Vector3(0, 0.35f, 0), new Vector3(0.45f, 0.7f, 0.45f));
    }

    /// <summary>A green direction sign on a post with a white arrow pointing along its heading.</summary>
    public static PropShape ArrowSign()
    {
        var post = Merge("sign-post", (Box(0.12f, 2.1f, 0.12f), At(0, 1.05f, 0)));
        var board = Merge("sign-board", (Box(1.3f, 0.8f, 0.06f), At(0, 1.75f, 0)));
        // All three bars are modelled upright and rolled about z. The shaft at 90 degrees lies
        // along x, and the two at 45 and -45 meet near x = 0.46 to form the head, so the arrow
        // points to local +x.
        var arrow = Merge("sign-arrow",
            (Box(0.1f, 0.55f, 0.02f), At(new Vector3(0.0f, 1.75f, 0.04f), roll: 90f)),
            (Box(0.08f, 0.32f, 0.02f), At(new Vector3(0.35f, 1.85f, 0.04f), roll: 45f)),
            (Box(0.08f, 0.32f, 0.02f), At(new Vector3(0.35f, 1.65f, 0.04f), roll: -45f)));
        // Only the post collides; the board, from y = 1.35 up, overhangs it without a box.
        return new PropShape()
            .Part(post, Surfaces.GatePost)
            .Part(board, Surfaces.SignBoard)
            .Part(arrow, Surfaces.SignArrow, castsShadow: false)
            .Box(new Vector3(0, 1.05f, 0), new Vector3(0.2f, 2.1f, 0.2f));
    }
}
