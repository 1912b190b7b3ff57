namespace TractorPark.Engine.Planning;

/// <summary>
/// Smooths a found path by replacing runs of the search's short arcs with the shortest curve between their
/// ends wherever that curve is clear and cheaper by the same cost as the search's. Every piece stays within
/// the turning limit and every pose stays checked, so the result is as drivable as what went in, with
/// fewer wiggles and no extra gear changes (they cost).
/// </summary>
internal sealed class PathShortcuts(HybridAStarSearch search, PathCost cost, double radius, bool allowReverse)
{
    private const int TriesPerPoint = 12;

    public List<MotionSegment> Apply(PlanarPose start, List<MotionSegment> chain, PlanningClock clock, double budgetMs)
    {
        // Poses at the joints: joint i is where segment i starts.
        var joints = new List<PlanarPose>(chain.Count + 1) { start };
        foreach (var s in chain) joints.Add(s.End(joints[^1]));

        var result = new List<MotionSegment>();
        int i = 0;
        while (i < chain.Count)
        {
            int reached = i + 1;
            List<MotionSegment>? replacement = null;
            if (clock.ElapsedMilliseconds < budgetMs)
            {
                foreach (int j in Targets(i, chain))
                {
                    var previous = result.Count > 0 ? result[^1] : default;
                    var existing = chain.GetRange(i, j - i);
                    double before = cost.OfChain(previous, joints[i], existing) + Joining(existing[^1], j < chain.Count ? chain[j] : default);
                    var shortcut = Cheapest(joints[i], joints[j], previous, j < chain.Count ? chain[j] : default, before);
                    if (shortcut is null) continue;
                    replacement = shortcut;
                    reached = j;
                    break;
                }
            }
            if (replacement is not null) result.AddRange(replacement);
            else result.Add(chain[i]);
            i = reached;
        }
        return result;
    }

    // Far joints first, then nearer ones, a dozen at most; and every change of gear ahead, where a run of
    // one gear ends and a shortcut most often fits.
    private static IEnumerable<int> Targets(int i, List<MotionSegment> chain)
    {
        int span = chain.Count - i;
        if (span < 2) yield break;
        var tried = new HashSet<int>();
        for (int t = 0; t < TriesPerPoint; t++)
        {
            int j = i + (int)Math.Round(span * Math.Pow(0.7, t));
            if (j <= i + 1) break;
            if (tried.Add(j)) yield return j;
        }
        for (int j = chain.Count - 1; j > i + 1; j--)
            if (chain[j].Direction != chain[j - 1].Direction && tried.Add(j)) yield return j;
    }

    private double Joining(MotionSegment end, MotionSegment next) => cost.Joint(end, next);

    private List<MotionSegment>? Cheapest(PlanarPose from, PlanarPose to, MotionSegment previous, MotionSegment next, double toBeat)
    {
        var words = ReedsShepp.Words(from, to, radius);
        foreach (var word in words)
        {
            if (word.Length * radius >= toBeat) break;
            if (!allowReverse && word.Lengths.Any(l => l < -1e-9)) continue;
            var segments = word.ToSegments(radius);
            if (segments.Count == 0) continue;
            double c = cost.OfChain(previous, from, segments) + Joining(segments[^1], next);
            if (c < toBeat - 1e-6 && search.IsClear(from, segments)) return segments;
        }
        return null;
    }
}
