namespace TractorPark.Engine.Storage;

/// <summary>
/// The game's folders under the user's home, after the XDG base-directory conventions: progress under the data
/// home, settings under the config home, logs under the state home. A relative XDG value is ignored, as XDG says.
/// </summary>
public static class UserFolders
{
    public const string GameFolder = "tractor-park";

    /// <summary>"$XDG_DATA_HOME/tractor-park", else "~/.local/share/tractor-park".</summary>
    public static string Data() => Game("XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>"$XDG_CONFIG_HOME/tractor-park", else "~/.config/tractor-park".</summary>
    public static string Config() => Game("XDG_CONFIG_HOME", ".config");

    /// <summary>"$XDG_STATE_HOME/tractor-park", else "~/.local/state/tractor-park".</summary>
    public static string State() => Game("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>The game's folder under the base named by <paramref name="variable"/>, read through <paramref name="environment"/>.</summary>
    public static string Game(string variable, string fallbackUnderHome, Func<string, string?>? environment = null, string? home = null)
    {
        string? value = (environment ?? Environment.GetEnvironmentVariable)(variable);
        string root = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value)
            ? value
            : Path.Combine(home ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        return Path.Combine(root, GameFolder);
    }
}
