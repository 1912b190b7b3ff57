using TractorPark.Engine;

namespace TractorPark.Desktop.Host;

/// <summary>
/// Hands memory back to the system a few frames after each scene change, and again once the start's background
/// work (the synthesised sounds, the painted textures) is done if that ends later. Building a scene or a sound
/// leaves tens of megabytes of scratch arrays behind (the menu's music, made while the menu already shows, left
/// twenty), and the collector would keep their pages for as long as the game runs. One full, compacting collection
/// while a new scene settles (a menu appearing, a level behind its briefing card) gives them back, at the cost of a
/// pause nobody is playing in.
/// </summary>
internal sealed class MemoryTrim
{
    /// <summary>Frames after a scene change (or the background work's end) before the collection: its start-up work and first drawing are done by then.</summary>
    public const int FramesAfterChange = 3;

    private readonly Func<bool> backgroundDone;
    private bool backgroundSeenDone;
    private Scene? seen;
    private int framesSince = -1;

    /// <param name="backgroundDone">True once the start's background work has finished (none: always true).</param>
    public MemoryTrim(Func<bool>? backgroundDone = null)
    {
        this.backgroundDone = backgroundDone ?? (() => true);
    }

    /// <summary>Counts a frame of <paramref name="runtime"/>; true on the frame a collection was made.</summary>
    public bool AfterFrame(Runtime runtime)
    {
        var active = runtime.Scenes.Active;
        bool backgroundEnded = !backgroundSeenDone && backgroundDone();
        backgroundSeenDone |= backgroundEnded;
        if (!ReferenceEquals(active, seen) || backgroundEnded)
        {
            // New garbage since the last collection: count the settling frames from here.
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
