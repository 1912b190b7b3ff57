using System.Numerics;
using System.Runtime.InteropServices;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// Dark rubber marks left by sliding tyres, in the levels' own skid-mark mesh (<see cref="SkidMarkMesh"/>), drawn
/// with <see cref="Surfaces.SkidMarks"/>. Each track (a tyre) lays a run of cross-sections while it slides and
/// lifts when it grips again; the mesh is rebuilt once per frame after any change. Lives at the world origin.
/// </summary>
public sealed class SkidTrail : Component, ICreateHook, ILateFrameHook
{
    private sealed class Run(int track)
    {
        public readonly int Track = track;
        public readonly List<SkidMarkMesh.Section> Sections = new();
        public bool Open = true;
    }

    private readonly List<Run> runs = new();
    private readonly Dictionary<int, Run> open = new();
    private int sectionCount;
    private uint laid;
    private bool dirty;

    public SkidTrailSettings Settings = SkidTrailSettings.Default;

    private readonly SkidMarkMesh quads = new(new MeshData("skid trail") { IsDynamic = true });

    /// <summary>The marks; grows as tyres slide.</summary>
    public MeshData Mesh => quads.Mesh;

    public int SectionCount => sectionCount;

    void ICreateHook.Created() => Visual.Attach(Owner, Mesh, Surfaces.SkidMarks, castsShadow: false);

    /// <summary>
    /// Track <paramref name="track"/> slides at <paramref name="ground"/> (world) with the tyre's axle along
    /// <paramref name="across"/>: a section is laid once the tyre has moved far enough from the last one.
    /// </summary>
    public void Slide(int track, Vector3 ground, Vector3 across)
    {
        var s = Settings;
        var side = across.LengthSquared() > 1e-8f ? Vector3.Normalize(across with { Y = 0f }) * (s.Width * 0.5f) : Vector3.UnitX * (s.Width * 0.5f);
        var centre = ground with { Y = s.Height };
        if (!open.TryGetValue(track, out var run))
        {
            run = new Run(track);
            open[track] = run;
            runs.Add(run);
        }
        else
        {
            var last = run.Sections[^1];
            if (Vector3.DistanceSquared((last.Left + last.Right) * 0.5f, centre) < s.SectionSpacing * s.SectionSpacing) return;
        }
        float bite = s.FadeInSections > 0 ? MathF.Min(1f, run.Sections.Count / (float)s.FadeInSections) : 1f;
        // Rubber goes down unevenly: each section a little lighter or darker than the last.
        float patchy = 1f - s.Patchiness * Noise(laid++);
        run.Sections.Add(new SkidMarkMesh.Section(centre - side, centre + side, WorldAxes.Up, SkidMarkMesh.TangentAlong(side), s.Darkness * bite * patchy));
        sectionCount++;
        DropOldest();
        dirty = true;
    }

    /// <summary>Track <paramref name="track"/> grips again: its run ends, and its next slide starts a new one.</summary>
    public void Lift(int track)
    {
        if (!open.Remove(track, out var run)) return;
        run.Open = false;
        // The mark fades out over its last sections as the tyre lets go.
        int n = run.Sections.Count, fade = Math.Min(Settings.FadeInSections, n);
        for (int i = 0; i < fade; i++)
        {
            var section = run.Sections[n - 1 - i];
            run.Sections[n - 1 - i] = section with { Darkness = section.Darkness * (i + 1f) / (fade + 1f) };
        }
        dirty = true;
    }

    // A repeatable 0..1 value per section (integer hash), so the same show lays the same marks.
    private static float Noise(uint n)
    {
        n = (n ^ 61u) ^ (n >> 16);
        n *= 9u;
        n ^= n >> 4;
        n *= 0x27D4EB2Du;
        n ^= n >> 15;
        return (n & 0xFFFF) / 65535f;
    }

    private void DropOldest()
    {
        while (sectionCount > Settings.MaxSections && runs.Count > 0)
        {
            var oldest = runs[0];
            oldest.Sections.RemoveAt(0);
            sectionCount--;
            if (oldest.Sections.Count == 0)
            {
                runs.RemoveAt(0);
                if (oldest.Open) open.Remove(oldest.Track);
            }
        }
    }

    void ILateFrameHook.LateFrame()
    {
        if (!dirty) return;
        dirty = false;
        Rebuild();
    }

    private void Rebuild()
    {
        // One quad between each two sections of a run.
        int count = 0;
        foreach (var run in runs) count += Math.Max(0, run.Sections.Count - 1);
        quads.Reserve(count, atLeast: Settings.MaxSections);
        int q = 0;
        foreach (var run in runs)
        {
            var sections = CollectionsMarshal.AsSpan(run.Sections);
            for (int i = 1; i < sections.Length; i++) quads.SetQuad(q++, in sections[i - 1], in sections[i]);
        }
        quads.Publish(count);
    }
}
