using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Frontend;

/// <summary>Turns its object slowly about the vertical axis on the real clock: the garage's display platform.</summary>
public sealed class Turntable : Component, IFrameHook
{
    /// <summary>Turning speed, degrees per real second.</summary>
    public float DegreesPerSecond = 18f;

    private float angle = StartAngle;

    /// <summary>Where the turn starts, degrees: the model three-quarters towards the camera.</summary>
    public const float StartAngle = 215f;

    public void Frame()
    {
        angle = (angle + DegreesPerSecond * Clock.RealDeltaTime) % 360f;
        Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
