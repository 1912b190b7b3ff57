using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Gathers one car's parts into a few meshes by surface: paint, details (bumpers, grille, lines, plates: their colours
/// ride in the vertices so they cost one draw), glass, and the head and tail lamps.
/// </summary>
internal sealed class CarMeshKit
{
    public static readonly Surface Details = new() { BaseColour = Rgba.White, UseVertexColours = true, Gloss = 0.35f };
    public static readonly Surface Glass = new() { BaseColour = new Rgba(0.1f, 0.13f, 0.17f), Gloss = 0.95f };
    public static readonly Rgba Chrome = new(0.78f, 0.79f, 0.81f);
    public static readonly Rgba Plate = new(0.93f, 0.92f, 0.86f);
    public static readonly Rgba Amber = new(1f, 0.55f, 0.08f);

    private static readonly MeshData UnitBox = MeshShapes.Box(Vector3.One);

    public CarMeshKit(CarLook look)
    {
        Look = look;
        Trim = look.Trim;
        Dark = new Rgba(look.Trim.R * 0.4f, look.Trim.G * 0.4f, look.Trim.B * 0.4f);
    }

    public CarLook Look { get; }

    /// <summary>Bumpers and trim, in the look's trim colour.</summary>
    public Rgba Trim { get; }

    /// <summary>Grilles, shut lines and wheel wells: the trim colour in shadow.</summary>
    public Rgba Dark { get; }

    public MeshBuilder Paint { get; } = new();
    public MeshBuilder Detail { get; } = new();
    public MeshBuilder Glazing { get; } = new();
    public MeshBuilder HeadLamps { get; } = new();
    public MeshBuilder TailLamps { get; } = new();

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Rgba? tint = null, Quaternion? turn = null) =>
        b.Add(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>A detail box in <paramref name="tint"/>.</summary>
    public void Detailed(Vector3 centre, Vector3 size, Rgba tint, Quaternion? turn = null) => Box(Detail, centre, size, tint, turn);

    /// <summary>A door mirror: a painted housing with its glass facing back.</summary>
    public void Mirror(Vector3 centre, Vector3 size)
    {
        Box(Paint, centre, size);
        Box(Glazing, centre - new Vector3(0f, 0f, size.Z * 0.5f), new Vector3(size.X - 0.03f, size.Y - 0.03f, 0.01f));
    }

    /// <summary>Adds <paramref name="solid"/> moved <paramref name="x"/> across.</summary>
    public static void Solid(MeshBuilder b, ProfileSolid solid, float x = 0f, Rgba? tint = null) =>
        b.Add(solid.Mesh(), Matrix4x4.CreateTranslation(x, 0f, 0f), tint);

    /// <summary>
    /// A thin strip laid on both flat sides of <paramref name="solid"/> from <paramref name="from"/> to
    /// <paramref name="to"/> (points (z, y)), standing just proud of the paint: shut lines, rubbing strips.
    /// </summary>
    public void SideStrip(ProfileSolid solid, Vector2 from, Vector2 to, float width, Rgba tint, float standOff = 0.006f)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X) * (width * 0.5f);
        SidePane(Detail, solid, [from - across, to - across, to + across, from + across], standOff, tint);
    }

    /// <summary>
    /// A flat convex polygon (points (z, y)) laid on both flat sides of <paramref name="solid"/>,
    /// <paramref name="standOff"/> metres out from them.
    /// </summary>
    public static void SidePane(MeshBuilder b, ProfileSolid solid, IReadOnlyList<Vector2> polygon, float standOff, Rgba? tint = null)
    {
        if (polygon.Count < 3) return;
        var n = solid.SideNormal;
        bool counterClockwise = SignedArea(polygon) > 0f;
        foreach (float side in new[] { -1f, 1f })
        {
            var normal = new Vector3(side * n.X, n.Y, 0f);
            int first = b.VertexCount;
            foreach (var p in polygon)
            {
                var at = new Vector3(side * (solid.HalfWidth(p.Y) + standOff), p.Y, p.X);
                if (tint is { } c) b.Vertex(at, normal, p, c);
                else b.Vertex(at, normal, p);
            }
            // Counter-clockwise in (z, y) faces -x: flip for the right side.
            bool flip = (side > 0f) == counterClockwise;
            for (int i = 1; i + 1 < polygon.Count; i++)
            {
                if (flip) b.Triangle(first, first + i + 1, first + i);
                else b.Triangle(first, first + i, first + i + 1);
            }
        }
    }

    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float sum = 0f;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var c = p[(i + 1) % p.Count];
            sum += a.X * c.Y - c.X * a.Y;
        }
        return sum * 0.5f;
    }
}
