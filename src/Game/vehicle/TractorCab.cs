using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Where the driver sits: a glazed cab on four pillars under an overhanging roof, with mirrors, a door handle, work
/// lamps and a beacon, seat and steering wheel behind the glass; or on the small tractors an open seat behind the
/// steering wheel under a safety frame, with a sun canopy on all but the smallest.
/// </summary>
internal static class TractorCab
{
    /// <summary>The underside of a closed cab's roof above the ground, metres.</summary>
    public static float RoofHeight(TractorDesign s) => Sill(s) + s.CabHeight * 0.85f;

    private static float Sill(TractorDesign s) => TractorModelKit.GuardTopOf(s) + 0.02f;

    public static void BuildClosed(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        float floor = s.RearWheelRadius * 0.9f;
        float sill = Sill(s);
        float top = RoofHeight(s);
        float cz = k.CabCentreZ, w = s.CabWidth, l = s.CabLength;
        float front = cz + l * 0.5f, rear = cz - l * 0.5f;
        // Gearbox housing between the rear wheels, the cab's floor pan on it and the deck over the guards.
        float pan = s.RearWheelRadius * 1.55f;
        g.Box(p.Chassis, new Vector3(0f, (floor + pan) * 0.5f, cz), new Vector3(kit.InnerHalfWidth * 1.3f, pan - floor, l * 0.9f));
        g.Box(p.Body, new Vector3(0f, (pan + sill) * 0.5f, cz), new Vector3(kit.InnerHalfWidth * 2f - 0.05f, sill - pan, l));
        g.Box(p.Body, new Vector3(0f, sill + 0.04f, cz), new Vector3(w, 0.08f, l));
        kit.Detail(new Vector3(0f, sill + 0.005f, cz), new Vector3(w + 0.02f, 0.03f, l + 0.02f), TractorPaint.Black);

        // Four corner pillars, and the slightly tinted panes between them.
        float px = w * 0.5f - 0.04f, pz = l * 0.5f - 0.04f, glassHeight = top - sill - 0.08f, glassY = (sill + 0.08f + top) * 0.5f;
        foreach (float x in new[] { -px, px })
            foreach (float z in new[] { -pz, pz })
                g.Box(p.Cab, new Vector3(x, (sill + top) * 0.5f, cz + z), new Vector3(0.075f, top - sill, 0.075f));
        g.Box(TractorPaint.Glass, new Vector3(0f, glassY, front - 0.04f), new Vector3(w - 0.12f, glassHeight, 0.012f));
        g.Box(TractorPaint.Glass, new Vector3(0f, glassY, rear + 0.04f), new Vector3(w - 0.12f, glassHeight, 0.012f));
        foreach (float side in new[] { -1f, 1f })
            g.Box(TractorPaint.Glass, new Vector3(side * px, glassY, cz), new Vector3(0.012f, glassHeight, l - 0.12f));
        // The door on the left: its frame, hinge line and handle.
        float doorBack = rear + l * 0.3f;
        g.Box(p.Cab, new Vector3(-px - 0.005f, (sill + top) * 0.5f, doorBack), new Vector3(0.05f, top - sill, 0.04f));
        kit.Detail(new Vector3(-px - 0.04f, sill + glassHeight * 0.45f, doorBack + 0.08f), new Vector3(0.03f, 0.03f, 0.12f), TractorPaint.Chrome);
        kit.Detail(new Vector3(-px - 0.03f, sill + glassHeight * 0.45f, doorBack + 0.025f), new Vector3(0.05f, 0.025f, 0.025f), TractorPaint.Chrome);
        // A wiper resting at the foot of the screen.
        g.Bar(TractorPaint.Details, new Vector3(-w * 0.05f, sill + 0.12f, front - 0.025f), new Vector3(w * 0.32f, sill + 0.3f, front - 0.025f), 0.02f, TractorPaint.Black);

        AddRoof(kit, top, front, rear);
        AddMirrors(kit, top, front);
        AddSeatAndWheel(kit, sill + 0.04f, cz - l * 0.15f, front - 0.25f, sill + 0.55f);
        // The dashboard pod behind the screen.
        kit.Detail(new Vector3(0f, sill + 0.32f, front - 0.12f), new Vector3(w * 0.55f, 0.2f, 0.14f), TractorPaint.DarkGrey);
    }

    private static void AddRoof(TractorModelKit kit, float top, float front, float rear)
    {
        var (s, p, g) = (kit.S, kit.P, kit.Parts);
        float cz = (front + rear) * 0.5f, t = 0.1f + 0.04f * s.RearWheelRadius;
        Vector2[] roof =
        [
            new(rear - 0.1f, top), new(front + 0.2f, top), new(front + 0.23f, top + t * 0.4f), new(front + 0.17f, top + t * 0.85f),
            new(cz, top + t * 1.2f), new(rear - 0.05f, top + t * 0.9f), new(rear - 0.12f, top + t * 0.45f),
        ];
        g.Profile(p.Cab, roof, s.CabWidth + 0.16f, s.CabWidth - 0.16f, 0.04f, Vector3.Zero);
        kit.Detail(new Vector3(0f, top - 0.005f, cz + 0.05f), new Vector3(s.CabWidth + 0.1f, 0.03f, front - rear + 0.26f), TractorPaint.Black);
        // Work lamps under the front of the roof, and an amber beacon on top.
        foreach (float side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * s.CabWidth * 0.34f, top - 0.02f, front + 0.16f);
            kit.Detail(at, new Vector3(0.17f, 0.1f, 0.08f), TractorPaint.Black);
            kit.HeadLamps.Box(TractorPaint.LampOff, at + new Vector3(0f, 0f, 0.035f), new Vector3(0.13f, 0.07f, 0.02f));
        }
        var beacon = new Vector3(-s.CabWidth * 0.3f, top + t * 1.05f, rear + 0.15f);
        g.Post(TractorPaint.Details, beacon, 0.07f, 0.04f, TractorPaint.Black);
        g.Post(TractorPaint.Details, beacon + new Vector3(0f, 0.04f, 0f), 0.055f, 0.09f, TractorPaint.Amber);
    }

    private static void AddMirrors(TractorModelKit kit, float top, float front)
    {
        var (s, g) = (kit.S, kit.Parts);
        foreach (float side in new[] { -1f, 1f })
        {
            var root = new Vector3(side * (s.CabWidth * 0.5f), top - 0.2f, front - 0.04f);
            var head = new Vector3(side * (s.CabWidth * 0.5f + 0.32f), top - 0.3f, front - 0.02f);
            g.Bar(TractorPaint.Details, root, head, 0.03f, TractorPaint.Black);
            g.Box(TractorPaint.Details, head + new Vector3(0f, -0.1f, 0f), new Vector3(0.05f, 0.26f, 0.16f), TractorPaint.Black);
            g.Box(TractorPaint.Details, head + new Vector3(0f, -0.1f, -0.03f), new Vector3(0.06f, 0.22f, 0.12f), Rotations.FromEuler(0f, side * 20f, 0f), TractorPaint.MirrorGlass);
        }
    }

    public static void BuildOpen(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        float housingTop = s.RearWheelRadius * 1.45f;
        float cz = k.CabCentreZ, inner = kit.InnerHalfWidth;
        // Gearbox housing under the seat, a deck from guard to guard on it, and a chequer footplate each side.
        g.Box(p.Chassis, new Vector3(0f, housingTop * 0.55f, cz), new Vector3(inner * 1.2f, housingTop * 0.8f, s.CabLength * 0.9f));
        g.Box(p.Body, new Vector3(0f, housingTop - 0.03f, cz - 0.05f), new Vector3(inner * 2f, 0.06f, s.CabLength * 0.7f));
        float plateY = s.RearWheelRadius * 0.95f;
        foreach (float side in new[] { -1f, 1f })
            kit.Detail(new Vector3(side * inner * 0.9f, plateY, k.CabFrontZ - 0.2f), new Vector3(inner * 0.2f + 0.05f, 0.03f, 0.5f), TractorPaint.DarkGrey);

        float seatZ = cz - 0.1f;
        float wheelZ = cz + s.CabLength * 0.3f, wheelY = housingTop + 0.45f;
        AddSeatAndWheel(kit, housingTop, seatZ, wheelZ, wheelY);
        g.Pipe(p.Chassis, new Vector3(0f, s.BonnetHeight - 0.1f, k.CabFrontZ - 0.05f), new Vector3(0f, wheelY - 0.02f, wheelZ + 0.03f), 0.04f);

        // Safety frame: an arch over the seat from the back of the guards.
        float frameTop = housingTop + 1.15f;
        float frameZ = k.RearAxleZ - s.RearWheelRadius * 0.45f;
        float fx = inner - 0.03f, corner = 0.12f;
        foreach (float side in new[] { -1f, 1f })
        {
            g.Bar(p.Cab, new Vector3(side * fx, housingTop * 0.7f, frameZ), new Vector3(side * fx, frameTop - corner, frameZ), 0.07f);
            g.Bar(p.Cab, new Vector3(side * fx, frameTop - corner, frameZ), new Vector3(side * (fx - corner), frameTop, frameZ), 0.07f);
            kit.Detail(new Vector3(side * fx, housingTop * 0.95f, frameZ), new Vector3(0.1f, 0.05f, 0.1f), TractorPaint.Black);
        }
        g.Bar(p.Cab, new Vector3(-(fx - corner), frameTop, frameZ), new Vector3(fx - corner, frameTop, frameZ), 0.07f);

        // Sun canopy on the frame, on all but the smallest.
        if (s.RearWheelRadius < 0.44f) return;
        float front = seatZ + s.CabLength * 0.75f, back = frameZ - 0.2f;
        Vector2[] canopy =
        [
            new(back, frameTop + 0.04f), new(front, frameTop + 0.04f), new(front + 0.03f, frameTop + 0.07f),
            new((front + back) * 0.5f, frameTop + 0.12f), new(back - 0.03f, frameTop + 0.07f),
        ];
        g.Profile(p.Cab, canopy, inner * 2f + 0.25f, inner * 2f, 0.025f, Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
            g.Bar(p.Cab, new Vector3(side * fx * 0.7f, frameTop, frameZ), new Vector3(side * fx * 0.7f, frameTop + 0.05f, front - 0.1f), 0.04f);
    }

    /// <summary>A sprung seat with its back, and the steering wheel on its column in front of it.</summary>
    private static void AddSeatAndWheel(TractorModelKit kit, float floor, float seatZ, float wheelZ, float wheelY)
    {
        var g = kit.Parts;
        g.Box(TractorPaint.Details, new Vector3(0f, floor + 0.12f, seatZ), new Vector3(0.12f, 0.24f, 0.12f), TractorPaint.Black);
        g.Box(TractorPaint.Seat, new Vector3(0f, floor + 0.28f, seatZ), new Vector3(0.46f, 0.1f, 0.42f));
        g.Box(TractorPaint.Seat, new Vector3(0f, floor + 0.56f, seatZ - 0.2f), new Vector3(0.44f, 0.5f, 0.08f), Rotations.FromEuler(-10f, 0f, 0f));
        foreach (float side in new[] { -1f, 1f })
            g.Box(TractorPaint.Seat, new Vector3(side * 0.25f, floor + 0.42f, seatZ), new Vector3(0.05f, 0.05f, 0.3f));

        var axis = Vector3.Normalize(new Vector3(0f, 0.8f, -0.6f));
        var centre = new Vector3(0f, wheelY, wheelZ);
        g.Ring(TractorPaint.Details, centre, axis, 0.17f, 0.03f, 10, TractorPaint.Black);
        g.Bar(TractorPaint.Details, centre + new Vector3(-0.16f, 0f, 0f), centre + new Vector3(0.16f, 0f, 0f), 0.022f, TractorPaint.Black);
        g.Pipe(TractorPaint.Details, centre - axis * 0.4f, centre, 0.025f, TractorPaint.Black);
    }
}
