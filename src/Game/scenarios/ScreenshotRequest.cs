namespace TractorPark.Game.Scenarios;

/// <summary>A picture of the window a scenario asked for; the host takes it after drawing and completes it.</summary>
public sealed class ScreenshotRequest
{
    internal ScreenshotRequest(string path) => Path = path;

    /// <summary>Absolute path of the PNG file to write.</summary>
    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why the picture could not be written, or null when it was.</summary>
    public string? Error { get; private set; }

    /// <summary>Called by the host once the file is written (null) or could not be (the reason).</summary>
    public void Complete(string? error)
    {
        Error = error;
        IsDone = true;
    }
}
