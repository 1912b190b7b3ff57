using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>A scenario played on the real game booted into a front-end scene.</summary>
internal static class ScriptedFrontEnd
{
    /// <summary>
    /// Boots into <paramref name="scene"/> and plays <paramref name="script"/> to its end; the settings are kept in
    /// <paramref name="settingsFolder"/> when one is given (a later run reads them back), else in the run's own folder.
    /// </summary>
    public static HeadlessGame Play(string script, string scene = "Consent", PreferenceStore? store = null, string? settingsFolder = null)
    {
        var game = HeadlessGame.Boot(scene, store: store, settingsFile: settingsFolder is null ? null : Path.Combine(settingsFolder, "game.conf"));
        game.Play(script);
        return game;
    }
}
