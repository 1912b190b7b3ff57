using System.Numerics;
using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Tests.Physics;

public class WeightShareTests
{
    [Theory]
    // Four wheels round the centre of mass share equally.
    [InlineData(new[] { -1f, 1f, 1f, 1f, -1f, -1f, 1f, -1f }, new[] { 250f, 250f, 250f, 250f })]
    // Centre of mass a quarter of the wheelbase forward: the front carries three quarters.
    [InlineData(new[] { -1f, 1f, 1f, 1f, -1f, -3f, 1f, -3f }, new[] { 375f, 375f, 125f, 125f })]
    // Two wheels in line share by the lever rule; a single wheel carries everything.
    [InlineData(new[] { 0f, 1f, 0f, -3f }, new[] { 750f, 250f })]
    [InlineData(new[] { 0f, 0f }, new[] { 1000f })]
    public void Shares_add_up_to_the_mass_and_balance_about_the_centre_of_mass(float[] xz, float[] expected)
    {
        var spots = new Vector2[xz.Length / 2];
        for (int i = 0; i < spots.Length; i++) spots[i] = new Vector2(xz[2 * i], xz[2 * i + 1]);
        var shares = new float[spots.Length];
        WeightShare.Distribute(spots, 1000f, shares);
        for (int i = 0; i < shares.Length; i++) Assert.Equal(expected[i], shares[i], 0.5f);
    }

    [Fact]
    public void A_centre_of_mass_outside_the_wheels_never_gives_a_wheel_negative_weight()
    {
        var spots = new[] { new Vector2(-1, 1), new Vector2(1, 1), new Vector2(-1, 2), new Vector2(1, 2) };
        var shares = new float[4];
        WeightShare.Distribute(spots, 1000f, shares);
        Assert.All(shares, s => Assert.True(s >= 0f));
        Assert.Equal(1000f, shares.Sum(), 0.5f);
    }
}
