namespace TractorPark.Game.Frontend;

/// <summary>The garage's coin prices, by tractor index, in coins. The first two are never sold.</summary>
public static class TractorPrices
{
    public const int Count = 15;

    public static IReadOnlyList<int> Coins { get; } =
        [0, 0, 5000, 8000, 12000, 16000, 20000, 25000, 30000, 36000, 42000, 50000, 60000, 70000, 80000];
}
