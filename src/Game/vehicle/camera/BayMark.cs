using System.Numerics;

namespace TractorPark.Game.Vehicle;

/// <summary>Where the bay lies, for the views that frame it: its centre on the ground, the way into it, and its length.</summary>
/// <param name="Centre">Middle of the bay, world metres.</param>
/// <param name="HeadingDegrees">Heading from the mouth to the far end, degrees clockwise from +z seen from above.</param>
/// <param name="Length">Mouth to far end, metres.</param>
/// <param name="Width">Side line to side line, metres.</param>
public readonly record struct BayMark(Vector3 Centre, float HeadingDegrees, float Length, float Width)
{
    /// <summary>The way into the bay, flat on the ground.</summary>
    public Vector3 Inwards
    {
        get
        {
            float yaw = HeadingDegrees * MathF.PI / 180f;
            return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        }
    }
}
