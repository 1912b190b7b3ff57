using TractorPark.Engine;

namespace TractorPark.Game.Level;

// Rounds of play. A level is played in rounds: the first from the scene's start, another after each continue.
// A round ends with an outcome (completed, failed) or when the level is left (restart, garage, menu). Outcome
// calls are delayed half a second or more, and a tractor can bring several about at once (each collider that
// touches "road", each crash contact); only the first of a round may act, and none after its round has ended.
public sealed partial class LevelManager
{
    /// <summary>Counts rounds; it moves on whenever a round ends or a new one begins.</summary>
    public int Round { get; private set; }

    /// <summary>The round has ended: an outcome panel is up, or the level is being left.</summary>
    public bool IsOver { get; private set; }

    /// <summary>
    /// Calls <paramref name="call"/> after <paramref name="seconds"/> of game clock on behalf of <paramref name="owner"/>,
    /// but only if the level is then still in the round in which it was asked for. Without a level controller
    /// the call runs as a plain delayed call.
    /// </summary>
    public static void LaterInRound(Component owner, float seconds, Action call)
    {
        var manager = Instance;
        if (manager is null)
        {
            owner.Later(seconds, call);
            return;
        }
        if (manager.IsOver) return;
        int round = manager.Round;
        owner.Later(seconds, () =>
        {
            if (!manager.IsDestroyed && !manager.IsOver && manager.Round == round) call();
        });
    }

    private void EndRound()
    {
        IsOver = true;
        Round++;
    }

    private void BeginRound()
    {
        IsOver = false;
        Round++;
    }
}
