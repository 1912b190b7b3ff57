namespace TractorPark.Engine.Planning;

/// <summary>
/// A vehicle's place on the ground plane: the middle of its rear axle (metres) and its heading (radians,
/// anticlockwise from +X).
/// </summary>
public readonly record struct PlanarPose(double X, double Y, double Heading)
{
    /// <summary>Straight-line distance between the two reference points, in metres.</summary>
    public double DistanceTo(PlanarPose other) => Math.Sqrt((other.X - X) * (other.X - X) + (other.Y - Y) * (other.Y - Y));

    /// <summary>Smallest turn from this heading to <paramref name="other"/>'s, in radians (0 to pi).</summary>
    public double HeadingDifference(PlanarPose other) => Math.Abs(Angles.Wrap(other.Heading - Heading));

    public override string ToString() => $"({X:0.###}, {Y:0.###}, {Heading:0.####} rad)";
}
