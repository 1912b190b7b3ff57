using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Builds the look of a tractor: big lugged rear wheels under curved mudguards, small front wheels on a visible axle,
/// a long bevelled bonnet with a barred grille, lamps and vents, an exhaust stack and air intake, a glazed cab (or an
/// open seat under a safety frame on the small ones), ladder, fuel tank, front weights or hitch and a rear linkage,
/// all in the tractor's colours. Local axes: the ground point midway between the axles, z forward.
/// </summary>
public static class TractorModel
{
    public static TractorModelParts Build(SceneObject root, TractorDesign figures)
    {
        var kit = new TractorModelKit(figures);
        var body = root.CreateChild("Model");

        AddFrame(kit);
        TractorBonnet.Build(kit);
        TractorGuards.Build(kit);
        if (figures.ClosedCab) TractorCab.BuildClosed(kit);
        else TractorCab.BuildOpen(kit);
        AddLinkage(kit);
        kit.Parts.AttachTo(body);

        var lampObject = root.CreateChild("Lamps");
        var head = kit.HeadLamps.AttachTo(lampObject, castShadows: false)[0];
        var tail = kit.TailLamps.AttachTo(lampObject, castShadows: false)[0];

        var wheels = new List<WheelModel>(4);
        foreach (bool front in new[] { true, false })
            foreach (bool left in new[] { true, false })
                wheels.Add(TractorWheels.Add(root, kit, front, left));
        return new TractorModelParts(body, wheels, head, tail);
    }

    private static void AddFrame(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        // Engine block and gearbox from the rear axle to the nose, under the bonnet.
        float frameY = MathF.Max(s.FrontWheelRadius, 0.3f);
        float frameHeight = 0.28f * s.RearWheelRadius + 0.1f;
        g.Box(p.Chassis, new Vector3(0f, frameY, (k.RearAxleZ + k.NoseZ) * 0.5f), new Vector3(s.BodyWidth * 0.7f, frameHeight, k.NoseZ - k.RearAxleZ));
        g.Axle(p.Chassis, new Vector3(0f, s.RearWheelRadius, k.RearAxleZ), 0.08f + 0.05f * s.RearWheelRadius, s.RearTrack - s.RearWheelWidth);
        // Rear axle trumpets: wider where they meet the gearbox.
        g.Axle(p.Chassis, new Vector3(0f, s.RearWheelRadius, k.RearAxleZ), 0.14f + 0.1f * s.RearWheelRadius, s.BodyWidth * 0.9f);

        // Front axle beam on its centre pivot, with the kingpin housings at the ends.
        float fr = s.FrontWheelRadius, beam = 0.06f + 0.04f * fr;
        float axleLength = s.FrontTrack - s.FrontWheelWidth - 0.04f;
        g.Box(p.Chassis, new Vector3(0f, fr, k.FrontAxleZ), new Vector3(axleLength, beam * 1.6f, beam * 1.6f));
        g.Box(p.Chassis, new Vector3(0f, fr + beam, k.FrontAxleZ), new Vector3(beam * 3f, MathF.Max(frameY - fr, beam * 2f), beam * 3f));
        g.Stud(TractorPaint.Details, new Vector3(0f, fr, k.FrontAxleZ + beam * 1.2f), beam * 0.7f, beam * 0.5f, TractorPaint.Steel);
        foreach (float side in new[] { -1f, 1f })
            g.Post(p.Chassis, new Vector3(side * axleLength * 0.5f, fr - beam * 1.6f, k.FrontAxleZ), beam * 1.1f, beam * 3.2f);
        // Steering rod from the axle to the wheels, just behind the beam.
        g.Pipe(TractorPaint.Details, new Vector3(-axleLength * 0.45f, fr - beam * 0.4f, k.FrontAxleZ - beam * 2f),
            new Vector3(axleLength * 0.45f, fr - beam * 0.4f, k.FrontAxleZ - beam * 2f), beam * 0.3f, TractorPaint.DarkGrey);

        if (s.FourWheelDrive) AddFrontWeights(kit);
        else AddFrontHitch(kit);
    }

    private static void AddFrontWeights(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        float bottom = s.FrontWheelRadius * 0.75f;
        float height = MathF.Min(0.55f, s.BonnetHeight * 0.3f);
        // A row of slab weights hung on a carrier, their fronts bevelled.
        Vector2[] slab = [new(0f, 0f), new(0.27f, 0f), new(0.29f, height * 0.2f), new(0.29f, height * 0.75f), new(0.22f, height), new(0f, height)];
        int count = 6;
        float span = s.BodyWidth * 0.95f, pitch = span / count;
        var slabMesh = MeshShapes.ExtrudeProfile(slab, pitch - 0.012f, pitch - 0.012f, 0.012f);
        for (int i = 0; i < count; i++)
        {
            float x = -span * 0.5f + pitch * (i + 0.5f);
            g.Add(p.Chassis, slabMesh, Matrix4x4.CreateTranslation(x, bottom + 0.06f, k.NoseZ + 0.01f));
        }
        g.Box(TractorPaint.Details, new Vector3(0f, bottom + 0.03f, k.NoseZ + 0.12f), new Vector3(span + 0.06f, 0.06f, 0.26f), TractorPaint.Black);
        g.Axle(TractorPaint.Details, new Vector3(0f, bottom + 0.06f + height * 0.5f, k.NoseZ + 0.15f), 0.025f, span + 0.1f, TractorPaint.Steel);
    }

    private static void AddFrontHitch(TractorModelKit kit)
    {
        var (s, k, g) = (kit.S, kit.K, kit.Parts);
        float bottom = s.FrontWheelRadius * 0.75f;
        // A bumper bar under the grille with a towing jaw and its pin.
        g.Box(TractorPaint.Details, new Vector3(0f, bottom + 0.04f, k.NoseZ - 0.02f), new Vector3(s.BodyWidth * 0.9f, 0.08f, 0.07f), TractorPaint.Black);
        foreach (float side in new[] { -1f, 1f })
            g.Box(TractorPaint.Details, new Vector3(side * 0.05f, bottom - 0.02f, k.NoseZ - 0.02f), new Vector3(0.025f, 0.1f, 0.08f), TractorPaint.DarkGrey);
        g.Post(TractorPaint.Details, new Vector3(0f, bottom - 0.1f, k.NoseZ - 0.02f), 0.018f, 0.16f, TractorPaint.Steel);
    }

    private static void AddLinkage(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        float r = s.RearWheelRadius;
        float end = k.TailZ + 0.06f;
        var housing = new Vector3(0f, r, k.RearAxleZ - 0.1f);
        // Three-point linkage: two lower links from under the axle, a top link from above it, lift arms and rods.
        float lowerY = r * 0.45f, linkSpread = MathF.Min(0.32f, kit.InnerHalfWidth * 0.6f);
        foreach (float side in new[] { -1f, 1f })
        {
            var from = new Vector3(side * 0.12f, r * 0.6f, k.RearAxleZ - 0.05f);
            var to = new Vector3(side * linkSpread, lowerY, end);
            g.Bar(p.Chassis, from, to, 0.06f);
            g.Stud(TractorPaint.Details, to, 0.035f, 0.08f, TractorPaint.Steel);
            var arm = new Vector3(side * 0.2f, r * 1.35f, k.RearAxleZ - r * 0.55f);
            g.Bar(p.Chassis, new Vector3(side * 0.2f, r * 1.3f, k.RearAxleZ - 0.05f), arm, 0.06f);
            g.Bar(TractorPaint.Details, arm, Vector3.Lerp(from, to, 0.6f), 0.035f, TractorPaint.DarkGrey);
        }
        var topLinkFrom = new Vector3(0f, r * 1.2f, k.RearAxleZ - r * 0.3f);
        g.Box(p.Chassis, topLinkFrom, new Vector3(0.14f, 0.16f, 0.14f));
        g.Bar(TractorPaint.Details, topLinkFrom, new Vector3(0f, r * 1.1f, end + 0.05f), 0.045f, TractorPaint.Steel);
        // Drawbar and the power take-off stub with its guard.
        g.Box(p.Chassis, new Vector3(0f, r * 0.55f, (housing.Z + end) * 0.5f), new Vector3(0.12f, 0.06f, housing.Z - end));
        g.Pipe(TractorPaint.Details, new Vector3(0f, r * 0.8f, k.RearAxleZ - 0.1f), new Vector3(0f, r * 0.8f, k.RearAxleZ - r * 0.55f), 0.035f, TractorPaint.Steel);
        g.Box(p.Body, new Vector3(0f, r * 0.8f + 0.09f, k.RearAxleZ - r * 0.45f), new Vector3(0.2f, 0.03f, 0.16f));
    }
}
