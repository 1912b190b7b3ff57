using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The lamps and beams one frame lights with: the <see cref="MaxLamps"/> lamps whose light comes nearest the ground
/// the eye looks at, and the first <see cref="MaxBeams"/> beams. Each mesh is lit only by those of them that reach it
/// (<see cref="Pick"/>, at most <see cref="LampPick.MaxCount"/>, and the beams only where they reach), so a mesh
/// between two lamps pays for two and one in the dark for none. Unused beam slots hold black lights.
/// </summary>
internal sealed class LampSet
{
    public const int MaxLamps = 15, MaxBeams = 2;

    private const float FocusAhead = 10f;

    /// <summary>Per lamp: position, and 1 / range² in w.</summary>
    public readonly Vector4[] LampPositions = new Vector4[MaxLamps];
    public readonly Vector4[] LampColours = new Vector4[MaxLamps];

    /// <summary>Per beam: position, and 1 / range² in w.</summary>
    public readonly Vector4[] BeamPositions = new Vector4[MaxBeams];

    /// <summary>Per beam: unit direction, and the cosine of the beam's outer edge in w.</summary>
    public readonly Vector4[] BeamDirections = new Vector4[MaxBeams];

    /// <summary>Per beam: colour, and 1 / (cos inner - cos outer) in w (how fast the edge fades).</summary>
    public readonly Vector4[] BeamColours = new Vector4[MaxBeams];

    /// <summary>Where each lamp and beam stands and how far it reaches (w).</summary>
    private readonly Vector4[] lampReach = new Vector4[MaxLamps];
    private readonly Vector4[] beamReach = new Vector4[MaxBeams];
    private readonly List<(float Key, PointLight Lamp)> nearest = new();

    /// <summary>Lamps and beams shining this frame.</summary>
    public int LampCount { get; private set; }

    public int BeamCount { get; private set; }

    /// <summary>Whether any lamp or beam shines this frame (the lamp forms are used only then).</summary>
    public bool Any => LampCount + BeamCount > 0;

    /// <summary>Picks the frame's lights for a view from <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public void Gather(RenderWorld world, Vector3 eye, Vector3 forward)
    {
        if (world.PointLights.Count == 0 && world.SpotLights.Count == 0 && !Any) return;
        // What the player watches lies some way ahead of the eye (the tractor, the bay), not at the eye itself.
        var focus = eye + forward * FocusAhead;
        LampCount = BeamCount = 0;
        Array.Clear(LampColours);
        Array.Clear(BeamColours);
        for (int i = 0; i < MaxBeams; i++) BeamPositions[i] = new Vector4(0f, -1000f, 0f, 1f);

        nearest.Clear();
        foreach (var lamp in world.PointLights)
        {
            var p = lamp.Placement.Position;
            // A lamp whose whole reach lies behind the eye lights nothing on screen: leave its slot to another.
            if (Vector3.Dot(p - eye, forward) < -lamp.Range) continue;
            nearest.Add((Vector3.Distance(p, focus) - lamp.Range, lamp));
        }
        nearest.Sort((a, b) => a.Key.CompareTo(b.Key));
        for (int i = 0; i < nearest.Count && i < MaxLamps; i++)
        {
            var lamp = nearest[i].Lamp;
            var p = lamp.Placement.Position;
            float range = MathF.Max(lamp.Range, 0.1f);
            LampPositions[i] = new Vector4(p, 1f / (range * range));
            LampColours[i] = new Vector4(lamp.Colour.ToVector3(), 0f);
            lampReach[LampCount++] = new Vector4(p, range);
        }
        var beams = world.SpotLights;
        for (int i = 0; i < beams.Count && i < MaxBeams; i++)
        {
            var beam = beams[i];
            var p = beam.Placement.Position;
            float range = MathF.Max(beam.Range, 0.1f);
            float outer = MathF.Cos(beam.OuterAngle * Rotations.Deg2Rad);
            float inner = MathF.Cos(MathF.Min(beam.InnerAngle, beam.OuterAngle - 0.5f) * Rotations.Deg2Rad);
            BeamPositions[i] = new Vector4(p, 1f / (range * range));
            BeamDirections[i] = new Vector4(Vector3.Normalize(beam.Placement.Forward), outer);
            BeamColours[i] = new Vector4(beam.Colour.ToVector3(), 1f / MathF.Max(inner - outer, 1e-3f));
            beamReach[BeamCount++] = new Vector4(p, range);
        }
    }

    /// <summary>
    /// The frame's lamps whose reach meets the sphere: all of them, or, of more than <see cref="LampPick.MaxCount"/>,
    /// those nearest what the eye looks at (a big mesh shows most where the player looks).
    /// </summary>
    public LampPick Pick(Vector3 centre, float radius)
    {
        var pick = LampPick.None;
        // The lamps are in order of nearness to the view's focus.
        for (int i = 0; i < LampCount && pick.Count < LampPick.MaxCount; i++)
        {
            var r = lampReach[i];
            float limit = r.W + radius;
            if (Vector3.DistanceSquared(new Vector3(r.X, r.Y, r.Z), centre) < limit * limit) pick = pick.With(i);
        }
        return pick;
    }

    /// <summary>Whether a beam's reach meets the sphere (the others draw without the beam sums).</summary>
    public bool BeamsReach(Vector3 centre, float radius)
    {
        for (int i = 0; i < BeamCount; i++)
        {
            var r = beamReach[i];
            float limit = r.W + radius;
            if (Vector3.DistanceSquared(new Vector3(r.X, r.Y, r.Z), centre) < limit * limit) return true;
        }
        return false;
    }
}
