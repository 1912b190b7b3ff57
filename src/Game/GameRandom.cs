using TractorPark.Engine;

namespace TractorPark.Game;

/// <summary>
/// The one source of random choices in a running game. Every component draws from it (never from its own
/// <see cref="Random"/>), so a run started with the same seed and inputs plays out the same.
/// </summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed this source started from (logged at boot so a run can be repeated).</summary>
    public int Seed { get; }

    /// <summary>The runtime's random source, installing one seeded from the clock when the boot did not.</summary>
    public static GameRandom Of(Runtime runtime)
    {
        var found = runtime.Services.Get<GameRandom>();
        if (found is not null) return found;
        var made = new GameRandom(Environment.TickCount);
        runtime.Services.Set(made);
        return made;
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public int Next(int min, int max) => random.Next(min, max);

    /// <summary>An integer from 0 up to but not including <paramref name="max"/>.</summary>
    public int Next(int max) => random.Next(max);

    /// <summary>A number from 0 up to but not including 1.</summary>
    public float Value() => random.NextSingle();

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>True with the given probability (0 never, 1 always).</summary>
    public bool Chance(float probability) => random.NextSingle() < probability;
}
