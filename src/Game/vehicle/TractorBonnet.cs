using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The bonnet: a side profile dropping gently from the cab to a rounded nose, sides leaning in and edges bevelled,
/// with a barred grille and its lamps in the nose, louvred side vents, a stripe in the cab colour, the exhaust stack
/// on the right and the air intake on the left.
/// </summary>
internal static class TractorBonnet
{
    public static void Build(TractorModelKit kit)
    {
        var (s, p, k, g) = (kit.S, kit.P, kit.K, kit.Parts);
        float bottom = s.FrontWheelRadius * 0.75f;
        float h = s.BonnetHeight - bottom;
        float back = k.CabFrontZ - 0.05f, nose = k.NoseZ;
        float noseTop = s.BonnetHeight - 0.06f * h;
        float round = MathF.Min(0.25f * h, 0.2f);
        float faceTop = noseTop - round;

        var outline = new List<Vector2> { new(back, bottom), new(nose - 0.02f, bottom), new(nose, bottom + 0.04f) };
        for (int i = 0; i <= 4; i++) // the nose rounds over into the top
        {
            float a = MathF.PI / 2f * i / 4f;
            outline.Add(new Vector2(nose - round + round * MathF.Cos(a), faceTop + round * MathF.Sin(a)));
        }
        outline.Add(new Vector2(back + (nose - back) * 0.35f, s.BonnetHeight - 0.01f * h));
        outline.Add(new Vector2(back, s.BonnetHeight));
        float topWidth = s.BodyWidth * 0.8f;
        float chamfer = MathF.Min(0.07f, s.BodyWidth * 0.1f);
        g.Profile(p.Body, outline, s.BodyWidth, topWidth, chamfer, Vector3.Zero);
        float lean = (topWidth - s.BodyWidth) * 0.5f / h;
        float HalfWidth(float y) => s.BodyWidth * 0.5f + lean * (y - bottom);

        AddGrille(kit, bottom, faceTop, HalfWidth(faceTop) - chamfer);
        AddSides(kit, bottom, h, back, nose, lean, HalfWidth);
        AddStackAndIntake(kit);
    }

    private static void AddGrille(TractorModelKit kit, float bottom, float top, float halfWidth)
    {
        // Everything stands at most 2 cm proud of the nose, behind the front marker.
        float z = kit.K.NoseZ;
        float lo = bottom + 0.06f, hi = top - 0.02f;
        float w = 2f * halfWidth - 0.04f, height = hi - lo, mid = (lo + hi) * 0.5f;
        // Dark opening, a surround in the body's shade, then bright bars across it.
        kit.Detail(new Vector3(0f, mid, z + 0.003f), new Vector3(w, height, 0.004f), TractorPaint.Black);
        foreach (float side in new[] { -1f, 1f })
            kit.Detail(new Vector3(side * (w * 0.5f - 0.015f), mid, z + 0.011f), new Vector3(0.03f, height, 0.016f), kit.P.BodyShade);
        kit.Detail(new Vector3(0f, hi - 0.015f, z + 0.011f), new Vector3(w, 0.03f, 0.016f), kit.P.BodyShade);
        kit.Detail(new Vector3(0f, lo + 0.015f, z + 0.011f), new Vector3(w, 0.03f, 0.016f), kit.P.BodyShade);
        float lampHeight = MathF.Min(0.12f, height * 0.22f);
        float barsTop = hi - lampHeight - 0.06f;
        int bars = Math.Clamp((int)((barsTop - lo) / 0.055f), 3, 8);
        for (int i = 1; i <= bars; i++)
        {
            float y = lo + (barsTop - lo) * i / (bars + 1);
            kit.Detail(new Vector3(0f, y, z + 0.01f), new Vector3(w - 0.04f, 0.018f, 0.012f), TractorPaint.Chrome);
        }
        kit.Detail(new Vector3(0f, mid - lampHeight * 0.5f, z + 0.011f), new Vector3(0.03f, height - lampHeight - 0.04f, 0.014f), TractorPaint.Chrome);

        // Head lamps set in the top corners of the grille, in black bezels.
        float lampWidth = MathF.Min(0.2f, w * 0.3f);
        float lampY = hi - lampHeight * 0.5f - 0.035f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (w * 0.5f - lampWidth * 0.5f - 0.04f);
            kit.Detail(new Vector3(x, lampY, z + 0.01f), new Vector3(lampWidth + 0.03f, lampHeight + 0.03f, 0.016f), TractorPaint.Black);
            kit.HeadLamps.Box(TractorPaint.LampOff, new Vector3(x, lampY, z + 0.014f), new Vector3(lampWidth, lampHeight, 0.012f));
        }
    }

    private static void AddSides(TractorModelKit kit, float bottom, float h, float back, float nose, float lean, Func<float, float> halfWidth)
    {
        var p = kit.P;
        float length = nose - back;
        float angle = MathF.Atan(-lean) / Rotations.Deg2Rad;
        foreach (float side in new[] { -1f, 1f })
        {
            var turn = Rotations.FromEuler(0f, 0f, side * angle);
            // Louvred vent panel towards the front of each side, high enough to show over the front guards.
            float ventZ = nose - length * 0.27f, ventLength = MathF.Min(0.5f, length * 0.3f);
            float ventTop = bottom + h * 0.8f, ventBottom = bottom + h * 0.5f;
            float vy = (ventTop + ventBottom) * 0.5f;
            kit.Parts.Box(TractorPaint.Details, new Vector3(side * (halfWidth(vy) + 0.002f), vy, ventZ), new Vector3(0.01f, ventTop - ventBottom, ventLength), turn, p.BodyShade);
            int slots = 5;
            for (int i = 0; i < slots; i++)
            {
                float y = ventBottom + (ventTop - ventBottom) * (i + 0.5f) / slots;
                kit.Parts.Box(TractorPaint.Details, new Vector3(side * (halfWidth(y) + 0.006f), y, ventZ), new Vector3(0.01f, (ventTop - ventBottom) / slots * 0.45f, ventLength - 0.05f), turn, TractorPaint.Black);
            }
            // A stripe in the second colour along the bonnet's shoulder.
            float stripeY = bottom + h * 0.88f;
            float stripeLength = length * 0.9f - ventLength * 0.2f;
            kit.Parts.Box(TractorPaint.Details, new Vector3(side * (halfWidth(stripeY) + 0.004f), stripeY, back + stripeLength * 0.5f + 0.06f),
                new Vector3(0.01f, MathF.Max(0.035f, h * 0.05f), stripeLength - 0.12f), turn, kit.S.CabColour);
        }
    }

    private static void AddStackAndIntake(TractorModelKit kit)
    {
        var (s, p, g) = (kit.S, kit.P, kit.Parts);
        var stacks = TractorStacks.Of(s);
        float z = stacks.Z, r = stacks.Radius, height = stacks.Height, top = stacks.Top, x = stacks.Offset;
        // Exhaust: silencer at the foot, a plain pipe above it, a flap cap on the top.
        g.Post(TractorPaint.Details, new Vector3(x, s.BonnetHeight - 0.02f, z), r * 1.7f, 0.04f, TractorPaint.Black);
        g.Post(TractorPaint.Details, new Vector3(x, s.BonnetHeight, z), r * 1.5f, height * 0.45f, TractorPaint.Black);
        g.Post(p.Chassis, new Vector3(x, s.BonnetHeight + height * 0.45f, z), r, height * 0.55f);
        g.Post(TractorPaint.Details, new Vector3(x, s.BonnetHeight + height * 0.12f, z), r * 1.55f, 0.025f, TractorPaint.Steel);
        g.Post(TractorPaint.Details, new Vector3(x, s.BonnetHeight + height * 0.36f, z), r * 1.55f, 0.025f, TractorPaint.Steel);
        g.Post(TractorPaint.Details, new Vector3(x, top - 0.02f, z), r * 1.15f, 0.04f, TractorPaint.DarkGrey);
        g.Box(TractorPaint.Details, new Vector3(x, top + 0.035f, z - r * 0.2f), new Vector3(r * 2.3f, 0.015f, r * 2.3f), Rotations.FromEuler(-28f, 0f, 0f), TractorPaint.DarkGrey);

        // Air intake: a pipe to a pre-cleaner bowl with its cap.
        float ix = -x, ir = r * 0.9f, ih = height * 0.5f;
        g.Post(p.Chassis, new Vector3(ix, s.BonnetHeight - 0.02f, z), ir, ih);
        g.Post(TractorPaint.Details, new Vector3(ix, s.BonnetHeight + ih, z), ir * 1.9f, ir * 2.6f, TractorPaint.Black);
        g.Post(TractorPaint.Details, new Vector3(ix, s.BonnetHeight + ih + ir * 2.6f, z), ir * 2.1f, 0.03f, TractorPaint.Steel);
    }
}
