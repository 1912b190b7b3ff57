namespace TractorPark.Desktop.Host;

/// <summary>Where the desktop game keeps its files, after the XDG base-directory conventions.</summary>
public static class DesktopPaths
{
    private const string Folder = "tractor-park";

    /// <summary>"$XDG_STATE_HOME/tractor-park/tractor-park.log", else under ~/.local/state.</summary>
    public static string DefaultLogFile() => Path.Combine(Base("XDG_STATE_HOME", ".local/state"), Folder, "tractor-park.log");

    /// <summary>"$XDG_CONFIG_HOME/tractor-park", else ~/.config/tractor-park: window and other settings.</summary>
    public static string ConfigFolder() => Path.Combine(Base("XDG_CONFIG_HOME", ".config"), Folder);

    // XDG says a relative value is to be ignored.
    private static string Base(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
    }
}
