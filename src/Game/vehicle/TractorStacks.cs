namespace TractorPark.Game.Vehicle;

/// <summary>
/// The exhaust stack and the air intake that stand up from the back of the bonnet, one each side of the middle,
/// metres in the tractor's own frame (along its forward axis from the midpoint of the axles, up from the ground).
/// The model builds them from these, and the cab view keeps its eye above them.
/// </summary>
public readonly record struct TractorStacks(float Z, float Offset, float Radius, float Height, float Base)
{
    /// <summary>The pipe's top; the cap's flap stands a little above it.</summary>
    public float Top => Base + Height;

    /// <summary>The highest point of either stack, the exhaust's flap included.</summary>
    public float Highest => Top + 0.05f;

    public static TractorStacks Of(TractorDesign s)
    {
        var k = TractorShape.Of(s);
        float back = k.CabFrontZ - 0.05f;
        float length = k.NoseZ - back;
        return new TractorStacks(
            Z: back + MathF.Min(0.38f, length * 0.25f),
            Offset: s.BodyWidth * 0.28f,
            Radius: 0.045f + 0.035f * s.RearWheelRadius,
            Height: 0.45f + 0.6f * s.RearWheelRadius,
            Base: s.BonnetHeight);
    }
}
