using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>The two beams thrown by a tractor's head lamps: one from each outer lamp, dipped a little to light the way ahead.</summary>
internal static class HeadBeams
{
    /// <summary>Degrees the beams are dipped below level.</summary>
    private const float Dip = 7f;

    private static readonly Rgba Beam = new(1.3f, 1.24f, 1.08f);

    /// <summary>Beams under <paramref name="root"/> at the outer ends of <paramref name="headLamps"/>, switched off.</summary>
    public static SpotLight[] Build(SceneObject root, Visual headLamps)
    {
        var bounds = headLamps.WorldBounds;
        if (bounds.IsEmpty || !Matrix4x4.Invert(root.Placement.LocalToWorld, out var toRoot)) return [];
        var min = Vector3.Transform(bounds.Min, toRoot);
        var max = Vector3.Transform(bounds.Max, toRoot);
        float y = (min.Y + max.Y) / 2f, z = MathF.Max(min.Z, max.Z) + 0.05f;
        var beams = new SpotLight[2];
        float[] sides = [MathF.Min(min.X, max.X), MathF.Max(min.X, max.X)];
        for (int i = 0; i < 2; i++)
        {
            var holder = root.CreateChild(i == 0 ? "HeadBeamLeft" : "HeadBeamRight");
            holder.Placement.LocalPosition = new Vector3(sides[i], y, z);
            holder.Placement.LocalRotation = Rotations.FromEuler(Dip, 0f, 0f);
            var beam = holder.AddComponent<SpotLight>();
            beam.Colour = Beam;
            beam.Range = 32f;
            beam.InnerAngle = 14f;
            beam.OuterAngle = 30f;
            beam.Enabled = false;
            beams[i] = beam;
        }
        return beams;
    }
}
