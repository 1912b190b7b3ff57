using TractorPark.Game;

namespace TractorPark.Desktop.Host;

/// <summary>Where the desktop game keeps its files, after the XDG base-directory conventions.</summary>
public static class DesktopPaths
{
    /// <summary>"$XDG_STATE_HOME/tractor-park/tractor-park.log", else under ~/.local/state.</summary>
    public static string DefaultLogFile() => Path.Combine(GameFolders.State(), "tractor-park.log");

    /// <summary>"$XDG_CONFIG_HOME/tractor-park", else ~/.config/tractor-park: window and other settings.</summary>
    public static string ConfigFolder() => GameFolders.Settings();
}
