using TractorPark.Engine;

namespace TractorPark.Game.Level;

/// <summary>
/// The ground a tractor must keep off, by name ("road", "mountain") or by tag ("road", "cliff", "WaterBasicDaytime"),
/// and the reason the failure panel gives for it: a player who only sees "MISSION FAILED" cannot tell what to avoid.
/// </summary>
public static class ForbiddenGround
{
    public const string RoadMessage = "THE ROAD IS OUT OF BOUNDS!";
    public const string EdgeMessage = "OVER THE EDGE!";
    public const string WaterMessage = "INTO THE WATER!";

    public static bool IsForbiddenByName(SceneObject o) => o.Name is "mountain" or "road";

    public static bool IsForbiddenByTag(string tag) => tag is "road" or "cliff" or "WaterBasicDaytime";

    /// <summary>What the failure panel says about striking <paramref name="o"/>.</summary>
    public static string Reason(SceneObject o) =>
        o.Tag == "WaterBasicDaytime" ? WaterMessage
        : o.Name == "mountain" || o.Tag == "cliff" ? EdgeMessage
        : RoadMessage;

    /// <summary>Writes the reason on the failure panel, unless the round has already ended another way.</summary>
    public static void ShowReason(SceneObject o)
    {
        if (LevelManager.Instance is { IsOver: true }) return;
        if (InGameHandler.Instance?.FailText is { } text) text.Text = Reason(o);
    }
}
