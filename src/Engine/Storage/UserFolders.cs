namespace TractorPark.Engine.Storage;

/// <summary>
/// An application's folders under the user's home, after the XDG base-directory conventions: data under the data
/// home, settings under the config home, logs under the state home, throwaway files under the cache home. The
/// application names its own folder; a relative XDG value is ignored, as XDG says.
/// </summary>
public static class UserFolders
{
    /// <summary>"$XDG_DATA_HOME/APPLICATION", else "~/.local/share/APPLICATION".</summary>
    public static string Data(string application) => Under("XDG_DATA_HOME", Path.Combine(".local", "share"), application);

    /// <summary>"$XDG_CONFIG_HOME/APPLICATION", else "~/.config/APPLICATION".</summary>
    public static string Config(string application) => Under("XDG_CONFIG_HOME", ".config", application);

    /// <summary>"$XDG_STATE_HOME/APPLICATION", else "~/.local/state/APPLICATION".</summary>
    public static string State(string application) => Under("XDG_STATE_HOME", Path.Combine(".local", "state"), application);

    /// <summary>"$XDG_CACHE_HOME/APPLICATION", else "~/.cache/APPLICATION".</summary>
    public static string Cache(string application) => Under("XDG_CACHE_HOME", ".cache", application);

    /// <summary>
    /// The application's folder under the base named by <paramref name="variable"/>, read through
    /// <paramref name="environment"/>, else under <paramref name="fallbackUnderHome"/> in <paramref name="home"/>.
    /// </summary>
    public static string Under(string variable, string fallbackUnderHome, string application,
        Func<string, string?>? environment = null, string? home = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(application);
        string? value = (environment ?? Environment.GetEnvironmentVariable)(variable);
        string root = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value)
            ? value
            : Path.Combine(home ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        return Path.Combine(root, application);
    }
}
