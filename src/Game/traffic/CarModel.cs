using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Builds a small car or pickup from boxes and cylinders: a painted lower body, a cabin with dark glass, bumpers,
/// head and tail lamps that glow, and four tyres with rims on their own objects so they can turn and steer.
/// </summary>
public static class CarModel
{
    private static readonly Surface Glass = new() { BaseColour = new Rgba(0.12f, 0.16f, 0.2f, 1f), Gloss = 0.9f };
    private static readonly Surface Rubber = Surface.Painted(new Rgba(0.08f, 0.08f, 0.09f), 0.05f);
    private static readonly Surface Rim = Surface.Painted(new Rgba(0.72f, 0.73f, 0.75f), 0.7f);
    private static readonly Surface HeadLamp = new() { BaseColour = new Rgba(1f, 0.97f, 0.85f), Emissive = new Rgba(0.9f, 0.86f, 0.7f), Unlit = true };
    private static readonly Surface TailLamp = new() { BaseColour = new Rgba(0.85f, 0.08f, 0.06f), Emissive = new Rgba(0.55f, 0.02f, 0.02f) };

    public static CarModelParts Build(SceneObject root, CarLook look)
    {
        var paint = Surface.Painted(look.Paint, 0.6f);
        var trim = Surface.Painted(look.Trim, 0.3f);
        var body = root.CreateChild("Body");
        var parts = new Dictionary<Surface, MeshBuilder>();
        MeshBuilder On(Surface s) => parts.TryGetValue(s, out var b) ? b : parts[s] = new MeshBuilder();

        float l = look.Length, w = look.Width, r = look.WheelRadius;
        float sill = r * 0.75f, belt = r * 0.75f + (look.Height - r * 0.75f) * 0.5f;
        // Lower body between the wheels' centres and the belt line, with arches cut by shorter side skirts.
        Box(On(paint), new Vector3(0, (sill + belt) * 0.5f + 0.05f, 0), new Vector3(w, belt - sill, l));
        Box(On(trim), new Vector3(0, sill, 0), new Vector3(w * 0.96f, 0.12f, l - 2.6f * r));
        Box(On(trim), new Vector3(0, sill + 0.1f, l * 0.5f + 0.04f), new Vector3(w * 1.02f, 0.16f, 0.1f));
        Box(On(trim), new Vector3(0, sill + 0.1f, -l * 0.5f - 0.04f), new Vector3(w * 1.02f, 0.16f, 0.1f));

        float roof = look.Height;
        if (look.Pickup)
        {
            // Cab over the front half, an open bed with low walls behind it.
            float cabLength = l * 0.38f, cabZ = l * 0.08f;
            Box(On(Glass), new Vector3(0, (belt + roof) * 0.5f, cabZ), new Vector3(w * 0.9f, roof - belt, cabLength));
            Box(On(paint), new Vector3(0, roof + 0.03f, cabZ), new Vector3(w * 0.92f, 0.06f, cabLength + 0.04f));
            float bedZ = cabZ - cabLength * 0.5f - (l * 0.5f + cabZ - cabLength * 0.5f) * 0.5f;
            float bedLength = l * 0.5f + cabZ - cabLength * 0.5f - 0.05f;
            foreach (float side in new[] { -1f, 1f })
                Box(On(paint), new Vector3(side * (w * 0.5f - 0.04f), belt + 0.18f, bedZ), new Vector3(0.08f, 0.36f, bedLength));
            Box(On(paint), new Vector3(0, belt + 0.18f, -l * 0.5f + 0.04f), new Vector3(w, 0.36f, 0.08f));
            Box(On(trim), new Vector3(0, belt + 0.02f, bedZ), new Vector3(w - 0.16f, 0.04f, bedLength));
        }
        else
        {
            // Cabin set back from the bonnet, glass all round under a painted roof.
            float cabLength = l * 0.55f, cabZ = -l * 0.08f;
            Box(On(Glass), new Vector3(0, (belt + roof) * 0.5f, cabZ), new Vector3(w * 0.86f, roof - belt, cabLength));
            Box(On(paint), new Vector3(0, roof + 0.03f, cabZ), new Vector3(w * 0.88f, 0.06f, cabLength * 0.92f));
            foreach (float side in new[] { -1f, 1f })
                Box(On(paint), new Vector3(side * w * 0.42f, (belt + roof) * 0.5f, cabZ + cabLength * 0.5f - 0.05f), new Vector3(0.07f, roof - belt, 0.07f));
        }
        foreach (var (surface, builder) in parts) Visual.Attach(body, builder.Build("car"), surface);

        var lamps = body.CreateChild("Lamps");
        var head = new MeshBuilder();
        var tail = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            Box(head, new Vector3(side * w * 0.34f, belt - 0.08f, l * 0.5f + 0.01f), new Vector3(0.28f, 0.12f, 0.04f));
            Box(tail, new Vector3(side * w * 0.38f, belt - 0.06f, -l * 0.5f - 0.01f), new Vector3(0.22f, 0.14f, 0.04f));
        }
        var headVisual = Visual.Attach(lamps, head.Build("headlamps"), HeadLamp, castsShadow: false);
        var tailVisual = Visual.Attach(lamps, tail.Build("taillamps"), TailLamp, castsShadow: false);

        var wheels = new SceneObject[4];
        string[] names = { "FrontLeftWheel", "FrontRightWheel", "RearLeftWheel", "RearRightWheel" };
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2, left = i % 2 == 0;
            var wheel = root.CreateChild(names[i]);
            wheel.Placement.LocalPosition = new Vector3((left ? -0.5f : 0.5f) * look.Track, r, (front ? 0.5f : -0.5f) * look.WheelBase);
            Visual.Attach(wheel, MeshShapes.Tyre(r, look.WheelWidth, 24), Rubber);
            var rim = new MeshBuilder();
            rim.Add(MeshShapes.Cylinder(r * 0.6f, look.WheelWidth * 1.04f, 16), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
            // Spokes so the roll shows.
            for (int k = 0; k < 3; k++)
                rim.Add(MeshShapes.Box(new Vector3(look.WheelWidth * 1.08f, r * 1.1f, 0.05f)), Matrix4x4.CreateRotationX(k * MathF.PI / 3f));
            Visual.Attach(wheel, rim.Build("rim"), Rim);
            wheels[i] = wheel;
        }
        return new CarModelParts(body, wheels, headVisual, tailVisual);
    }

    private static void Box(MeshBuilder b, Vector3 centre, Vector3 size) => MeshShapes.AddBox(b, centre, size);
}
