using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Every skid mark of a level as one mesh. Wheels add sections through <see cref="AddSkidMark"/>; each section is
/// linked to the previous one of the same wheel, they live in a ring buffer of <see cref="maxMarks"/> slots (the
/// oldest overwritten first), and the mesh is rebuilt at most once a frame, one quad per linked pair.
/// Section positions are world coordinates, so the manager object sits at the origin with no rotation or scale.
/// </summary>
public sealed class SAICSkidmarks : Component, ICreateHook, IStartHook, ILateFrameHook
{
    /// <summary>One section of a mark. Slots are reused: a section object lives as long as the manager.</summary>
    public sealed class markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;

        /// <summary>Running number of the previous section of the same mark, or -1 when this one starts it.</summary>
        public int lastIndex;
    }

    /// <summary>Capacity of the ring buffer, in sections.</summary>
    public int maxMarks = 1024;

    /// <summary>Width of a mark across the direction of travel, world units.</summary>
    public float markWidth = 0.275f;

    /// <summary>Lift of each section above the ground along its normal, world units (keeps marks out of the ground).</summary>
    public float groundOffset = 0.02f;

    /// <summary>Kept for the scene author; sections are laid every skidding step however close they are.</summary>
    public float minDistance = 0.1f;

#pragma warning disable CS0169, IDE0051 // declared for the scene author's inspector; nothing reads it
    private int indexShift;
#pragma warning restore CS0169, IDE0051
    private int numMarks;
    private markSection[] skidmarks = [];
    private bool updated;

    private SkidMarkMesh? quads;

    // What the last rebuild wrote, so the next one can keep the leading quads nothing touched: which slots drew a
    // quad and which slots AddSkidMark changed since (stamped with the rebuild count).
    // Each slot's link is kept beside the sections too, so the passes over the ring read one small array.
    private bool[] drewQuad = [];
    private int[] touchedAt = [];
    private int[] links = [];
    private int rebuilds;
    private int lastQuads;

    /// <summary>The mark mesh (world coordinates). Made at set-up unless the scene gave one.</summary>
    public MeshData? Mesh;

    /// <summary>Sections ever added.</summary>
    public int SectionCount => numMarks;

    /// <summary>The section in slot <paramref name="slot"/> (for inspection; do not keep it).</summary>
    public markSection Slot(int slot) => skidmarks[slot];

    void ICreateHook.Created() => SetUp();

    // Runs at creation, or at the first mark when the code that made the manager lays marks straight away (a
    // scene builder drawing old marks), after it has set the manager's fields.
    private void SetUp()
    {
        if (skidmarks.Length > 0) return;
        skidmarks = new markSection[Math.Max(1, maxMarks)];
        for (int i = 0; i < skidmarks.Length; i++) skidmarks[i] = new markSection();
        drewQuad = new bool[skidmarks.Length];
        touchedAt = new int[skidmarks.Length];
        Array.Fill(touchedAt, -1);
        links = new int[skidmarks.Length];
        Array.Fill(links, -1);
        if (Mesh is null)
        {
            var visual = Owner.GetComponent<Visual>();
            Mesh = visual?.Mesh ?? new MeshData("skidmarks") { IsDynamic = true };
            if (visual is not null) visual.Mesh = Mesh;
        }
    }

    void IStartHook.Started()
    {
        if (Placement.Position != Vector3.Zero) Placement.Position = Vector3.Zero;
    }

    /// <summary>
    /// Adds one section at <paramref name="pos"/> linked to the wheel's previous one (<paramref name="lastIndex"/>,
    /// -1 to start a mark). Returns the running number to pass next time, or -1 when nothing was added.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (intensity > 1f) intensity = 1f;
        else if (intensity < 0f) return -1;
        SetUp();

        var curr = skidmarks[numMarks % skidmarks.Length];
        touchedAt[numMarks % skidmarks.Length] = rebuilds;
        links[numMarks % skidmarks.Length] = lastIndex;
        curr.pos = pos + normal * groundOffset;
        curr.normal = normal;
        curr.intensity = intensity;
        curr.lastIndex = lastIndex;

        if (lastIndex != -1)
        {
            var last = skidmarks[lastIndex % skidmarks.Length];
            var dir = curr.pos - last.pos;
            var cross = Vector3.Cross(dir, normal);
            float length = cross.Length();
            var side = length > 1e-5f ? cross / length : Vector3.Zero;
            var half = side * (markWidth * 0.5f);

            curr.posl = curr.pos + half;
            curr.posr = curr.pos - half;
            curr.tangent = new Vector4(side, 1f);

            // The first section of a mark takes its edges from the second one's centre: the first quad has no area.
            if (last.lastIndex == -1)
            {
                touchedAt[lastIndex % skidmarks.Length] = rebuilds;
                last.tangent = curr.tangent;
                last.posl = curr.pos + half;
                last.posr = curr.pos - half;
            }
        }

        updated = true;
        return numMarks++;
    }

    void ILateFrameHook.LateFrame() => Rebuild();

    /// <summary>Rebuilds the mesh when sections were added since the last rebuild.</summary>
    public void Rebuild()
    {
        if (!updated || Mesh is null) return;
        updated = false;
        if (quads is null || quads.Mesh != Mesh) quads = new SkidMarkMesh(Mesh);

        int filled = Math.Min(numMarks, skidmarks.Length);
        int oldest = numMarks - skidmarks.Length;
        int count = 0;
        for (int i = 0; i < filled; i++)
            if (Draws(links[i], oldest)) count++;

        // Room for every quad the ring can hold, made once, so laying marks makes no garbage, neither while the
        // buffer fills nor after.
        if (quads.Reserve(count, atLeast: skidmarks.Length)) Array.Clear(drewQuad);

        // Quads go in slot order: before the first slot whose quad appears, goes or reads a changed section, the
        // arrays already hold what a full rebuild would write; with as many quads as last time, so do they after
        // the last such slot (a full ring drops one quad for each it gains).
        int from = 0, to = filled, s = 0;
        if (quads.Prepared > 0)
        {
            for (; from < filled && Unchanged(from, oldest); from++)
                if (drewQuad[from]) s++;
            if (count == lastQuads)
                while (to > from && Unchanged(to - 1, oldest)) to--;
        }

        for (int i = from; i < to; i++)
        {
            bool draws = Draws(links[i], oldest);
            drewQuad[i] = draws;
            if (!draws) continue;
            var curr = skidmarks[i];
            var last = skidmarks[curr.lastIndex % skidmarks.Length];
            quads.SetQuad(s++, new SkidMarkMesh.Section(last.posl, last.posr, last.normal, last.tangent, last.intensity),
                new SkidMarkMesh.Section(curr.posl, curr.posr, curr.normal, curr.tangent, curr.intensity));
        }
        lastQuads = count;
        rebuilds++;
        quads.Publish(count);
    }

    // A quad whose earlier section is the oldest one still held is not drawn (strictly newer only).
    private static bool Draws(int link, int oldest) => link != -1 && link > oldest;

    // The slot draws as it did at the last rebuild, and neither it nor the section it joins has changed since.
    private bool Unchanged(int slot, int oldest)
    {
        bool draws = Draws(links[slot], oldest);
        if (draws != drewQuad[slot]) return false;
        return !draws || (touchedAt[slot] != rebuilds && touchedAt[links[slot] % skidmarks.Length] != rebuilds);
    }
}
