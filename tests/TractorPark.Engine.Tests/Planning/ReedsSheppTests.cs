/*
 * Tests the Reeds-Shepp curves by driving them: each word found is turned into motion segments,
 * and the segments are followed from the start to see whether they end on the goal. Random poses
 * cover breadth, while a few hand-computed cases pin down length, gear and curvature. Everything
 * shares one turning radius.
 */
using TractorPark.Engine.Planning;

namespace TractorPark.Engine.Tests.Planning;

public class ReedsSheppTests
{
    private const double Radius = 3.0;

    /// <summary>
    /// Chains the segments by feeding the end pose of one into the next; with no segments the start
    /// pose comes back unchanged.
    /// </summary>
    private static PlanarPose Drive(PlanarPose from, IEnumerable<MotionSegment> segments)
    {
        foreach (var s in segments) from = s.End(from);
        return from;
    }

    [Fact]
    public void Every_word_found_for_many_goals_ends_on_the_goal()
    {
        var random = new Random(7);
        int words = 0;
        var kinds = new HashSet<string>();
        for (int n = 0; n < 2000; n++)
        {
            // Headings span -3.5 to 3.5, slightly past a half turn each way, so angles that need
            // wrapping occur too.
            var from = new PlanarPose(random.NextDouble() * 4 - 2, random.NextDouble() * 4 - 2, random.NextDouble() * 7 - 3.5);
            // Goals from on top of the start to far away, at every heading.
            double reach = n % 4 == 0 ? 1.5 : 15;
            var to = new PlanarPose(random.NextDouble() * 2 * reach - reach, random.NextDouble() * 2 * reach - reach, random.NextDouble() * 7 - 3.5);
            var found = ReedsShepp.Words(from, to, Radius);
            Assert.NotEmpty(found);
            foreach (var word in found)
            {
                var end = Drive(from, word.ToSegments(Radius));
                Assert.True(end.DistanceTo(to) < 1e-6 && end.HeadingDifference(to) < 1e-6,
                    $"{word.Kinds} from {from} ends at {end}, not {to}");
                words++;
                // The key joins the word's kinds with the sign of each length, so the same turns
                // driven in different gears count separately.
                kinds.Add(word.Kinds + string.Concat(word.Lengths.Select(l => l >= 0 ? '+' : '-')));
            }
            // Word lengths are in units of the radius, hence the multiplication; the first word
            // must be the shortest.
            Assert.Equal(found[0].Length * Radius, ReedsShepp.ShortestLength(from, to, Radius), 9);
        }
        Assert.True(kinds.Count >= 40, $"only {kinds.Count} of the words with their gears turned up in {words}");
    }

    [Theory]
    [InlineData(10, 0, 0, 10)]
    [InlineData(-6, 0, 0, 6)]
    [InlineData(0, 6, Math.PI, 3 * Math.PI)] // a half circle to the left at full lock
    public void Known_shortest_lengths(double x, double y, double heading, double expected)
    {
        Assert.Equal(expected, ReedsShepp.ShortestLength(new PlanarPose(0, 0, 0), new PlanarPose(x, y, heading), Radius), 6);
    }

    [Fact]
    public void A_goal_straight_behind_is_reached_in_reverse()
    {
        var words = ReedsShepp.Words(new PlanarPose(0, 0, 0), new PlanarPose(-6, 0, 0), Radius);
        var segments = words[0].ToSegments(Radius);
        var only = Assert.Single(segments);
        Assert.Equal(-1, only.Direction);
        Assert.Equal(0, only.Curvature);
    }
}
