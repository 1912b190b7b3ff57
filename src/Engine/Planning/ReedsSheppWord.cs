namespace TractorPark.Engine.Planning;

/// <summary>
/// One shortest-curve candidate for a unit turning radius: up to five pieces, each a turn left ('L'), right
/// ('R') or straight ('S') with a signed length (negative in reverse; radians for turns, units for straights).
/// </summary>
internal readonly struct ReedsSheppWord
{
    public readonly string Kinds;
    public readonly double[] Lengths;

    public ReedsSheppWord(string kinds, params double[] lengths)
    {
        Kinds = kinds;
        Lengths = lengths;
    }

    /// <summary>Total length at unit radius.</summary>
    public double Length
    {
        get
        {
            double sum = 0;
            foreach (double l in Lengths) sum += Math.Abs(l);
            return sum;
        }
    }

    /// <summary>The word as segments of a vehicle turning at <paramref name="radius"/>, pieces of no length left out.</summary>
    public List<MotionSegment> ToSegments(double radius)
    {
        var segments = new List<MotionSegment>(Lengths.Length);
        for (int i = 0; i < Lengths.Length; i++)
        {
            double length = Math.Abs(Lengths[i]) * radius;
            if (length < 1e-6) continue;
            int direction = Lengths[i] >= 0 ? 1 : -1;
            double curvature = Kinds[i] switch { 'L' => 1 / radius, 'R' => -1 / radius, _ => 0 };
            segments.Add(new MotionSegment(length, direction, curvature));
        }
        return segments;
    }
}
