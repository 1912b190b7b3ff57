using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>Circles its object (a camera) slowly round a point, always looking at it. Game clock; metres and degrees.</summary>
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

    /// <summary>Turn per game second, degrees; 0 holds the view.</summary>
    public float DegreesPerSecond = 2.5f;

    /// <summary>Bearing now, degrees.</summary>
    public float Bearing { get; private set; }

    public void Started()
    {
        Bearing = StartBearing;
        Apply();
    }

    public void LateFrame()
    {
        Bearing = (Bearing + DegreesPerSecond * Clock.DeltaTime) % 360f;
        Apply();
    }

    private void Apply()
    {
        float b = Bearing * Rotations.Deg2Rad;
        var eye = Target + new Vector3(MathF.Sin(b) * Radius, Height, MathF.Cos(b) * Radius);
        Placement.SetPose(eye, Rotations.LookRotation(Target - eye, Vector3.UnitY));
    }
}
