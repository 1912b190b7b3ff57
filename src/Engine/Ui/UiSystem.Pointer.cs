using System.Numerics;

namespace TractorPark.Engine.Ui;

// The pointer: hover, press, click on release inside, dragging of scroll bars and sliders, the wheel.
public sealed partial class UiSystem
{
    private Vector2 lastMouse;
    private bool mouseSeen;
    private UiControl? hovered;
    private UiControl? held;
    private UiControl? dragging;
    private float dragGrab;
    private SceneObject? modalScope;
    private readonly List<UiControl> pointerFlagged = new();

    /// <summary>The control under the pointer (null while the keyboard or pad is in use).</summary>
    public UiControl? Hovered => hovered;

    /// <summary>The control the primary pointer button went down on, while it is still down.</summary>
    public UiControl? Held => held;

    /// <summary>The shown modal panel that currently owns the pointer, focus and back action, if any.</summary>
    public SceneObject? ModalScope => modalScope;

    /// <summary>
    /// The top-most control under a window pixel, or null. Texts and plain images let the pointer through;
    /// panels (and images that ask to) stop it, passing it to a control they belong to.
    /// </summary>
    public UiControl? HitTest(Vector2 windowPixel)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.ContainsWindowPoint(windowPixel)) continue;
            var control = LiveControl(e.Object);
            if (control is not null) return InScope(control.Owner) ? control : null;
            if (!Blocks(e.Object)) continue;
            for (var p = e.Object.Parent; p is not null; p = p.Parent)
            {
                var owner = LiveControl(p);
                if (owner is not null) return InScope(owner.Owner) ? owner : null;
                if (p == e.Canvas.Owner) break;
            }
            return null;
        }
        return null;
    }

    private static UiControl? LiveControl(SceneObject obj)
    {
        var c = obj.GetComponent<UiControl>();
        return c is not null && c.IsActiveAndEnabled ? c : null;
    }

    private static bool Blocks(SceneObject obj)
    {
        var panel = obj.GetComponent<UiPanel>();
        if (panel is not null && panel.Enabled && panel.BlocksPointer) return true;
        var image = obj.GetComponent<UiImage>();
        return image is not null && image.Enabled && image.BlocksPointer;
    }

    private bool InScope(SceneObject obj)
    {
        if (modalScope is null) return true;
        for (var o = obj; o is not null; o = o.Parent)
            if (o == modalScope) return true;
        return false;
    }

    private void FindModalScope()
    {
        modalScope = null;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var panel = elements[i].Object.GetComponent<UiPanel>();
            if (panel is not null && panel.Modal && panel.IsActiveAndEnabled)
            {
                modalScope = elements[i].Object;
                return;
            }
        }
    }

    private void ProcessPointer()
    {
        var input = Runtime.Input;
        var pos = input.MousePosition;
        bool moved = mouseSeen && pos != lastMouse;
        mouseSeen = true;
        lastMouse = pos;
        bool pressed = input.WasMousePressed(MouseButton.Left);
        bool released = input.WasMouseReleased(MouseButton.Left);
        bool down = input.IsMouseDown(MouseButton.Left);
        // A move counts once the device says the pointer is in use: the first positions a window reports are not the player's.
        if ((moved && input.PointerUsed) || pressed || input.MouseWheel != 0f) EnterPointerMode();

        var target = input.PointerUsed ? HitTest(pos) : null;

        if (pressed)
        {
            held = target is { CanAct: true } ? target : null;
            dragging = null;
            if (held is UiScrollBar or UiSlider) BeginDrag(held, pos);
        }
        else if (down && dragging is not null && dragging.CanAct) Drag(dragging, pos);

        if (released)
        {
            var wasHeld = held;
            held = null;
            dragging = null;
            if (wasHeld is not null && wasHeld == target) Activate(wasHeld);
        }
        else if (!down) { held = null; dragging = null; }

        if (input.MouseWheel != 0f && target is UiScrollBar { CanAct: true } bar)
            bar.Value += MathF.Sign(input.MouseWheel) * bar.StepSize;

        SetPointerState(target is { CanAct: true } ? target : null);
    }

    /// <summary>What a click or Enter does to a control: a button presses, a toggle flips.</summary>
    private static void Activate(UiControl control)
    {
        if (control is UiButton button) button.Press();
        else if (control is UiToggle toggle) toggle.Flip();
    }

    private void EnterPointerMode()
    {
        Runtime.Input.PointerUsed = true;
        ShowFocus = false;
    }

    private void SetPointerState(UiControl? over)
    {
        foreach (var c in pointerFlagged) c.ClearPointerState();
        pointerFlagged.Clear();
        hovered = over;
        if (held is not null && held.IsDestroyed) held = null;
        if (over is not null)
        {
            over.IsHovered = true;
            pointerFlagged.Add(over);
            // Enter after pointing presses what was pointed at.
            if (over != focused && IsCandidate(over)) Focus(over);
        }
        if (held is not null)
        {
            // A dragged bar stays pressed while the pointer wanders off it; a button only while the pointer is over it.
            held.IsHeld = held == over || held == dragging;
            pointerFlagged.Add(held);
        }
    }

    private void BeginDrag(UiControl control, Vector2 pos)
    {
        if (!TryGetElement(control.Owner, out var e)) return;
        dragging = control;
        var local = e.FromWindow(pos);
        if (control is UiScrollBar bar)
        {
            var (along, length) = AlongBar(bar, e.Box, local);
            var (start, handle) = bar.HandleSpan(length);
            if (along >= start && along <= start + handle) dragGrab = along - start;
            else
            {
                // A press beside the handle jumps it there, centred under the pointer, and the drag goes on from there.
                dragGrab = handle * 0.5f;
                Drag(bar, pos);
            }
        }
        else Drag(control, pos);
    }

    private void Drag(UiControl control, Vector2 pos)
    {
        if (!TryGetElement(control.Owner, out var e)) return;
        var local = e.FromWindow(pos);
        if (control is UiScrollBar bar)
        {
            var (along, length) = AlongBar(bar, e.Box, local);
            float travel = length * (1f - bar.EffectiveHandleSize);
            bar.Value = travel > 1e-4f ? (along - dragGrab) / travel : 0f;
        }
        else if (control is UiSlider slider && e.Box.Width > 1e-4f)
            slider.Value = (local.X - e.Box.Left) / e.Box.Width;
    }

    /// <summary>Distance of a point from the bar's zero end, along the bar, and the bar's length.</summary>
    private static (float Along, float Length) AlongBar(UiScrollBar bar, UiBox box, Vector2 local)
    {
        if (bar.Vertical)
            return (bar.Reversed ? local.Y - box.Top : box.Bottom - local.Y, box.Height);
        return (bar.Reversed ? box.Right - local.X : local.X - box.Left, box.Width);
    }
}
