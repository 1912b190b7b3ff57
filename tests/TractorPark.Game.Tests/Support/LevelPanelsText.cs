namespace TractorPark.Game.Tests.Support;

/// <summary>Texts the level screen starts with.</summary>
internal static class LevelPanelsText
{
    public const string DefaultFail = "MISSION FAILED";
}
