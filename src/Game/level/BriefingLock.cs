using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>
/// Keeps the player's devices off the tractor until the briefing is dismissed: the driving controls appear with the
/// countdown, and the keyboard and pad wait for them, so no one drives off while the clock stands still.
/// </summary>
public sealed class BriefingLock : Component, IStepHook
{
    public void Step()
    {
        var driving = Owner.GetComponent<PlayerDriving>();
        if (driving is null) return;
        bool briefing = LevelManager.Instance is { StartGame: false, MissionPanel.ActiveInHierarchy: true };
        if (driving.Enabled == !briefing) return;
        driving.Enabled = !briefing;
        if (briefing && Owner.GetComponent<TractorController>() is { } tractor) tractor.Command = default;
    }
}
