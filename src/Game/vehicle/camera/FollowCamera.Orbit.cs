using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Vehicle;

// The free orbit: drag with either mouse button where no button is, wheel to come closer or go further.
public sealed partial class FollowCamera
{
    private float orbitYaw;
    private float orbitPitch;
    private float orbitDistance;
    private bool dragging;
    private Vector2 lastPointer;

    /// <summary>The orbit's angles and distance, degrees and metres (yaw clockwise from +z, pitch above the ground).</summary>
    public (float Yaw, float Pitch, float Distance) Orbit => (orbitYaw, orbitPitch, orbitDistance);

    private void ResetOrbit()
    {
        var s = Settings;
        float length = Target?.Figures.OverallLength ?? 4f;
        var forward = Target is { } t ? t.Placement.Forward : Vector3.UnitZ;
        orbitYaw = MathF.Atan2(-forward.X, -forward.Z) * 180f / MathF.PI;
        orbitPitch = s.OrbitStartPitch;
        orbitDistance = s.Distance + s.DistancePerLength * length;
        dragging = false;
    }

    /// <summary>Reads the mouse: a drag that starts off the on-screen controls turns the view; the wheel zooms.</summary>
    private void SteerOrbit()
    {
        var input = Runtime.Input;
        var s = Settings;
        var pointer = input.MousePosition;
        bool down = input.IsMouseDown(MouseButton.Left) || input.IsMouseDown(MouseButton.Right);
        bool pressed = input.WasMousePressed(MouseButton.Left) || input.WasMousePressed(MouseButton.Right);
        if (pressed) dragging = UiSystem.For(Runtime).HitTest(pointer) is null;
        if (!down) dragging = false;
        if (dragging && !pressed)
        {
            var moved = pointer - lastPointer;
            orbitYaw = (orbitYaw + moved.X * s.OrbitDegreesPerPixel) % 360f;
            orbitPitch = Math.Clamp(orbitPitch + moved.Y * s.OrbitDegreesPerPixel, s.OrbitLowestPitch, s.OrbitHighestPitch);
        }
        lastPointer = pointer;
        if (input.MouseWheel != 0f)
            orbitDistance = Math.Clamp(orbitDistance * MathF.Pow(s.OrbitZoomPerNotch, -input.MouseWheel), s.OrbitNearest, s.OrbitFarthest);
    }

    private (Vector3 Position, Vector3 Aim) OrbitFraming(TractorController target, Vector3 ground)
    {
        _ = target;
        float yaw = orbitYaw * MathF.PI / 180f, pitch = orbitPitch * MathF.PI / 180f;
        var aimAt = ground + WorldAxes.Up * Settings.LookHeight;
        var away = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        return (aimAt + away * orbitDistance, aimAt);
    }
}
