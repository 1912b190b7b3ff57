using System.Numerics;

namespace TractorPark.Engine;

/// <summary>
/// What the input devices say this frame. The host fills it before each frame (scenarios and tests may too);
/// components read it. Edges (pressed, released) compare with the previous frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] previousMouse = new bool[3];
    private readonly bool[] pad = new bool[PadButtonCount];
    private readonly bool[] previousPad = new bool[PadButtonCount];
    private readonly float[] axes = new float[6];

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float MouseWheel { get; set; }

    /// <summary>True once the pointer has moved or clicked: menus then show hover instead of keyboard focus.</summary>
    public bool PointerUsed { get; set; }

    public bool PadConnected { get; set; }

    /// <summary>Rolls this frame's state into the previous frame's; call before writing the new frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(mouse, previousMouse, mouse.Length);
        Array.Copy(pad, previousPad, pad.Length);
        MouseWheel = 0;
    }

    public void SetKey(Key key, bool down) => keys[(int)key] = down;
    public bool IsDown(Key key) => keys[(int)key];
    public bool WasPressed(Key key) => keys[(int)key] && !previousKeys[(int)key];
    public bool WasReleased(Key key) => !keys[(int)key] && previousKeys[(int)key];

    public void SetMouse(MouseButton button, bool down) => mouse[(int)button] = down;
    public bool IsMouseDown(MouseButton button) => mouse[(int)button];
    public bool WasMousePressed(MouseButton button) => mouse[(int)button] && !previousMouse[(int)button];
    public bool WasMouseReleased(MouseButton button) => !mouse[(int)button] && previousMouse[(int)button];

    public void SetPad(PadButton button, bool down) => pad[(int)button] = down;
    public bool IsPadDown(PadButton button) => pad[(int)button];
    public bool WasPadPressed(PadButton button) => pad[(int)button] && !previousPad[(int)button];

    public void SetAxis(PadAxis axis, float value) => axes[(int)axis] = float.IsNaN(value) ? 0f : value;
    public float Axis(PadAxis axis) => axes[(int)axis];

    /// <summary>Releases everything (window lost focus, scenario reset).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        Array.Clear(axes);
    }
}
