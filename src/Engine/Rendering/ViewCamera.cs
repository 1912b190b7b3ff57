using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// A camera: the world is seen from its object's position, looking along the object's forward (z) axis, y up.
/// The renderer draws through the main camera (<see cref="Main"/>).
/// </summary>
public sealed class ViewCamera : Component, IEnableHook
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn, metres.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn, metres.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>The camera the game is seen through; the first switched-on main camera wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Width of the screen in pixels, as the host last reported it (1280 headless).</summary>
    public float ScreenWidth => RenderWorld.Of(Runtime).ScreenWidth;

    /// <summary>Height of the screen in pixels, as the host last reported it (720 headless).</summary>
    public float ScreenHeight => RenderWorld.Of(Runtime).ScreenHeight;

    /// <summary>The main camera of <paramref name="runtime"/>, or null when none is switched on.</summary>
    public static ViewCamera? Main(Runtime runtime) => RenderWorld.Of(runtime).MainCamera;

    /// <summary>The view from the camera's current pose onto the current screen.</summary>
    public ViewProjection Projection => ProjectionAt(Placement.Position, Placement.Rotation);

    /// <summary>The view from a given pose (a renderer passes the pose drawn between fixed steps).</summary>
    public ViewProjection ProjectionAt(Vector3 position, Quaternion rotation) =>
        new(position, rotation, FieldOfView, Near, Far, ScreenWidth, ScreenHeight);

    /// <summary>
    /// Pixels from the bottom-left corner (x right, y up) and depth along the view in world units, negative behind.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world) => Projection.WorldToScreen(world);

    void IEnableHook.SwitchedOn() => RenderWorld.Of(Runtime).Add(this);

    void IEnableHook.SwitchedOff() => RenderWorld.Of(Runtime).Remove(this);
}
