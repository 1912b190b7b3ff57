/*
 * Checks the tractor table as plain data, without a runtime: its order from small to large, the
 * limits its entries keep to, and the indices At accepts.
 */
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class TractorCatalogTests
{
    [Fact]
    public void Fifteen_tractors_run_from_small_and_nimble_to_large_and_slow()
    {
        var all = TractorCatalog.All;
        Assert.Equal(15, all.Count);
        Assert.Equal(15, all.Select(t => t.Name).Distinct().Count());
        // Starts at 1 because each entry is compared with the one before it. Mass, wheel radius
        // and top speed must change strictly, while neighbours may share the same steer lock.
        for (int i = 1; i < all.Count; i++)
        {
            Assert.True(all[i].Mass > all[i - 1].Mass, $"{all[i].Name} should be heavier than {all[i - 1].Name}");
            Assert.True(all[i].RearWheelRadius > all[i - 1].RearWheelRadius);
            Assert.True(all[i].TopSpeedForward < all[i - 1].TopSpeedForward);
            Assert.True(all[i].SteerLock <= all[i - 1].SteerLock);
        }
    }

    [Fact]
    public void Every_tractor_keeps_to_tractor_speeds_and_stays_hard_to_tip()
    {
        foreach (var t in TractorCatalog.All)
        {
            Assert.InRange(t.TopSpeedForward, 18f, 35f);
            Assert.InRange(t.TopSpeedReverse, 8f, 12f);
            Assert.True(t.RearWheelRadius > t.FrontWheelRadius, $"{t.Name}: big wheels at the back");
            // Static stability: half the narrower track over the height of the centre of mass.
            float tip = MathF.Min(t.FrontTrack, t.RearTrack) * 0.5f / t.CentreOfMassHeight;
            // A track of 1.8 m over a centre of mass 0.45 m high gives 0.9 / 0.45 = 2 and passes;
            // at 0.55 m it gives about 1.64 and fails.
            Assert.True(tip > 1.8f, $"{t.Name} tips too easily ({tip:0.00})");
        }
    }

    /// <summary>
    /// The rows sit on both sides of each end of the table; outside it At has to return null and
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void At_gives_a_tractor_only_for_garage_indices(int index, bool found) =>
        Assert.Equal(found, TractorCatalog.At(index) is not null);
}
