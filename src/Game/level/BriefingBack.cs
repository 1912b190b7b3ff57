using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Level;

/// <summary>
/// The briefing's way out: a player who opened the wrong level, or wants another tractor first, goes back to the
/// level grid before the countdown has started. Nothing is stored, paid or counted; the clock was never stopped.
/// </summary>
public sealed class BriefingBack : Component
{
    /// <summary>The briefing's back button; Esc and the pad's east button press it too.</summary>
    public const string ButtonName = "BackToLevels";

    public const string TargetScene = "LevelSelection";

    public void Leave()
    {
        // Once play has begun the briefing is gone; a late press (the same frame as START) must not cut a round short.
        if (LevelManager.Instance is { StartGame: true }) return;
        SoundManager.Instance?.PlaySound("BtnClick");
        Runtime.Log.Write("Briefing left for " + TargetScene);
        Runtime.Scenes.Load(TargetScene);
    }
}
