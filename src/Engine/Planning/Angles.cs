namespace TractorPark.Engine.Planning;

/// <summary>Angle helpers of the planner: radians throughout.</summary>
public static class Angles
{
    /// <summary>The same direction as <paramref name="a"/>, within (-pi, pi].</summary>
    public static double Wrap(double a)
    {
        a = Math.IEEERemainder(a, 2 * Math.PI);
        return a <= -Math.PI ? a + 2 * Math.PI : a;
    }

    /// <summary>The same direction as <paramref name="a"/>, within [0, 2 pi).</summary>
    public static double WrapPositive(double a)
    {
        a %= 2 * Math.PI;
        return a < 0 ? a + 2 * Math.PI : a;
    }
}
