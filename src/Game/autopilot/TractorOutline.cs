using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// A tractor's outline on the ground as the autopilot plans with it, measured from the middle of the rear axle:
/// the body with its end markers (which stand a little proud), the width over the rear tyres, the steering lock.
/// Poses are world (x, z) with a heading in radians anticlockwise from +x in that plane.
/// </summary>
public sealed record TractorOutline(float Wheelbase, float FrontOverhang, float RearOverhang, float Width, float MaxSteerRadians)
{
    /// <summary>The end markers reach this far past the body's ends, metres.</summary>
    public const float MarkerReach = 0.15f;

    public static TractorOutline Of(TractorDesign design)
    {
        var shape = TractorShape.Of(design);
        return new TractorOutline(
            design.Wheelbase,
            shape.FrontEndZ + MarkerReach - shape.FrontAxleZ,
            shape.RearAxleZ - (shape.TailZ - 0.05f),
            design.OverallWidth,
            design.SteerLock * MathF.PI / 180f);
    }

    /// <summary>Tightest turn of the rear axle's middle at full lock, metres.</summary>
    public float MinTurningRadius => Wheelbase / MathF.Tan(MaxSteerRadians);

    public float Length => Wheelbase + FrontOverhang + RearOverhang;

    /// <summary>Where the rear axle's middle is and which way the tractor faces, from its placement.</summary>
    public static (Vector2 RearAxle, float Heading) PoseOf(TractorController tractor)
    {
        var p = tractor.Placement;
        var forward = p.Forward;
        var f = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var rear = p.Position + forward * TractorShape.Of(tractor.Figures).RearAxleZ;
        return (new Vector2(rear.X, rear.Z), MathF.Atan2(f.Y, f.X));
    }

    /// <summary>
    /// +1 when steering right turns the heading anticlockwise in (x, z), -1 when clockwise; read off the placement so
    /// the driver never depends on which way the world's axes are drawn.
    /// </summary>
    public static float RightTurnSign(Placement placement)
    {
        var f = placement.Forward;
        var r = placement.Right;
        return f.X * r.Z - f.Z * r.X >= 0f ? 1f : -1f;
    }

    /// <summary>The four corners of the outline at a rear-axle pose.</summary>
    public Vector2[] Corners(Vector2 rearAxle, float heading, float margin = 0f)
    {
        var f = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
        var l = new Vector2(-f.Y, f.X);
        float front = Wheelbase + FrontOverhang + margin, back = -RearOverhang - margin, half = Width * 0.5f + margin;
        return new[] { rearAxle + f * front + l * half, rearAxle + f * back + l * half, rearAxle + f * back - l * half, rearAxle + f * front - l * half };
    }
}
