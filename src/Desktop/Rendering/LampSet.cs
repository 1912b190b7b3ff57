using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The lamps and beams one frame lights with, packed as the lit program's LAMPS form reads them: the
/// <see cref="MaxLamps"/> lamps whose light comes nearest the ground the eye looks at and the first
/// <see cref="MaxBeams"/> beams. Unused
/// slots hold black lights, so the program need not know how many are in use.
/// </summary>
internal sealed class LampSet
{
    public const int MaxLamps = 4, MaxBeams = 2;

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

    private readonly Vector4[] reach = new Vector4[MaxLamps + MaxBeams];
    private readonly List<(float Key, PointLight Lamp)> nearest = new();
    private int lit;

    /// <summary>Whether any lamp or beam shines this frame (the LAMPS forms are used only then).</summary>
    public bool Any => lit > 0;

    /// <summary>Picks the frame's lights for a view from <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public void Gather(RenderWorld world, Vector3 eye, Vector3 forward)
    {
        if (world.PointLights.Count == 0 && world.SpotLights.Count == 0 && lit == 0) return;
        // What the player watches lies some way ahead of the eye (the tractor, the bay), not at the eye itself.
        var focus = eye + forward * FocusAhead;
        lit = 0;
        Array.Clear(LampColours);
        Array.Clear(BeamColours);
        for (int i = 0; i < MaxLamps; i++) LampPositions[i] = new Vector4(0f, -1000f, 0f, 1f);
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
            reach[lit++] = new Vector4(p, range);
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
            reach[lit++] = new Vector4(p, range);
        }
    }

    /// <summary>Whether any light of the frame reaches into the sphere (the others draw without the lamp sums).</summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        for (int i = 0; i < lit; i++)
        {
            var r = reach[i];
            float limit = r.W + radius;
            if (Vector3.DistanceSquared(new Vector3(r.X, r.Y, r.Z), centre) < limit * limit) return true;
        }
        return false;
    }
}
