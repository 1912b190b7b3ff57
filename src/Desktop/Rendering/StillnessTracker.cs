using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Tells which visuals have stood still for a while (same world matrix, same mesh version, frame after frame), so
/// the shadow pass can keep their depth from earlier frames and redraw only what moves, and the view can draw them
/// merged with their neighbours.
/// </summary>
internal sealed class StillnessTracker
{
    /// <summary>Frames a visual must keep its matrix before it counts as still: half a second at 60 frames per second,
    /// so something that moves only on fixed steps (not every frame) does not flip in and out.</summary>
    public const int StillFrames = 30;

    private const int SweepEvery = 120;

    private sealed class Entry
    {
        public Matrix4x4 World;
        public MeshData? Mesh;
        public int Version;
        public int StillSince;
        public int LastSeen;
    }

    private readonly Dictionary<Visual, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Visual> gone = new();
    private int frame;

    /// <summary>Starts a frame; now and then forgets visuals that were not seen for a while.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % SweepEvery != 0) return;
        gone.Clear();
        foreach (var (visual, entry) in entries)
            if (frame - entry.LastSeen > SweepEvery) gone.Add(visual);
        foreach (var visual in gone) entries.Remove(visual);
    }

    /// <summary>Whether <paramref name="visual"/>, drawn with <paramref name="mesh"/> at <paramref name="world"/> this frame, has been still long enough.</summary>
    public bool IsStill(Visual visual, MeshData mesh, in Matrix4x4 world)
    {
        if (mesh.IsDynamic) return false;
        if (!entries.TryGetValue(visual, out var e))
        {
            e = new Entry { World = world, Mesh = mesh, Version = mesh.Version, StillSince = frame };
            entries.Add(visual, e);
        }
        else if (e.World != world || !ReferenceEquals(e.Mesh, mesh) || e.Version != mesh.Version || e.LastSeen != frame - 1)
        {
            (e.World, e.Mesh, e.Version, e.StillSince) = (world, mesh, mesh.Version, frame);
        }
        e.LastSeen = frame;
        return frame - e.StillSince >= StillFrames;
    }
}
