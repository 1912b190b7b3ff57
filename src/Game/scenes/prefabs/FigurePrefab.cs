using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Rendering;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// A farmhand, 1.75 m tall, facing +z: a body pivoting at the feet (so a fall tips it over) with legs and arms
/// hanging from hips and shoulders, moved by <see cref="WalkCycle"/> through the object's <see cref="AnimationRig"/>.
/// </summary>
public static class FigurePrefab
{
    private static readonly Lazy<MeshData> Torso = new(() => Merge("torso",
        (Box(0.44f, 0.56f, 0.26f), At(0, 1.2f, 0)),
        (Box(0.36f, 0.12f, 0.22f), At(0, 0.9f, 0))));
    // The round parts come with coarser stand-ins for when a figure shows small (most of the time: they walk the
    // far side of the yard); the error is that of the roundest part's fewer segments.
    private static readonly Lazy<MeshData> Head = new(() => HeadMesh(12, 8).WithCoarse(HeadMesh(6, 4), MeshShapes.ChordError(0.13f, 4)));
    private static readonly Lazy<MeshData> Hat = new(() => HatMesh(16, 14).WithCoarse(HatMesh(8, 6), MeshShapes.ChordError(0.27f, 8)));
    private static readonly Lazy<MeshData> Leg = new(() => Merge("leg", (Box(0.16f, 0.82f, 0.18f), At(0, -0.41f, 0))));
    private static readonly Lazy<MeshData> Boot = new(() => Merge("boot", (Box(0.17f, 0.12f, 0.28f), At(0, -0.86f, 0.04f))));
    private static readonly Lazy<MeshData> Arm = new(() => Merge("arm", (Box(0.11f, 0.56f, 0.12f), At(0, -0.28f, 0))));
    private static readonly Lazy<MeshData> Hand = new(() => HandMesh(8, 5).WithCoarse(HandMesh(4, 3), MeshShapes.ChordError(0.06f, 3)));

    private static MeshData HeadMesh(int segments, int rings) => Merge("head",
        (MeshShapes.Sphere(0.13f, segments, rings), At(0, 1.63f, 0)),
        (Box(0.09f, 0.08f, 0.09f), At(0, 1.49f, 0)));

    private static MeshData HatMesh(int brim, int crown) => Merge("hat",
        (MeshShapes.Cylinder(0.27f, 0.025f, brim), At(0, 1.72f, 0)),
        (MeshShapes.Cylinder(0.14f, 0.14f, crown), At(0, 1.79f, 0)));

    private static MeshData HandMesh(int segments, int rings) => Merge("hand", (MeshShapes.Sphere(0.06f, segments, rings), At(0, -0.6f, 0)));

    /// <summary>Builds a figure named <paramref name="name"/> under <paramref name="parent"/>, at its origin.</summary>
    public static SceneObject Build(SceneObject parent, string name, Rgba shirt)
    {
        var figure = parent.CreateChild(name);
        figure.AddComponent<AnimationRig>();
        figure.AddComponent<WalkCycle>();
        var shirtSurface = Surfaces.Shirt(shirt);

        // Body stays at the figure's origin, between the feet, so tilting it carries the limbs
        // along.
        var body = figure.CreateChild("Body");
        Visual.Attach(body, Torso.Value, shirtSurface);
        Visual.Attach(body, Head.Value, Surfaces.Skin);
        Visual.Attach(body, Hat.Value, Surfaces.StrawHat);
        Limb(body, "LeftLeg", new Vector3(-0.11f, 0.9f, 0f), Leg.Value, Surfaces.Trousers, Boot.Value, Surfaces.Boots);
        Limb(body, "RightLeg", new Vector3(0.11f, 0.9f, 0f), Leg.Value, Surfaces.Trousers, Boot.Value, Surfaces.Boots);
        // The shoulder offset is the torso's half width, 0.22, plus half an arm, 0.055, plus a
        // 0.01 gap that keeps the arm clear of the torso.
        Limb(body, "LeftArm", new Vector3(-0.285f, 1.44f, 0f), Arm.Value, shirtSurface, Hand.Value, Surfaces.Skin);
        Limb(body, "RightArm", new Vector3(0.285f, 1.44f, 0f), Arm.Value, shirtSurface, Hand.Value, Surfaces.Skin);
        return figure;
    }

    /// <summary>
    /// Hangs both meshes on one object placed at the joint, so the boot or hand follows the limb's
    /// rotation without a joint of its own.
    /// </summary>
    private static void Limb(SceneObject body, string name, Vector3 joint, MeshData mesh, Surface surface, MeshData end, Surface endSurface)
    {
        var limb = body.CreateChild(name);
        limb.Placement.LocalPosition = joint;
        Visual.Attach(limb, mesh, surface);
        Visual.Attach(limb, end, endSurface);
    }
}
