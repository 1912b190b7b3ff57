using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// Circles its object (a camera) slowly round a point, always looking at it: all the way round, or swinging to
/// and fro across an arc so the view never passes behind a building. Game clock; metres and degrees.
/// </summary>
public sealed class OrbitCamera : Component, IStartHook, ILateFrameHook
{
    /// <summary>The point looked at, world metres.</summary>
    public Vector3 Target;

    /// <summary>Distance from the target across the ground.</summary>
    public float Radius = 26f;

    /// <summary>Height of the camera above the target.</summary>
    public float Height = 9f;

    /// <summary>Where the orbit starts: degrees clockwise from north, seen from above, of the camera round the target.</summary>
    public float StartBearing = 200f;

    /// <summary>Middle of the arc swung across, as a bearing (used when <see cref="ArcDegrees"/> is above 0).</summary>
    public float ArcCentre = 200f;

    /// <summary>Width of the arc swung across, degrees; 0 goes all the way round.</summary>
    public float ArcDegrees;

    /// <summary>Speed of the turn, degrees per game second (at the middle of an arc); 0 holds the view.</summary>
    public float DegreesPerSecond = 2.5f;

    private float swing;

    /// <summary>Bearing now, degrees.</summary>
    public float Bearing { get; private set; }

    public void Started()
    {
        float half = ArcDegrees * 0.5f;
        swing = half > 0f ? MathF.Asin(Math.Clamp((StartBearing - ArcCentre) / half, -1f, 1f)) : 0f;
        Bearing = StartBearing;
        Apply();
    }

    public void LateFrame()
    {
        float dt = Clock.DeltaTime;
        float half = ArcDegrees * 0.5f;
        if (half > 0f)
        {
            // A sine swing: full speed across the middle, slowing to turn at each end.
            swing = (swing + DegreesPerSecond / half * dt) % MathF.Tau;
            Bearing = ArcCentre + half * MathF.Sin(swing);
        }
        else Bearing = (Bearing + DegreesPerSecond * dt) % 360f;
        Apply();
    }

    private void Apply()
    {
        float b = Bearing * Rotations.Deg2Rad;
        var eye = Target + new Vector3(MathF.Sin(b) * Radius, Height, MathF.Cos(b) * Radius);
        Placement.SetPose(eye, Rotations.LookRotation(Target - eye, Vector3.UnitY));
    }
}
