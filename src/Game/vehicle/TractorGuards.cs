using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The rear mudguards, curved over the big wheels with flat inner walls and tail lamps at their backs, and what hangs
/// ahead of the rear wheels: the step ladder on the left, the fuel tank on the right.
/// </summary>
internal static class TractorGuards
{
    public static void Build(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        float r = s.RearWheelRadius, guard = r + 0.06f;
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = new Vector3(side * s.RearTrack * 0.5f, r, k.RearAxleZ);
            g.Arc(p.Body, centre, guard, s.RearWheelWidth + 0.12f, 0.045f, 8f, 172f, 14);
            // A dark rolled lip along the guard's outer edge.
            g.Arc(TractorPaint.Details, centre + new Vector3(side * (s.RearWheelWidth * 0.5f + 0.055f), 0f, 0f), guard + 0.01f, 0.025f, 0.045f, 8f, 172f, 10, p.BodyShade, bevelled: false);
            // The inner wall between the tyre and the seat: the guard's circle cut off low down.
            var wall = new List<Vector2>();
            for (int i = 0; i <= 10; i++) wall.Add(SurfaceGroups.OnCircle(guard + 0.02f, 18f + 144f * i / 10f));
            float innerX = side * (s.RearTrack * 0.5f - s.RearWheelWidth * 0.5f - 0.06f);
            g.Profile(p.Body, wall, 0.04f, 0.04f, 0.01f, new Vector3(innerX, r, k.RearAxleZ));

            // Tail lamp and indicator in a black housing on the back of the guard.
            var back = SurfaceGroups.OnCircle(guard + 0.045f, 138f);
            float lampX = side * (s.RearTrack * 0.5f + s.RearWheelWidth * 0.22f);
            var at = new Vector3(lampX, r + back.Y, k.RearAxleZ + back.X - 0.02f);
            kit.Detail(at, new Vector3(0.2f, 0.1f, 0.06f), TractorPaint.Black);
            kit.TailLamps.Box(TractorPaint.TailOff, at + new Vector3(side * 0.035f, 0f, -0.032f), new Vector3(0.1f, 0.07f, 0.02f));
            kit.Detail(at + new Vector3(-side * 0.055f, 0f, -0.032f), new Vector3(0.06f, 0.07f, 0.02f), TractorPaint.Amber);
            // An amber marker on the front of the guard.
            var front = SurfaceGroups.OnCircle(guard + 0.045f, 60f);
            kit.Detail(new Vector3(lampX, r + front.Y, k.RearAxleZ + front.X), new Vector3(0.07f, 0.05f, 0.05f), TractorPaint.Amber);
        }
        AddLadder(kit);
        AddFuelTank(kit);
    }

    private static void AddLadder(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        float top = s.ClosedCab ? kit.GuardTop : s.RearWheelRadius * 1.45f;
        float z = k.RearAxleZ + s.RearWheelRadius + 0.07f;
        float x = -(s.RearTrack * 0.5f - s.RearWheelWidth * 0.3f);
        float width = MathF.Min(0.34f, s.RearWheelWidth * 0.8f), bottom = 0.22f + 0.1f * s.RearWheelRadius;
        foreach (float edge in new[] { -0.5f, 0.5f })
            g.Bar(p.Chassis, new Vector3(x + edge * width, bottom - 0.05f, z + 0.04f), new Vector3(x + edge * width, top, z - 0.02f), 0.035f);
        int steps = s.ClosedCab ? 3 : 2;
        for (int i = 0; i < steps; i++)
        {
            float y = bottom + (top - bottom - 0.1f) * i / steps;
            float sz = z + 0.04f - 0.06f * (y - bottom) / (top - bottom);
            g.Box(TractorPaint.Details, new Vector3(x, y, sz), new Vector3(width, 0.025f, 0.11f), TractorPaint.Steel);
        }
        // A grab handle up the front edge of the cab or the seat.
        g.Bar(TractorPaint.Details, new Vector3(x + width * 0.5f, top + 0.1f, z - 0.04f), new Vector3(x + width * 0.5f, top + 0.6f, z - 0.08f), 0.025f, TractorPaint.Black);
    }

    private static void AddFuelTank(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        float start = k.RearAxleZ + s.RearWheelRadius + 0.05f;
        float room = k.FrontAxleZ - s.FrontWheelRadius - 0.1f - start;
        float length = MathF.Min(0.6f, room * 0.75f);
        if (length < 0.2f) return;
        float height = 0.22f + 0.25f * s.RearWheelRadius, width = 0.2f + 0.1f * s.RearWheelRadius;
        float bottom = MathF.Max(0.2f, s.FrontWheelRadius * 0.75f + 0.02f);
        float c = MathF.Min(0.08f, height * 0.3f);
        Vector2[] tank =
        [
            new(0f, c), new(c, 0f), new(length - c, 0f), new(length, c), new(length, height - c), new(length - c, height), new(c, height), new(0f, height - c),
        ];
        float x = s.BodyWidth * 0.5f + width * 0.5f + 0.01f;
        g.Profile(p.Chassis, tank, width, width, 0.03f, new Vector3(x, bottom, start));
        g.Post(TractorPaint.Details, new Vector3(x, bottom + height, start + length * 0.7f), 0.045f, 0.04f, TractorPaint.Steel);
        foreach (float z in new[] { 0.25f, 0.75f })
            kit.Detail(new Vector3(x, bottom + height * 0.5f, start + length * z), new Vector3(width + 0.012f, height + 0.012f, 0.03f), TractorPaint.DarkGrey);
    }
}
