using TractorPark.Desktop.Rendering;
using Xunit;
using Patch = TractorPark.Desktop.Rendering.ShadowMap.Patch;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>Where moving casters stood last frame, the still casters' depth is copied back: near patches in one
/// copy, far ones apart, and every texel of every patch in some copy.</summary>
public class ShadowPatchTests
{
    public static TheoryData<int[], int> Cases => new()
    {
        { [0, 0, 90, 90, 1000, 1000, 1090, 1090], 2 },          // cars at opposite corners of the map
        { [0, 0, 90, 90, 60, 40, 150, 130], 1 },                 // overlapping
        { [0, 0, 90, 90, 100, 0, 190, 90], 1 },                  // side by side
        { [0, 0, 90, 90, 1000, 0, 1090, 90, 20, 1000, 110, 1090, 1010, 990, 1100, 1080], 4 },
        { [0, 0, 40, 40, 50, 0, 90, 40, 0, 50, 40, 90, 700, 700, 740, 740], 2 }, // a crowd and one apart
        { [5, 5, 5, 40, 10, 10, 60, 60], 1 },                    // an empty patch needs no copy
        { [], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Patches_are_copied_together_only_where_that_copies_little_more(int[] corners, int copies)
    {
        var patches = corners.Chunk(4).Select(c => new Patch(c[0], c[1], c[2], c[3])).ToArray();
        var groups = ShadowMap.Grouped([.. patches], ShadowMap.CopyCostTexels, []);
        Assert.Equal(copies, groups.Count);
        foreach (var p in patches.Where(p => p.Area > 0))
            Assert.Contains(groups, g => g.X0 <= p.X0 && g.Y0 <= p.Y0 && g.X1 >= p.X1 && g.Y1 >= p.Y1);
        Assert.True(groups.Sum(g => g.Area) <= patches.Sum(p => p.Area) + (long)Math.Max(0, patches.Length - 1) * ShadowMap.CopyCostTexels + 1);
    }
}
