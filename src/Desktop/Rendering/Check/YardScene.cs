using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.Prefabs;

namespace TractorPark.Desktop.Rendering.Check;

/// <summary>
/// A small farm yard that shows every kind of thing the renderer draws: textured ground, a barn, fences, hay, trees,
/// a tractor with glass, a painted bay and arrow, skid marks, water and smoke. Used by the render check and the
/// benchmark; <paramref name="extraProps"/> adds rows of crates to reach a level's mesh count.
/// </summary>
internal static class YardScene
{
    public const string Name = "RenderCheckYard";

    private static readonly Surface Grass = Surface.Ground(SurfacePattern.Grass, 6f);
    private static readonly Surface Asphalt = Surface.Ground(SurfacePattern.Asphalt, 5f);
    private static readonly Surface Concrete = Surface.Ground(SurfacePattern.Concrete, 3f);
    private static readonly Surface Dirt = Surface.Ground(SurfacePattern.Dirt, 4f);
    private static readonly Surface Gravel = Surface.Ground(SurfacePattern.Gravel, 2f);
    private static readonly Surface BarnWalls = Surface.Ground(SurfacePattern.Wood, 3f) with { BaseColour = new Rgba(0.78f, 0.26f, 0.2f) };
    private static readonly Surface Roof = Surface.Ground(SurfacePattern.Metal, 2f) with { BaseColour = new Rgba(0.45f, 0.47f, 0.5f), Gloss = 0.5f };
    private static readonly Surface Timber = Surface.Ground(SurfacePattern.Wood, 1.5f);
    private static readonly Surface Hay = new() { Pattern = SurfacePattern.Hay, TextureScale = 2f };
    private static readonly Surface Bark = new() { Pattern = SurfacePattern.Wood, BaseColour = new Rgba(0.55f, 0.45f, 0.38f), TextureScale = 1f };
    private static readonly Surface Leaves = new() { Pattern = SurfacePattern.Leaves, TextureScale = 2f };
    private static readonly Surface Paint = Surface.Painted(new Rgba(0.18f, 0.55f, 0.16f), 0.55f);
    private static readonly Surface DarkMetal = Surface.Painted(new Rgba(0.18f, 0.18f, 0.2f), 0.4f);
    private static readonly Surface Rim = Surface.Painted(new Rgba(0.92f, 0.75f, 0.12f), 0.5f);
    private static readonly Surface Rubber = new() { Pattern = SurfacePattern.Tyre, TextureScale = 1f };
    private static readonly Surface Glass = new() { BaseColour = new Rgba(0.55f, 0.75f, 0.85f, 0.35f), AlphaBlend = true, Gloss = 0.9f, DoubleSided = true };
    private static readonly Surface Bay = new() { Pattern = SurfacePattern.BayLines, AlphaBlend = true, BaseColour = new Rgba(1f, 0.95f, 0.55f) };
    private static readonly Surface ArrowPaint = new() { Pattern = SurfacePattern.Arrow, AlphaBlend = true };
    private static readonly Surface Water = Surface.Ground(SurfacePattern.Water, 6f) with { Gloss = 0.85f };
    private static readonly Surface Crate = new() { Pattern = SurfacePattern.Wood, BaseColour = new Rgba(0.9f, 0.8f, 0.65f), TextureScale = 1f };
    private static readonly Surface Lamp = Surface.Painted(new Rgba(1f, 0.95f, 0.7f)) with { Emissive = new Rgba(0.6f, 0.55f, 0.3f) };

    /// <summary>The tractor's root, for callers that move it.</summary>
    public static SceneObject? Tractor { get; private set; }

    public static void Build(Scene scene, int extraProps = 0, Lighting? lighting = null)
    {
        var sun = scene.CreateRoot("Sun").Attach(new SunLight());
        sun.Lighting = lighting ?? Lighting.Noon;

        Prop(scene, "Ground", MeshShapes.Plane(600f, 600f), Grass, Vector3.Zero, shadow: false);
        Prop(scene, "Yard", MeshShapes.Box(new Vector3(36f, 0.1f, 44f)), Asphalt, new Vector3(0f, 0.05f, 6f), shadow: false);
        Prop(scene, "Pad", MeshShapes.Box(new Vector3(14f, 0.12f, 10f)), Concrete, new Vector3(-11f, 0.06f, 26f), shadow: false);
        Prop(scene, "Track", MeshShapes.Box(new Vector3(7f, 0.06f, 90f)), Dirt, new Vector3(0f, 0.03f, -60f), shadow: false);
        Prop(scene, "Path", MeshShapes.Box(new Vector3(3f, 0.08f, 20f)), Gravel, new Vector3(22f, 0.04f, 10f), shadow: false);
        Prop(scene, "Bay", MeshShapes.Plane(4.2f, 7.5f), Bay, new Vector3(9f, 0.11f, 18f), shadow: false);
        Prop(scene, "Arrow", MeshShapes.Plane(2.5f, 3.5f), ArrowPaint, new Vector3(9f, 0.11f, 10.5f), shadow: false);
        Prop(scene, "Pond", MeshShapes.Plane(16f, 12f), Water, new Vector3(-30f, 0.04f, -8f), shadow: false);
        Prop(scene, "PondBank", MeshShapes.Box(new Vector3(18f, 0.05f, 14f)), Dirt, new Vector3(-30f, 0.01f, -8f), shadow: false);

        BuildBarn(scene, new Vector3(-11f, 0f, 38f));
        BuildFence(scene, new Vector3(-18f, 0f, -16f), new Vector3(-18f, 0f, 28f));
        BuildFence(scene, new Vector3(18f, 0f, -16f), new Vector3(18f, 0f, 28f));
        for (int i = 0; i < 5; i++) Bale(scene, new Vector3(12f + (i % 3) * 1.25f, 0.75f + (i / 3) * 1.3f, 30f + (i / 3) * 0.6f));
        Bale(scene, new Vector3(-4f, 0.75f, 20f));
        for (int i = 0; i < 9; i++) Tree(scene, new Vector3(-34f + i * 8.5f, 0f, 60f + (i % 3) * 5f), 0.9f + (i % 4) * 0.15f);
        for (int i = 0; i < 6; i++) Tree(scene, new Vector3(30f + (i % 2) * 6f, 0f, -20f + i * 9f), 1f);
        Prop(scene, "Lamp", MeshShapes.Sphere(0.3f, 12, 6), Lamp, new Vector3(-4.5f, 4.5f, 29.9f));

        Tractor = BuildTractor(scene, new Vector3(3f, 0f, 4f), 25f);
        BuildSkidMarks(scene);
        var smoke = scene.CreateRoot("Smoke").Attach(new ParticleEmitter());
        smoke.Placement.LocalPosition = new Vector3(2.2f, 3.3f, 5.6f);
        smoke.Settings = ParticleSettings.WheelSmoke with { Rate = 14f, StartColour = new Rgba(0.3f, 0.3f, 0.3f, 0.5f), EndColour = new Rgba(0.6f, 0.6f, 0.6f, 0f), StartVelocity = new Vector3(0.3f, 1.6f, 0.2f) };
        smoke.EmissionOn = true;
        var dust = scene.CreateRoot("Dust").Attach(new ParticleEmitter());
        dust.Placement.LocalPosition = new Vector3(1f, 0.2f, 0.5f);
        dust.Settings = ParticleSettings.Dust;
        dust.EmissionOn = true;

        for (int i = 0; i < extraProps; i++)
        {
            int row = i / 20, col = i % 20;
            var at = new Vector3(-38f + col * 4f, 0.5f, 48f + row * 4.5f);
            Prop(scene, "Crate" + i, MeshShapes.Box(Vector3.One), Crate, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f));
        }

        var camera = scene.CreateRoot("Camera").Attach(new ViewCamera());
        var eye = new Vector3(-5.5f, 5.5f, -9f);
        var look = new Vector3(4f, 1.2f, 8f);
        camera.Placement.SetPose(eye, Rotations.LookRotation(look - eye, Vector3.UnitY));
    }

    private static SceneObject BuildTractor(Scene scene, Vector3 at, float yawDegrees)
    {
        var root = scene.CreateRoot("Tractor");
        root.Placement.SetPose(at, Rotations.FromEuler(0f, yawDegrees, 0f));
        Part(root, "Body", MeshShapes.Box(new Vector3(1.3f, 1.0f, 3.2f)), Paint, new Vector3(0f, 1.35f, 0.2f));
        Part(root, "Hood", MeshShapes.Box(new Vector3(1.1f, 0.7f, 1.6f)), Paint, new Vector3(0f, 1.6f, 1.2f));
        Part(root, "Cab", MeshShapes.Box(new Vector3(1.5f, 0.15f, 1.6f)), Paint, new Vector3(0f, 3.15f, -0.6f));
        Part(root, "Glass", MeshShapes.Box(new Vector3(1.4f, 1.2f, 1.5f)), Glass, new Vector3(0f, 2.45f, -0.6f), shadow: false);
        Part(root, "Exhaust", MeshShapes.Cylinder(0.07f, 1.4f, 10), DarkMetal, new Vector3(0.4f, 2.5f, 1.6f));
        Part(root, "Seat", MeshShapes.Box(new Vector3(0.6f, 0.5f, 0.6f)), DarkMetal, new Vector3(0f, 2.1f, -0.8f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(root, "RearTyre", MeshShapes.Tyre(0.95f, 0.55f), Rubber, new Vector3(side * 1.0f, 0.95f, -0.7f));
            Part(root, "RearRim", MeshShapes.Cylinder(0.55f, 0.57f, 16), Rim, new Vector3(side * 1.0f, 0.95f, -0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            Part(root, "FrontTyre", MeshShapes.Tyre(0.5f, 0.35f), Rubber, new Vector3(side * 0.85f, 0.5f, 1.6f));
            Part(root, "FrontRim", MeshShapes.Cylinder(0.28f, 0.37f, 12), Rim, new Vector3(side * 0.85f, 0.5f, 1.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            Part(root, "Fender", MeshShapes.Box(new Vector3(0.6f, 0.08f, 1.5f)), Paint, new Vector3(side * 1.0f, 1.95f, -0.7f));
        }
        return root;
    }

    private static void BuildBarn(Scene scene, Vector3 at)
    {
        var barn = scene.CreateRoot("Barn");
        barn.Placement.LocalPosition = at;
        Vector2[] gable = [new(-6f, 0f), new(6f, 0f), new(6f, 5f), new(0f, 8f), new(-6f, 5f)];
        Part(barn, "Walls", MeshShapes.Extrude(gable, 14f, 3f), BarnWalls, new Vector3(0f, 0f, 7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        float pitch = MathF.Atan2(3f, 6f);
        foreach (var side in new[] { -1f, 1f })
            Part(barn, "Roof", MeshShapes.Box(new Vector3(7.2f, 0.2f, 15f)), Roof, new Vector3(side * 3.1f, 6.65f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * pitch));
        Part(barn, "Door", MeshShapes.Box(new Vector3(4f, 4f, 0.2f)), Timber, new Vector3(0f, 2f, -7.05f));
    }

    private static void BuildFence(Scene scene, Vector3 from, Vector3 to)
    {
        var fence = scene.CreateRoot("Fence");
        var run = to - from;
        int posts = (int)(run.Length() / 4f);
        var yaw = Rotations.LookRotation(run, Vector3.UnitY);
        for (int i = 0; i <= posts; i++)
            Part(fence, "Post", MeshShapes.Box(new Vector3(0.18f, 1.3f, 0.18f)), Timber, from + run * i / posts + new Vector3(0f, 0.65f, 0f));
        foreach (float h in new[] { 0.55f, 1.05f })
            Part(fence, "Rail", MeshShapes.Box(new Vector3(0.08f, 0.14f, run.Length())), Timber, from + run * 0.5f + new Vector3(0f, h, 0f), yaw);
    }

    private static void Bale(Scene scene, Vector3 at) =>
        Prop(scene, "Bale", MeshShapes.Cylinder(0.75f, 1.2f, 20), Hay, at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

    private static void Tree(Scene scene, Vector3 at, float size)
    {
        var tree = scene.CreateRoot("Tree");
        tree.Placement.LocalPosition = at;
        tree.Placement.LocalScale = new Vector3(size);
        Part(tree, "Trunk", MeshShapes.Cylinder(0.3f, 3f, 10), Bark, new Vector3(0f, 1.5f, 0f));
        Part(tree, "Crown", MeshShapes.Sphere(2.3f, 16, 10), Leaves, new Vector3(0f, 4.4f, 0f));
        Part(tree, "Crown", MeshShapes.Sphere(1.6f, 14, 8), Leaves, new Vector3(0.9f, 5.6f, 0.4f));
    }

    // Two curved dark trails where a wheel slid, fading out at their ends, in the mark format wheels lay.
    private static void BuildSkidMarks(Scene scene)
    {
        var marks = new MeshData("skid marks") { IsDynamic = true };
        var positions = new List<Vector3>();
        var colours = new List<Vector4>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (float offset in new[] { -0.8f, 0.8f })
        {
            const int sections = 40;
            for (int s = 0; s < sections; s++)
            {
                float t = s / (float)(sections - 1);
                var centre = new Vector3(-3f + offset + MathF.Sin(t * 2.2f) * 4f, 0.12f, -6f + t * 14f);
                var ahead = new Vector3(MathF.Cos(t * 2.2f) * 4f * 2.2f / 14f, 0f, 1f);
                var side = Vector3.Normalize(Vector3.Cross(ahead, Vector3.UnitY)) * 0.14f;
                float alpha = MathF.Sin(t * MathF.PI) * 0.9f;
                int first = positions.Count;
                positions.Add(centre + side);
                positions.Add(centre - side);
                colours.Add(new Vector4(0f, 0f, 0f, alpha));
                colours.Add(new Vector4(0f, 0f, 0f, alpha));
                uvs.Add(new Vector2(0f, t));
                uvs.Add(new Vector2(1f, t));
                if (s == 0) continue;
                int l0 = first - 2, r0 = first - 1, l1 = first, r1 = first + 1;
                indices.AddRange([l0, l1, r0, l1, r1, r0]);
            }
        }
        marks.SetPositions(positions.ToArray());
        marks.SetNormals(Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray());
        marks.SetColours(colours.ToArray());
        marks.SetUvs(uvs.ToArray());
        marks.SetIndices(indices.ToArray());
        Prop(scene, "Skidmarks", marks, Surfaces.SkidMarks, Vector3.Zero, shadow: false);
    }

    private static void Prop(Scene scene, string name, MeshData mesh, Surface surface, Vector3 at, Quaternion? rotation = null, bool shadow = true)
    {
        var o = scene.CreateRoot(name);
        o.Placement.SetPose(at, rotation ?? Quaternion.Identity);
        Visual.Attach(o, mesh, surface, shadow);
    }

    private static void Part(SceneObject parent, string name, MeshData mesh, Surface surface, Vector3 at, Quaternion? rotation = null, bool shadow = true)
    {
        var o = parent.CreateChild(name);
        o.Placement.LocalPosition = at;
        o.Placement.LocalRotation = rotation ?? Quaternion.Identity;
        Visual.Attach(o, mesh, surface, shadow);
    }
}
