namespace TractorPark.Game.Vehicle;

/// <summary>
/// Lengthwise landmarks of a tractor, metres along its forward axis from the midpoint of the axles (the nose is the
/// grille, the front end whatever stands furthest forward). The model,
/// the colliders and the end markers all place themselves by these, so they always agree.
/// </summary>
public readonly record struct TractorShape(float FrontAxleZ, float RearAxleZ, float NoseZ, float TailZ, float CabCentreZ, float CabFrontZ, float FrontEndZ)
{
    public static TractorShape Of(TractorDesign s)
    {
        float front = s.Wheelbase * 0.5f;
        float rear = -front;
        float nose = front + s.FrontOverhang;
        float tail = rear - MathF.Max(s.RearOverhang, s.RearWheelRadius);
        float cabCentre = rear + 0.1f * s.CabLength;
        float frontEnd = nose + (s.FourWheelDrive ? 0.3f : 0.02f); // the ballast weights stand proud of the grille
        return new TractorShape(front, rear, nose, tail, cabCentre, cabCentre + s.CabLength * 0.5f, frontEnd);
    }
}
