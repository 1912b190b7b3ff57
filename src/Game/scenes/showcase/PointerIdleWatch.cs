using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// Tells when nobody has touched the pointer for a while, so an unattended showcase can go back to showing its
/// focus ring and button looks. Real seconds, so a paused show still notices.
/// </summary>
public sealed class PointerIdleWatch : Component, IFrameHook
{
    /// <summary>Real seconds without pointer movement, clicks or wheel before the pointer counts as idle.</summary>
    public float IdleSeconds = 1f;

    private Vector2 lastPosition;
    private float still;
    private bool seen;

    public bool IsIdle => still >= IdleSeconds;

    public void Frame()
    {
        var input = Runtime.Input;
        bool touched = (seen && input.MousePosition != lastPosition) || input.MouseWheel != 0f
            || input.IsMouseDown(MouseButton.Left) || input.IsMouseDown(MouseButton.Right);
        seen = true;
        lastPosition = input.MousePosition;
        still = touched ? 0f : still + Clock.RealDeltaTime;
    }
}
