namespace TractorPark.Engine.Planning;

/// <summary>
/// A piece of path driven in one gear at one steering setting: <see cref="Length"/> metres (positive) in
/// <see cref="Direction"/> (+1 forward, -1 reverse) with signed steering curvature <see cref="Curvature"/>
/// (1/metres, left positive). Both the search's moves and the shortest curves are chains of these.
/// </summary>
internal readonly record struct MotionSegment(double Length, int Direction, double Curvature)
{
    /// <summary>Longest step between two sampled poses, metres (the path format allows 0.1).</summary>
    public const double SampleSpacing = 0.095;

    /// <summary>Number of equal steps the segment is sampled in.</summary>
    public int SampleCount => Math.Max(1, (int)Math.Ceiling(Length / SampleSpacing - 1e-9));

    /// <summary>The pose after driving <paramref name="distance"/> metres of this segment from <paramref name="from"/>.</summary>
    public PlanarPose PoseAt(PlanarPose from, double distance)
    {
        if (Math.Abs(Curvature) < 1e-9)
        {
            double d = Direction * distance;
            return new PlanarPose(from.X + d * Math.Cos(from.Heading), from.Y + d * Math.Sin(from.Heading), from.Heading);
        }
        double heading = from.Heading + Direction * Curvature * distance;
        return new PlanarPose(
            from.X + (Math.Sin(heading) - Math.Sin(from.Heading)) / Curvature,
            from.Y - (Math.Cos(heading) - Math.Cos(from.Heading)) / Curvature,
            heading);
    }

    /// <summary>The pose at the segment's end.</summary>
    public PlanarPose End(PlanarPose from) => PoseAt(from, Length);

    /// <summary>The pose after the <paramref name="i"/>th of <see cref="SampleCount"/> equal steps (1 to SampleCount).</summary>
    public PlanarPose Sample(PlanarPose from, int i) => PoseAt(from, Length * i / SampleCount);
}
