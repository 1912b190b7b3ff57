using TractorPark.Engine;

namespace TractorPark.Desktop.Host;

/// <summary>
/// Hands memory back to the system a few frames after each scene change. Building a scene (and the game's sounds,
/// synthesised the first time they are wanted) leaves tens of megabytes of scratch arrays behind, and the collector
/// would keep their pages for as long as the game runs. One full, compacting collection while a new scene settles
/// (a menu appearing, a level behind its briefing card) gives them back, at the cost of a pause nobody is playing in.
/// </summary>
internal sealed class MemoryTrim
{
    /// <summary>Frames after a scene change before the collection: its start-up work (and first drawing) is done by then.</summary>
    public const int FramesAfterChange = 3;

    private Scene? seen;
    private int framesSince = -1;

    /// <summary>Counts a frame of <paramref name="runtime"/>; true on the frame a collection was made.</summary>
    public bool AfterFrame(Runtime runtime)
    {
        var active = runtime.Scenes.Active;
        if (!ReferenceEquals(active, seen))
        {
            seen = active;
            framesSince = 0;
            return false;
        }
        if (framesSince < 0 || ++framesSince < FramesAfterChange) return false;
        framesSince = -1;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }
}
