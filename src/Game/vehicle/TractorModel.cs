using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Builds the look of a tractor from boxes and cylinders: big rear wheels under curved mudguards, small front
/// wheels, a long bonnet with grille and lamps, an exhaust stack, and a cab with pillars and a roof (or an open seat
/// under a canopy on the small ones), all in the tractor's colours. Local axes: the ground point midway between the
/// axles, z forward.
/// </summary>
public static class TractorModel
{
    public static TractorModelParts Build(SceneObject root, TractorDesign figures)
    {
        var paint = TractorPaint.For(figures);
        var body = root.CreateChild("Model");
        var parts = new SurfaceGroups();
        var lamps = new SurfaceGroups();
        var tails = new SurfaceGroups();
        var shape = TractorShape.Of(figures);

        AddChassisAndBonnet(parts, lamps, figures, paint, shape);
        AddRearGuards(parts, tails, figures, paint, shape);
        if (figures.ClosedCab) AddClosedCab(parts, lamps, figures, paint, shape);
        else AddOpenSeat(parts, figures, paint, shape);
        AddLinkage(parts, figures, paint, shape);
        parts.AttachTo(body);

        var lampObject = root.CreateChild("Lamps");
        var head = lamps.AttachTo(lampObject, castShadows: false)[0];
        var tail = tails.AttachTo(lampObject, castShadows: false)[0];

        var wheels = new List<WheelModel>(4);
        foreach (bool front in new[] { true, false })
            foreach (bool left in new[] { true, false })
                wheels.Add(AddWheel(root, figures, paint, shape, front, left));
        return new TractorModelParts(body, wheels, head, tail);
    }

    private static void AddChassisAndBonnet(SurfaceGroups g, SurfaceGroups lamps, TractorDesign s, TractorPaint p, TractorShape k)
    {
        // Frame rail from the drawbar to the front weights, with the front axle beam across it.
        float frameY = MathF.Max(s.FrontWheelRadius, 0.3f);
        g.Box(p.Chassis, new Vector3(0f, frameY, (k.RearAxleZ + k.NoseZ) * 0.5f), new Vector3(s.BodyWidth * 0.7f, 0.28f * s.RearWheelRadius + 0.1f, k.NoseZ - k.RearAxleZ));
        g.Axle(p.Chassis, new Vector3(0f, s.FrontWheelRadius, k.FrontAxleZ), 0.06f + 0.04f * s.FrontWheelRadius, s.FrontTrack - s.FrontWheelWidth);
        g.Axle(p.Chassis, new Vector3(0f, s.RearWheelRadius, k.RearAxleZ), 0.08f + 0.05f * s.RearWheelRadius, s.RearTrack - s.RearWheelWidth);

        // Bonnet, a little narrower at its top, with a dark grille and two lamps in the nose.
        float bottom = s.FrontWheelRadius * 0.75f;
        float length = k.NoseZ - k.CabFrontZ;
        float centreZ = (k.NoseZ + k.CabFrontZ) * 0.5f;
        g.Box(p.Body, new Vector3(0f, (bottom + s.BonnetHeight - 0.08f) * 0.5f, centreZ), new Vector3(s.BodyWidth, s.BonnetHeight - 0.08f - bottom, length));
        g.Box(p.Body, new Vector3(0f, s.BonnetHeight - 0.04f, centreZ - 0.02f), new Vector3(s.BodyWidth * 0.86f, 0.08f, length - 0.04f));
        g.Box(p.Chassis, new Vector3(0f, (bottom + s.BonnetHeight) * 0.5f - 0.05f, k.NoseZ + 0.01f), new Vector3(s.BodyWidth * 0.8f, (s.BonnetHeight - bottom) * 0.7f, 0.04f));
        float lampY = s.BonnetHeight - 0.14f;
        foreach (float side in new[] { -1f, 1f })
            lamps.Box(TractorPaint.LampOff, new Vector3(side * s.BodyWidth * 0.32f, lampY, k.NoseZ + 0.03f), new Vector3(0.16f, 0.1f, 0.05f));

        // Exhaust stack on the right and the air intake on the left, just ahead of the cab.
        float stackZ = k.CabFrontZ + MathF.Min(0.35f, length * 0.25f);
        float stackRadius = 0.045f + 0.035f * s.RearWheelRadius;
        float stackHeight = 0.45f + 0.55f * s.RearWheelRadius;
        g.Post(p.Chassis, new Vector3(s.BodyWidth * 0.3f, s.BonnetHeight, stackZ), stackRadius, stackHeight);
        g.Post(p.Chassis, new Vector3(s.BodyWidth * 0.3f, s.BonnetHeight + stackHeight, stackZ), stackRadius * 1.35f, 0.06f);
        g.Post(p.Cab, new Vector3(-s.BodyWidth * 0.3f, s.BonnetHeight, stackZ), stackRadius * 1.2f, stackHeight * 0.45f);

        // Big tractors carry ballast weights on the nose.
        if (s.FourWheelDrive)
            for (int i = 0; i < 3; i++)
                g.Box(p.Chassis, new Vector3(0f, bottom + 0.12f + i * 0.17f, k.NoseZ + 0.16f), new Vector3(s.BodyWidth * 0.95f, 0.14f, 0.28f));
    }

    private static void AddRearGuards(SurfaceGroups g, SurfaceGroups tails, TractorDesign s, TractorPaint p, TractorShape k)
    {
        float guardRadius = s.RearWheelRadius + 0.07f;
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = new Vector3(side * s.RearTrack * 0.5f, s.RearWheelRadius, k.RearAxleZ);
            g.Arc(p.Body, centre, guardRadius, s.RearWheelWidth + 0.1f, 0.05f, 10f, 170f, 8);
            // The guard's inner wall, between the tyre and the seat.
            float innerX = side * (s.RearTrack * 0.5f - s.RearWheelWidth * 0.5f - 0.05f);
            g.Box(p.Body, new Vector3(innerX, s.RearWheelRadius * 1.45f, k.RearAxleZ), new Vector3(0.04f, s.RearWheelRadius * 1.1f, s.RearWheelRadius * 1.7f));
            tails.Box(TractorPaint.TailOff, new Vector3(side * s.RearTrack * 0.5f, s.RearWheelRadius + guardRadius * 0.55f, k.RearAxleZ - guardRadius * 0.86f), new Vector3(0.14f, 0.08f, 0.05f));
        }
    }

    private static void AddClosedCab(SurfaceGroups g, SurfaceGroups lamps, TractorDesign s, TractorPaint p, TractorShape k)
    {
        float floor = s.RearWheelRadius * 0.9f;
        float sill = 2f * s.RearWheelRadius + 0.12f;
        float top = sill + s.CabHeight * 0.85f;
        float innerWidth = s.RearTrack - s.RearWheelWidth - 0.1f;
        float cz = k.CabCentreZ;
        // Lower cab between the guards, then the glasshouse on four pillars over the full cab width.
        g.Box(p.Body, new Vector3(0f, (floor + sill) * 0.5f, cz), new Vector3(innerWidth, sill - floor, s.CabLength));
        g.Box(p.Body, new Vector3(0f, sill + 0.04f, cz), new Vector3(s.CabWidth, 0.08f, s.CabLength));
        float px = s.CabWidth * 0.5f - 0.04f, pz = s.CabLength * 0.5f - 0.04f;
        foreach (float x in new[] { -px, px })
            foreach (float z in new[] { -pz, pz })
                g.Box(p.Cab, new Vector3(x, (sill + top) * 0.5f, cz + z), new Vector3(0.07f, top - sill, 0.07f));
        g.Box(TractorPaint.Glass, new Vector3(0f, (sill + top) * 0.5f, cz), new Vector3(s.CabWidth - 0.06f, top - sill - 0.02f, s.CabLength - 0.06f));
        g.Box(p.Cab, new Vector3(0f, top + 0.05f, cz), new Vector3(s.CabWidth + 0.12f, 0.1f, s.CabLength + 0.16f));
        g.Box(TractorPaint.Seat, new Vector3(0f, sill + 0.25f, cz - s.CabLength * 0.15f), new Vector3(0.45f, 0.4f, 0.4f));
        // Work lamps under the roof's front edge and mirrors on arms.
        foreach (float side in new[] { -1f, 1f })
        {
            lamps.Box(TractorPaint.LampOff, new Vector3(side * s.CabWidth * 0.32f, top - 0.02f, cz + s.CabLength * 0.5f + 0.08f), new Vector3(0.14f, 0.08f, 0.06f));
            g.Box(p.Chassis, new Vector3(side * (s.CabWidth * 0.5f + 0.14f), top - 0.25f, cz + pz), new Vector3(0.26f, 0.03f, 0.03f));
            g.Box(p.Chassis, new Vector3(side * (s.CabWidth * 0.5f + 0.28f), top - 0.35f, cz + pz), new Vector3(0.04f, 0.22f, 0.14f));
        }
    }

    private static void AddOpenSeat(SurfaceGroups g, TractorDesign s, TractorPaint p, TractorShape k)
    {
        float housingTop = s.RearWheelRadius * 1.45f;
        float cz = k.CabCentreZ;
        float innerWidth = s.RearTrack - s.RearWheelWidth - 0.1f;
        g.Box(p.Body, new Vector3(0f, housingTop * 0.6f, cz), new Vector3(innerWidth * 0.8f, housingTop * 0.8f, s.CabLength));
        g.Box(TractorPaint.Seat, new Vector3(0f, housingTop + 0.12f, cz - 0.1f), new Vector3(0.42f, 0.14f, 0.4f));
        g.Box(TractorPaint.Seat, new Vector3(0f, housingTop + 0.36f, cz - 0.3f), new Vector3(0.42f, 0.36f, 0.08f));
        // Steering column and wheel in front of the seat.
        float wheelZ = cz + s.CabLength * 0.3f;
        g.Box(p.Chassis, new Vector3(0f, housingTop + 0.2f, wheelZ), new Vector3(0.05f, 0.45f, 0.05f), Rotations.FromEuler(-25f, 0f, 0f));
        g.Add(TractorPaint.Seat, MeshShapes.Cylinder(0.17f, 0.03f, 16), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0f, housingTop + 0.43f, wheelZ - 0.1f));
        // A sun canopy on two pillars rising from the back of the guards.
        float canopy = housingTop + 1.15f;
        float pillarZ = k.RearAxleZ - s.RearWheelRadius * 0.55f;
        foreach (float side in new[] { -1f, 1f })
            g.Box(p.Cab, new Vector3(side * innerWidth * 0.5f, (housingTop + canopy) * 0.5f, pillarZ), new Vector3(0.05f, canopy - housingTop, 0.05f));
        g.Box(p.Cab, new Vector3(0f, canopy + 0.03f, cz), new Vector3(innerWidth + 0.2f, 0.06f, s.CabLength + 0.3f));
    }

    private static void AddLinkage(SurfaceGroups g, TractorDesign s, TractorPaint p, TractorShape k)
    {
        float y = s.RearWheelRadius * 0.7f;
        g.Box(p.Chassis, new Vector3(0f, y, k.TailZ + 0.2f), new Vector3(0.14f, 0.1f, 0.4f));
        foreach (float side in new[] { -1f, 1f })
            g.Box(p.Chassis, new Vector3(side * 0.28f, y + 0.12f, k.TailZ + 0.25f), new Vector3(0.05f, 0.05f, 0.5f), Rotations.FromEuler(12f, side * 8f, 0f));
    }

    private static WheelModel AddWheel(SceneObject root, TractorDesign s, TractorPaint p, TractorShape k, bool front, bool left)
    {
        float radius = front ? s.FrontWheelRadius : s.RearWheelRadius;
        float width = front ? s.FrontWheelWidth : s.RearWheelWidth;
        float track = front ? s.FrontTrack : s.RearTrack;
        var centre = new Vector3((left ? -0.5f : 0.5f) * track, radius, front ? k.FrontAxleZ : k.RearAxleZ);
        var pivot = root.CreateChild((front ? "Front" : "Rear") + (left ? "Left" : "Right") + "Wheel");
        pivot.Placement.LocalPosition = centre;
        var spin = pivot.CreateChild("Tyre");

        var g = new SurfaceGroups();
        g.Add(TractorPaint.Rubber, MeshShapes.Tyre(radius, width, 28), Matrix4x4.Identity);
        float outward = left ? -1f : 1f;
        g.Axle(p.Rim, new Vector3(outward * 0.01f, 0f, 0f), radius * 0.62f, width * 1.02f);
        g.Axle(p.Chassis, new Vector3(outward * width * 0.1f, 0f, 0f), radius * 0.2f, width * 0.9f);
        // Four wheel nuts make the roll visible.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            g.Box(p.Chassis, new Vector3(outward * width * 0.53f, MathF.Sin(a) * radius * 0.35f, MathF.Cos(a) * radius * 0.35f), new Vector3(0.03f, radius * 0.12f, radius * 0.12f));
        }
        g.AttachTo(spin);

        if (front)
        {
            // Front guards turn with the wheel, so they sit on the pivot.
            var guard = new SurfaceGroups();
            guard.Arc(p.Body, Vector3.Zero, radius + 0.06f, width + 0.06f, 0.04f, 35f, 145f, 5);
            guard.AttachTo(pivot);
        }
        return new WheelModel(pivot, spin, centre, radius, front, left);
    }
}
