namespace TractorPark.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs from 0 to 0.9 while the scene "loads" and
/// stays there until it is switched in, at the end of a frame (the first at 0.9 that allows activation); then it
/// reads 1 and <see cref="IsDone"/> is true.
/// </summary>
public sealed class SceneLoading
{
    internal SceneLoading(string sceneName, float seconds)
    {
        SceneName = sceneName;
        Seconds = Math.Max(seconds, 0f);
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is in.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>
    /// While false, a load that has reached 0.9 waits there instead of being switched in, so whoever shows its
    /// progress can show it complete first. True by default.
    /// </summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True when the name was not registered: the load never completes.</summary>
    public bool Failed { get; internal set; }

    internal float Seconds { get; }
    internal float Elapsed;
}
