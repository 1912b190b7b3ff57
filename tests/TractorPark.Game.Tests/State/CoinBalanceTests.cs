/*
 * Checks that CoinBalance.Add returns and stores the same sum, held at the int limits instead of
 * wrapping: 2147483147 + 1000 stops at int.MaxValue, while 300 - 1000 gives -700, so debt is
 * allowed.
 */
using TractorPark.Engine.Storage;
using TractorPark.Game.State;

namespace TractorPark.Game.Tests.State;

public class CoinBalanceTests
{
    [Theory]
    [InlineData(1593835520, 1000, 1593836520)]
    [InlineData(int.MaxValue - 500, 1000, int.MaxValue)]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    [InlineData(300, -1000, -700)]
    [InlineData(int.MinValue + 10, -1000, int.MinValue)]
    public void Adds_within_the_32_bit_range(int before, int amount, int after)
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("TotalCoins", before);
        Assert.Equal(after, CoinBalance.Add(store, amount));
        Assert.Equal(after, store.GetInt("TotalCoins"));
    }
}
