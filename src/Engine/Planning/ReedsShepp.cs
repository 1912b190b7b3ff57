/*
 * Joins two poses by closed formulas, without searching. Both entry points move the goal into the
 * start's frame and divide by the radius, so arcs are in radians and straights in radii. All then
 * runs the five families, which call the base formulas on mirrored goals, undo the mirroring in
 * the signs and letters, and hand each word to a sink. The sink either collects words for sorting
 * or keeps the least length, which is scaled back to metres.
 */
namespace TractorPark.Engine.Planning;

/// <summary>
/// Shortest paths of a car that drives forward and back at a fixed turning radius with no obstacles
/// (Reeds and Shepp, 1990): the five families of words CSC, CCC, CCCC, CCSC and CCSCC, each with its
/// mirror images in time and in the car's axis, 48 words in all.
/// </summary>
internal static class ReedsShepp
{
    /// <summary>
    /// Slack for rounding in the sign tests: an arc of 0 may come out as -1e-17 and must not lose
    /// its word.
    /// </summary>
    private const double Zero = 1e-10;
    private const double HalfPi = Math.PI / 2;

    /// <summary>Every word that joins <paramref name="from"/> to <paramref name="to"/> at <paramref name="radius"/>, shortest first.</summary>
    public static List<ReedsSheppWord> Words(PlanarPose from, PlanarPose to, double radius)
    {
        var (x, y, phi) = Relative(from, to, radius);
        var sink = new Collect { Words = new List<ReedsSheppWord>(24) };
        All(x, y, phi, ref sink);
        // One drive can appear under several names: a goal 4 radii straight ahead gives 0, 4, 0 as
        // LSL, RSR, LSR and RSL. List.Sort is not stable, so equal lengths have no fixed order.
        sink.Words.Sort((a, b) => a.Length.CompareTo(b.Length));
        return sink.Words;
    }

    /// <summary>Length of the shortest word, metres (a lower bound of any path without obstacles).</summary>
    public static double ShortestLength(PlanarPose from, PlanarPose to, double radius)
    {
        var (x, y, phi) = Relative(from, to, radius);
        var sink = new Shortest { Length = double.PositiveInfinity };
        All(x, y, phi, ref sink);
        return sink.Length * radius;
    }

    /// <summary>
    /// The sink is a struct passed by reference: calls need no boxing, and the running minimum in
    /// Shortest carries over between families, where a copy would lose it.
    /// </summary>
    private static void All<TSink>(double x, double y, double phi, ref TSink w) where TSink : struct, IWordSink
    {
        Csc(x, y, phi, ref w);
        Ccc(x, y, phi, ref w);
        Cccc(x, y, phi, ref w);
        Ccsc(x, y, phi, ref w);
        Ccscc(x, y, phi, ref w);
    }

    // Where the families put the words they find: a list of them, or only the shortest length (no allocation,
    // for the search's estimate of every node).
    private interface IWordSink
    {
        void Add(string kinds, double a, double b, double c);
        void Add(string kinds, double a, double b, double c, double d);
        void Add(string kinds, double a, double b, double c, double d, double e);
    }

    private struct Collect : IWordSink
    {
        public List<ReedsSheppWord> Words;
        public readonly void Add(string kinds, double a, double b, double c) => Words.Add(new(kinds, a, b, c));
        public readonly void Add(string kinds, double a, double b, double c, double d) => Words.Add(new(kinds, a, b, c, d));
        public readonly void Add(string kinds, double a, double b, double c, double d, double e) => Words.Add(new(kinds, a, b, c, d, e));
    }

    private struct Shortest : IWordSink
    {
        public double Length;
        public void Add(string kinds, double a, double b, double c) => Length = Math.Min(Length, Math.Abs(a) + Math.Abs(b) + Math.Abs(c));
        public void Add(string kinds, double a, double b, double c, double d) => Length = Math.Min(Length, Math.Abs(a) + Math.Abs(b) + Math.Abs(c) + Math.Abs(d));
        public void Add(string kinds, double a, double b, double c, double d, double e) =>
            Length = Math.Min(Length, Math.Abs(a) + Math.Abs(b) + Math.Abs(c) + Math.Abs(d) + Math.Abs(e));
    }

    /// <summary>
    /// The radius must be above zero. With radius 5, a start at (0, 0) and a goal at (0, 10), both
    /// heading pi/2, give (2, 0, 0): two radii straight ahead.
    /// </summary>
    private static (double X, double Y, double Phi) Relative(PlanarPose from, PlanarPose to, double radius)
    {
        double dx = to.X - from.X, dy = to.Y - from.Y;
        double c = Math.Cos(from.Heading), s = Math.Sin(from.Heading);
        return ((c * dx + s * dy) / radius, (-s * dx + c * dy) / radius, Angles.Wrap(to.Heading - from.Heading));
    }

    /// <summary>
    /// Wraps to half a turn either way, not to 0 to 2 pi: the formulas take the sign as the
    /// direction of travel and test it.
    /// </summary>
    private static double Mod2Pi(double a) => Angles.Wrap(a);

    private static void Polar(double x, double y, out double r, out double theta)
    {
        r = Math.Sqrt(x * x + y * y);
        theta = Math.Atan2(y, x);
    }

    /// <summary>
    /// Solves the outer arcs of a four-arc word from its middle arcs u and v. The sign of t2
    /// settles whether tau needs another half turn; omega then follows from the heading sum, tau -
    /// u + v - omega = phi.
    /// </summary>
    private static void TauOmega(double u, double v, double xi, double eta, double phi, out double tau, out double omega)
    {
        double delta = Mod2Pi(u - v);
        double a = Math.Sin(u) - Math.Sin(delta);
        double b = Math.Cos(u) - Math.Cos(delta) - 1;
        double t1 = Math.Atan2(eta * a - xi * b, xi * a + eta * b);
        double t2 = 2 * (Math.Cos(delta) - Math.Cos(v) - Math.Cos(u)) + 3;
        tau = t2 < 0 ? Mod2Pi(t1 + Math.PI) : Mod2Pi(t1);
        omega = Mod2Pi(tau - u + v - phi);
    }

    // The base formulas, each for one word in its plain form; the callers add the mirrored forms.

    private static bool LpSpLp(double x, double y, double phi, out double t, out double u, out double v)
    {
        // The left circles are centred at (0, 1) and (x - sin phi, y + cos phi). The straight is
        // parallel to the line between them and equally long.
        Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi), out u, out t);
        v = 0;
        if (t < -Zero) return false;
        v = Mod2Pi(phi - t);
        return v >= -Zero;
    }

    /// <summary>
    /// The straight crosses from the start's left circle to the goal's right one. For x = 2, y = 2,
    /// phi = 0 it has no length and t = v = pi/2.
    /// </summary>
    private static bool LpSpRp(double x, double y, double phi, out double t, out double u, out double v)
    {
        Polar(x + Math.Sin(phi), y - 1 - Math.Cos(phi), out double u1, out double t1);
        u1 *= u1;
        t = u = v = 0;
        // u1 is now the squared distance; under 4 the circles overlap, no crossing tangent exists
        // and the root would be NaN.
        if (u1 < 4) return false;
        u = Math.Sqrt(u1 - 4);
        double theta = Math.Atan2(2, u);
        t = Mod2Pi(t1 + theta);
        v = Mod2Pi(t - phi);
        return t >= -Zero && v >= -Zero;
    }

    /// <summary>
    /// The middle circle touches both left circles, so their centres can be at most 4 apart; 2
    /// apart gives u = -2 asin(0.5) = -pi/3. The sign of v is left open, so the last arc may run
    /// either way.
    /// </summary>
    private static bool LpRmL(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x - Math.Sin(phi), eta = y - 1 + Math.Cos(phi);
        Polar(xi, eta, out double u1, out double theta);
        t = u = v = 0;
        if (u1 > 4) return false;
        u = -2 * Math.Asin(0.25 * u1);
        t = Mod2Pi(theta + 0.5 * u + Math.PI);
        v = Mod2Pi(phi - t + u);
        return t >= -Zero && u <= Zero;
    }

    /// <summary>
    /// The middle arcs are equal in size and opposite in direction. rho, the cosine of u, is at
    /// least 0.5, so u stays within 0 to pi/3; centres over 2 apart have no solution.
    /// </summary>
    private static bool LpRupLumRm(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = 0.25 * (2 + Math.Sqrt(xi * xi + eta * eta));
        t = u = v = 0;
        if (rho > 1) return false;
        u = Math.Acos(rho);
        TauOmega(u, -u, xi, eta, phi, out t, out v);
        return t >= -Zero && v <= Zero;
    }

    /// <summary>
    /// Both middle arcs run in reverse with equal length. rho lies in 0 to 1 only when the centres'
    /// squared distance is 4 to 20, which keeps Acos in its domain.
    /// </summary>
    private static bool LpRumLumRp(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = (20 - xi * xi - eta * eta) / 16;
        t = u = v = 0;
        if (rho < 0 || rho > 1) return false;
        u = -Math.Acos(rho);
        if (u < -HalfPi) return false;
        TauOmega(u, u, xi, eta, phi, out t, out v);
        return t >= -Zero && v >= -Zero;
    }

    /// <summary>
    /// The second arc is a fixed quarter turn in reverse, adding pi/2 to the heading, hence v = phi
    /// - pi/2 - t. The straight is in reverse too, so r must reach 2.
    /// </summary>
    private static bool LpRmSmLm(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x - Math.Sin(phi), eta = y - 1 + Math.Cos(phi);
        Polar(xi, eta, out double rho, out double theta);
        t = u = v = 0;
        if (rho < 2) return false;
        double r = Math.Sqrt(rho * rho - 4);
        u = 2 - r;
        t = Mod2Pi(theta + Math.Atan2(r, -2));
        v = Mod2Pi(phi - HalfPi - t);
        return t >= -Zero && u <= Zero && v <= Zero;
    }

    private static bool LpRmSmRm(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        // Passing (-eta, xi) turns the offset by a quarter turn, so theta is already the first
        // arc.
        Polar(-eta, xi, out double rho, out double theta);
        t = u = v = 0;
        if (rho < 2) return false;
        t = theta;
        u = 2 - rho;
        v = Mod2Pi(t + HalfPi - phi);
        return t >= -Zero && u <= Zero && v <= Zero;
    }

    /// <summary>
    /// The two quarter turns cancel in the heading, leaving v = t - phi. At rho squared = 20 the
    /// straight is 4 - 4 = 0; nearer centres would need a forward one and are refused.
    /// </summary>
    private static bool LpRmSLmRp(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        Polar(xi, eta, out double rho, out _);
        t = u = v = 0;
        if (rho < 2) return false;
        u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > Zero) return false;
        t = Mod2Pi(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        v = Mod2Pi(t - phi);
        return t >= -Zero && v >= -Zero;
    }

    // Families: each base formula is tried as is, mirrored in time (x, phi negated, lengths negated),
    // mirrored in the axis (y, phi negated, left and right swapped) and both.

    private static void Csc<TSink>(double x, double y, double phi, ref TSink w) where TSink : struct, IWordSink
    {
        // No reversed pass is needed: LSL and RSR read the same backwards, and LSR becomes RSL,
        // which is tried anyway.
        if (LpSpLp(x, y, phi, out var t, out var u, out var v)) w.Add("LSL", t, u, v);
        if (LpSpLp(-x, y, -phi, out t, out u, out v)) w.Add("LSL", -t, -u, -v);
        if (LpSpLp(x, -y, -phi, out t, out u, out v)) w.Add("RSR", t, u, v);
        if (LpSpLp(-x, -y, phi, out t, out u, out v)) w.Add("RSR", -t, -u, -v);
        if (LpSpRp(x, y, phi, out t, out u, out v)) w.Add("LSR", t, u, v);
        if (LpSpRp(-x, y, -phi, out t, out u, out v)) w.Add("LSR", -t, -u, -v);
        if (LpSpRp(x, -y, -phi, out t, out u, out v)) w.Add("RSL", t, u, v);
        if (LpSpRp(-x, -y, phi, out t, out u, out v)) w.Add("RSL", -t, -u, -v);
    }

    private static void Ccc<TSink>(double x, double y, double phi, ref TSink w) where TSink : struct, IWordSink
    {
        if (LpRmL(x, y, phi, out var t, out var u, out var v)) w.Add("LRL", t, u, v);
        if (LpRmL(-x, y, -phi, out t, out u, out v)) w.Add("LRL", -t, -u, -v);
        if (LpRmL(x, -y, -phi, out t, out u, out v)) w.Add("RLR", t, u, v);
        if (LpRmL(-x, -y, phi, out t, out u, out v)) w.Add("RLR", -t, -u, -v);
        // The same words driven backwards from the goal.
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi), yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        // Reading a drive backwards flips order and signs, and the mirror in time within xb, yb
        // restores the signs, so only t and v change places. This adds words whose last arc alone
        // runs forward, which the base form's test on t excludes.
        if (LpRmL(xb, yb, phi, out t, out u, out v)) w.Add("LRL", v, u, t);
        if (LpRmL(-xb, yb, -phi, out t, out u, out v)) w.Add("LRL", -v, -u, -t);
        if (LpRmL(xb, -yb, -phi, out t, out u, out v)) w.Add("RLR", v, u, t);
        if (LpRmL(-xb, -yb, phi, out t, out u, out v)) w.Add("RLR", -v, -u, -t);
    }

    private static void Cccc<TSink>(double x, double y, double phi, ref TSink w) where TSink : struct, IWordSink
    {
        // The third arc is -u in these forms and u in the LpRumLumRp ones. Read backwards, each
        // form matches another listed here.
        if (LpRupLumRm(x, y, phi, out var t, out var u, out var v)) w.Add("LRLR", t, u, -u, v);
        if (LpRupLumRm(-x, y, -phi, out t, out u, out v)) w.Add("LRLR", -t, -u, u, -v);
        if (LpRupLumRm(x, -y, -phi, out t, out u, out v)) w.Add("RLRL", t, u, -u, v);
        if (LpRupLumRm(-x, -y, phi, out t, out u, out v)) w.Add("RLRL", -t, -u, u, -v);
        if (LpRumLumRp(x, y, phi, out t, out u, out v)) w.Add("LRLR", t, u, u, v);
        if (LpRumLumRp(-x, y, -phi, out t, out u, out v)) w.Add("LRLR", -t, -u, -u, -v);
        if (LpRumLumRp(x, -y, -phi, out t, out u, out v)) w.Add("RLRL", t, u, u, v);
        if (LpRumLumRp(-x, -y, phi, out t, out u, out v)) w.Add("RLRL", -t, -u, -u, -v);
    }

    private static void Ccsc<TSink>(double x, double y, double phi, ref TSink w) where TSink : struct, IWordSink
    {
        // The formula leaves out the fixed quarter turn, so it is supplied here, its sign flipping
        // with the others under the mirror in time.
        if (LpRmSmLm(x, y, phi, out var t, out var u, out var v)) w.Add("LRSL", t, -HalfPi, u, v);
        if (LpRmSmLm(-x, y, -phi, out t, out u, out v)) w.Add("LRSL", -t, HalfPi, -u, -v);
        if (LpRmSmLm(x, -y, -phi, out t, out u, out v)) w.Add("RLSR", t, -HalfPi, u, v);
        if (LpRmSmLm(-x, -y, phi, out t, out u, out v)) w.Add("RLSR", -t, HalfPi, -u, -v);
        if (LpRmSmRm(x, y, phi, out t, out u, out v)) w.Add("LRSR", t, -HalfPi, u, v);
        if (LpRmSmRm(-x, y, -phi, out t, out u, out v)) w.Add("LRSR", -t, HalfPi, -u, -v);
        if (LpRmSmRm(x, -y, -phi, out t, out u, out v)) w.Add("RLSL", t, -HalfPi, u, v);
        if (LpRmSmRm(-x, -y, phi, out t, out u, out v)) w.Add("RLSL", -t, HalfPi, -u, -v);
        // The same words driven backwards from the goal.
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi), yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        if (LpRmSmLm(xb, yb, phi, out t, out u, out v)) w.Add("LSRL", v, u, -HalfPi, t);
        if (LpRmSmLm(-xb, yb, -phi, out t, out u, out v)) w.Add("LSRL", -v, -u, HalfPi, -t);
        if (LpRmSmLm(xb, -yb, -phi, out t, out u, out v)) w.Add("RSLR", v, u, -HalfPi, t);
        if (LpRmSmLm(-xb, -yb, phi, out t, out u, out v)) w.Add("RSLR", -v, -u, HalfPi, -t);
        if (LpRmSmRm(xb, yb, phi, out t, out u, out v)) w.Add("RSRL", v, u, -HalfPi, t);
        if (LpRmSmRm(-xb, yb, -phi, out t, out u, out v)) w.Add("RSRL", -v, -u, HalfPi, -t);
        if (LpRmSmRm(xb, -yb, -phi, out t, out u, out v)) w.Add("LSLR", v, u, -HalfPi, t);
        if (LpRmSmRm(-xb, -yb, phi, out t, out u, out v)) w.Add("LSLR", -v, -u, HalfPi, -t);
    }

    private static void Ccscc<TSink>(double x, double y, double phi, ref TSink w) where TSink : struct, IWordSink
    {
        // LRSLR read backwards is RLSRL with the same pattern of signs, so these four forms cover
        // both directions.
        if (LpRmSLmRp(x, y, phi, out var t, out var u, out var v)) w.Add("LRSLR", t, -HalfPi, u, -HalfPi, v);
        if (LpRmSLmRp(-x, y, -phi, out t, out u, out v)) w.Add("LRSLR", -t, HalfPi, -u, HalfPi, -v);
        if (LpRmSLmRp(x, -y, -phi, out t, out u, out v)) w.Add("RLSRL", t, -HalfPi, u, -HalfPi, v);
        if (LpRmSLmRp(-x, -y, phi, out t, out u, out v)) w.Add("RLSRL", -t, HalfPi, -u, HalfPi, -v);
    }
}
