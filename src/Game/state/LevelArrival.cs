using TractorPark.Engine;

namespace TractorPark.Game.State;

/// <summary>
/// Which level the player is on the way into through the loading screen. The level's opening fly-over plays only
/// for such an arrival, once: a restart, or a level opened on its own, goes straight to the briefing.
/// </summary>
public sealed class LevelArrival
{
    private string? expected;

    public static LevelArrival Of(Runtime runtime)
    {
        var arrival = runtime.Services.Get<LevelArrival>();
        if (arrival is null)
        {
            arrival = new LevelArrival();
            runtime.Services.Set(arrival);
        }
        return arrival;
    }

    /// <summary>The loading screen is about to load <paramref name="scene"/>.</summary>
    public void Expect(string scene) => expected = scene;

    /// <summary>True once when <paramref name="scene"/> is the scene the loading screen brought in; forgets it either way.</summary>
    public bool Take(string scene)
    {
        bool arrived = expected == scene;
        expected = null;
        return arrived;
    }
}
