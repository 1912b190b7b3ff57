using System.Numerics;
using TractorPark.Desktop.Rendering;
using Xunit;

namespace TractorPark.Desktop.Tests.Rendering;

public class ShadowCasterSizeTests
{
    [Theory]
    [InlineData(0.4f, 10f, 0.03f, true)]   // a cone close by
    [InlineData(0.4f, 20f, 0.03f, false)]  // the same cone down the yard
    [InlineData(1.2f, 39.5f, 0.03f, true)] // a bush just inside the limit
    [InlineData(1.2f, 40.5f, 0.03f, false)]
    [InlineData(4f, 60f, 0.03f, true)]     // a tree, big enough far out
    [InlineData(0.05f, 500f, 0f, true)]    // 0 keeps every caster
    public void Small_far_casters_are_left_out(float radius, float distance, float minSize, bool casts)
    {
        var eye = new Vector3(3f, 5f, -2f);
        var centre = eye + Vector3.Normalize(new Vector3(1f, -0.3f, 2f)) * distance;
        Assert.Equal(casts, ShadowMap.LargeEnoughToCast(centre, radius, eye, minSize));
    }
}
