using TractorPark.Engine.Storage;

namespace TractorPark.Game.State;

/// <summary>
/// Changes to "TotalCoins": read, add, write back in one step. The sum is held within the 32-bit range, so a
/// rich player's balance stops at the maximum instead of wrapping round to a negative number.
/// </summary>
public static class CoinBalance
{
    public static int Add(PreferenceStore store, int amount)
    {
        long sum = (long)store.GetInt("TotalCoins") + amount;
        int result = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        store.SetInt("TotalCoins", result);
        return result;
    }
}
