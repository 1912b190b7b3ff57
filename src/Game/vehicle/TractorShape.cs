namespace TractorPark.Game.Vehicle;

/// <summary>
/// Lengthwise landmarks of a tractor, metres along its forward axis from the midpoint of the axles. The model,
/// the colliders and the end markers all place themselves by these, so they always agree.
/// </summary>
public readonly record struct TractorShape(float FrontAxleZ, float RearAxleZ, float NoseZ, float TailZ, float CabCentreZ, float CabFrontZ)
{
    public static TractorShape Of(TractorSpec s)
    {
        float front = s.Wheelbase * 0.5f;
        float rear = -front;
        float nose = front + s.FrontOverhang;
        float tail = rear - MathF.Max(s.RearOverhang, s.RearWheelRadius);
        float cabCentre = rear + 0.1f * s.CabLength;
        return new TractorShape(front, rear, nose, tail, cabCentre, cabCentre + s.CabLength * 0.5f);
    }
}
