using System.Collections.Concurrent;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Builds a small car or pickup: a painted body shaped from side profiles (bonnet, raked screen, round roof, wheel
/// arches), dark glass between painted pillars, bumpers, grille, lines and mirrors in trim, head and tail lamps that
/// glow, and four tyres with rims on their own objects so they can turn and steer.
/// </summary>
public static class CarModel
{
    private static readonly Surface Rubber = Surface.Painted(new Rgba(0.08f, 0.08f, 0.09f), 0.05f);
    private static readonly Surface Rim = new() { BaseColour = Rgba.White, UseVertexColours = true, Gloss = 0.7f };
    private static readonly Rgba Steel = new(0.72f, 0.73f, 0.75f);
    private static readonly Rgba HubCap = new(0.86f, 0.87f, 0.89f);
    private static readonly Rgba Vent = new(0.1f, 0.1f, 0.11f);
    private static readonly Surface HeadLamp = new() { BaseColour = new Rgba(1f, 0.97f, 0.85f), Emissive = new Rgba(0.9f, 0.86f, 0.7f), Unlit = true };
    private static readonly Surface TailLamp = new() { BaseColour = new Rgba(0.85f, 0.08f, 0.06f), Emissive = new Rgba(0.55f, 0.02f, 0.02f) };

    public static CarModelParts Build(SceneObject root, CarLook look)
    {
        var kit = new CarMeshKit(look);
        if (look.Pickup) PickupBody.Build(kit);
        else HatchbackBody.Build(kit);

        var body = root.CreateChild("Body");
        Visual.Attach(body, kit.Paint.Build("car-paint"), Surface.Painted(look.Paint, 0.6f));
        Visual.Attach(body, kit.Detail.Build("car-trim"), CarMeshKit.Details);
        Visual.Attach(body, kit.Glazing.Build("car-glass"), CarMeshKit.Glass);
        var lamps = body.CreateChild("Lamps");
        var headVisual = Visual.Attach(lamps, kit.HeadLamps.Build("headlamps"), HeadLamp, castsShadow: false);
        var tailVisual = Visual.Attach(lamps, kit.TailLamps.Build("taillamps"), TailLamp, castsShadow: false);

        var wheels = new SceneObject[4];
        string[] names = { "FrontLeftWheel", "FrontRightWheel", "RearLeftWheel", "RearRightWheel" };
        float r = look.WheelRadius;
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2, left = i % 2 == 0;
            var wheel = root.CreateChild(names[i]);
            wheel.Placement.LocalPosition = new Vector3((left ? -0.5f : 0.5f) * look.Track, r, (front ? 0.5f : -0.5f) * look.WheelBase);
            var (tyre, rim) = Wheel(r, look.WheelWidth);
            Visual.Attach(wheel, tyre, Rubber);
            Visual.Attach(wheel, rim, Rim);
            wheels[i] = wheel;
        }
        return new CarModelParts(body, wheels, headVisual, tailVisual);
    }

    // Wheels of one size are alike on every car: made once and shared (meshes are read-only once built).
    private static readonly ConcurrentDictionary<(float Radius, float Width), (MeshData Tyre, MeshData Rim)> wheelMeshes = new();

    // Segments round a tyre and round a rim, in full and in the stand-ins drawn where a wheel shows small.
    private const int TyreSegments = 24, CoarseTyreSegments = 10, RimSegments = 16, CoarseRimSegments = 8;

    private static (MeshData Tyre, MeshData Rim) Wheel(float r, float width) => wheelMeshes.GetOrAdd((r, width), key =>
    {
        var tyre = MeshShapes.Tyre(r, width, TyreSegments)
            .WithCoarse(MeshShapes.Tyre(r, width, CoarseTyreSegments), MeshShapes.ChordError(r, CoarseTyreSegments));
        var rim = RimMesh(r, width, RimSegments, 10)
            .WithCoarse(RimMesh(r, width, CoarseRimSegments, 6), MeshShapes.ChordError(r * 0.6f, CoarseRimSegments));
        return (tyre, rim);
    });

    private static MeshData RimMesh(float r, float width, int segments, int hubSegments)
    {
        var rim = new MeshBuilder();
        var across = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        rim.Add(MeshShapes.Cylinder(r * 0.6f, width * 1.04f, segments), across, Steel);
        rim.Add(MeshShapes.Cylinder(r * 0.24f, width * 1.12f, hubSegments), across, HubCap);
        // Dark vents round the hub, so the roll shows.
        for (int k = 0; k < 4; k++)
            rim.Add(MeshShapes.Box(new Vector3(width * 1.07f, r * 0.17f, r * 0.11f)),
                Matrix4x4.CreateTranslation(0f, r * 0.42f, 0f) * Matrix4x4.CreateRotationX(k * MathF.PI / 2f), Vent);
        return rim.Build("rim");
    }
}
