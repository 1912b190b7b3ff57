/*
 * Polls raylib's keyboard, mouse and gamepad state and copies it into the InputState the caller
 * passes to Read. Two fixed tables pair engine keys and pad buttons with raylib's, and Read walks
 * them, so a key or button missing from its table never reaches the game. Between calls the object
 * remembers only how many focused frames it has read and the last pointer position, which together
 * decide whether the player is using the pointer or the keys. Read must run after the raylib
 * window is open.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using EngineMouse = TractorPark.Engine.MouseButton;
using RayMouse = Raylib_cs.MouseButton;

namespace TractorPark.Desktop.Host;

/// <summary>Reads the keyboard, mouse and first gamepad into the engine's input model once per frame.</summary>
internal sealed class DeviceInput
{
    /// <summary>
    /// Built once for the class; Read polls every pair in it each focused frame.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Device)[] Keys = BuildKeyTable();

    private static readonly (PadButton Button, GamepadButton Device)[] PadButtons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    private const int Pad = 0;

    /// <summary>Frames after the window opens in which a pointer "move" is the system placing it, not the player.</summary>
    private const int SettleFrames = 30;

    /// <summary>
    /// Counts only reads made with focus, since Read returns early without it; the settling period
    /// therefore pauses while the window is in the background.
    /// </summary>
    private int framesRead;
    /// <summary>
    /// Null until the first focused read, so that read has nothing to compare with and cannot count
    /// as a move.
    /// </summary>
    private Vector2? lastPointer;

    public void Read(InputState input)
    {
        input.BeginFrame();
        if (!Raylib.IsWindowFocused())
        {
            // Keys held when focus went away never report their release: let go of everything.
            input.ReleaseAll();
            return;
        }

        // True if any key in the table is held this frame, not only newly pressed; it later hands
        // control back from the pointer.
        bool anyKey = false;
        foreach (var (key, device) in Keys)
        {
            bool down = Raylib.IsKeyDown(device);
            input.SetKey(key, down);
            anyKey |= down;
        }

        var mouse = Raylib.GetMousePosition();
        // The first positions reported are where the system put the pointer; only later moves are the player's,
        // so a menu opened from the keyboard keeps its focus ring.
        bool moved = framesRead >= SettleFrames && lastPointer is { } last && last != mouse;
        // Updated during the settling frames too, so the first move that counts is measured from
        // the previous frame and not from where the pointer started.
        lastPointer = mouse;
        framesRead++;
        input.MousePosition = mouse;
        input.MouseWheel = Raylib.GetMouseWheelMove();
        input.SetMouse(EngineMouse.Left, Raylib.IsMouseButtonDown(RayMouse.Left));
        input.SetMouse(EngineMouse.Right, Raylib.IsMouseButtonDown(RayMouse.Right));
        input.SetMouse(EngineMouse.Middle, Raylib.IsMouseButtonDown(RayMouse.Middle));
        // True only in the frame a button goes down, unlike the held states above: keeping a
        // button down without moving does not count as pointer use.
        bool clicked = Raylib.IsMouseButtonPressed(RayMouse.Left) || Raylib.IsMouseButtonPressed(RayMouse.Right);
        // Pointer activity wins over a key held in the same frame. With neither, the flag keeps
        // its earlier value, so an idle frame changes nothing.
        if (moved || clicked || input.MouseWheel != 0f) input.PointerUsed = true;
        else if (anyKey) input.PointerUsed = false;

        input.PadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!input.PadConnected) return;
        foreach (var (button, device) in PadButtons) input.SetPad(button, Raylib.IsGamepadButtonDown(Pad, device));
        input.SetAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
        input.SetAxis(PadAxis.LeftY, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.SetAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX));
        input.SetAxis(PadAxis.RightY, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        // Only the triggers are rescaled: raw -1 gives 0, 0 gives 0.5 and 1 gives 1. The stick
        // axes go in as raylib reports them.
        input.SetAxis(PadAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger)));
        input.SetAxis(PadAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger)));
    }

    // Devices report a trigger from -1 (released) to 1 (pressed); the game reads 0 to 1.
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        // Adding an offset works only while both enums number these runs consecutively and in the
        // same order: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These keys are paired by name, so they need no matching order between the two enums.
        table.AddRange([
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        ]);
        return table.ToArray();
    }
}
