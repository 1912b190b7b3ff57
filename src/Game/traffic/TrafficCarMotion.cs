using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Makes a path-driven traffic car look driven: its wheel models roll with the distance it travels, the front
/// ones turn into its turns, and the tail lamps glow brighter while its "Front" volume brakes it.
/// </summary>
public sealed class TrafficCarMotion : Component, IStartHook, IFrameHook
{
    private static readonly Surface TailLampsBraking = new() { BaseColour = new Rgba(1f, 0.12f, 0.08f), Emissive = new Rgba(1f, 0.1f, 0.05f), Unlit = true };

    /// <summary>Wheel models FL, FR, RL, RR (children of the car root).</summary>
    public SceneObject[] Wheels = [];

    public float WheelRadius = 0.34f;

    /// <summary>Front-wheel angle per degree-per-second of turning, and the most it turns, degrees.</summary>
    public float SteerPerTurnRate = 0.25f, MaxSteer = 28f;

    public Visual? TailLamps;

    private Surface? tailLampsNormal;
    private CarCollisionCheck? front;
    private Vector3 lastPosition;
    private float lastHeading;
    private float spin;
    private float steer;

    public void Started()
    {
        lastPosition = Placement.Position;
        lastHeading = Heading();
        front = Owner.GetComponentInChildren<CarCollisionCheck>();
        tailLampsNormal = TailLamps?.Surface;
    }

    public void Frame()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        var moved = Placement.Position - lastPosition;
        float travel = Vector3.Dot(moved, Placement.Forward);
        lastPosition = Placement.Position;
        spin = (spin + travel / MathF.Max(WheelRadius, 0.05f) * Rotations.Rad2Deg) % 360f;

        float heading = Heading();
        float turn = (heading - lastHeading + 540f) % 360f - 180f;
        lastHeading = heading;
        float target = Math.Clamp(turn / dt * SteerPerTurnRate, -MaxSteer, MaxSteer);
        steer += (target - steer) * MathF.Min(1f, dt * 8f);

        // Front wheels (the first two) spin and steer, the rest only spin.
        var steered = Rotations.FromEuler(spin, steer, 0f);
        var straight = Rotations.FromEuler(spin, 0f, 0f);
        for (int i = 0; i < Wheels.Length; i++)
            Wheels[i].Placement.LocalRotation = i < 2 ? steered : straight;

        if (TailLamps is not null && tailLampsNormal is not null)
            TailLamps.Surface = front is { IsBraking: true } ? TailLampsBraking : tailLampsNormal;
    }

    private float Heading()
    {
        var f = Placement.Forward;
        return MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
    }
}
