using System.Numerics;

namespace TractorPark.Engine.Ui;

// Keyboard and gamepad: arrows, d-pad and stick move the focus between the buttons and toggles that a pointer
// could reach; Enter or the pad's south button presses it; Esc or the east button presses the back button.
public sealed partial class UiSystem
{
    private readonly List<UiControl> candidates = new();
    private UiControl? focused;
    private Vector2 heldDirection;
    private float repeatTimer;

    /// <summary>Arrows, d-pad, stick and Enter drive the focus (a level may switch this off while the arrows steer). Esc always works.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>
    /// True while the keyboard or pad was used last: the drawer marks the focused control only then. A screen may
    /// set it to show the focus before any key is pressed; the next pointer use clears it.
    /// </summary>
    public bool ShowFocus { get; set; }

    /// <summary>The control that Enter would press.</summary>
    public UiControl? Focused => focused;

    /// <summary>Puts the focus on a control (or nowhere).</summary>
    public void Focus(UiControl? control)
    {
        if (focused == control) return;
        if (focused is not null) focused.IsFocused = false;
        focused = control;
        if (focused is not null) focused.IsFocused = true;
    }

    /// <summary>Whether a pointer at the control's centre would reach it (shown, in scope, not covered).</summary>
    public bool IsReachable(UiControl control)
    {
        if (!control.IsActiveAndEnabled || !TryGetElement(control.Owner, out var e)) return false;
        return HitTest(e.WindowCentre) == control;
    }

    /// <summary>The buttons and toggles that navigation can land on now, in drawing order.</summary>
    public IReadOnlyList<UiControl> FocusCandidates() => CollectCandidates();

    // A concrete list, so walking it in a frame allocates no enumerator.
    private List<UiControl> CollectCandidates()
    {
        candidates.Clear();
        foreach (var e in elements)
        {
            var c = LiveControl(e.Object);
            if (c is not null && IsCandidate(c)) candidates.Add(c);
        }
        return candidates;
    }

    private bool IsCandidate(UiControl c) =>
        c is UiButton or UiToggle && c.CanAct && c.Focusable && IsReachable(c);

    private void ProcessNavigation()
    {
        var input = Runtime.Input;
        if (input.WasPressed(Key.Escape) || input.WasPadPressed(PadButton.East)) PressBackAction();
        if (focused is not null && (focused.IsDestroyed || !IsCandidate(focused))) Focus(null);
        if (!KeyboardNavigation) return;

        var step = ReadDirection(input);
        bool submit = input.WasPressed(Key.Enter) || input.WasPadPressed(PadButton.South);
        if (step != Vector2.Zero || submit)
        {
            ShowFocus = true;
            input.PointerUsed = false;
        }
        if (!ShowFocus) return;

        if (focused is null)
        {
            // The first key only shows where the focus is; it neither moves nor presses.
            Focus(InitialFocus());
            return;
        }
        if (step != Vector2.Zero) Move(step);
        else if (submit)
        {
            if (focused is UiButton button) button.Press();
            else if (focused is UiToggle toggle) toggle.Flip();
        }
    }

    /// <summary>Presses the top-most reachable button marked as the back action. Returns whether one acted.</summary>
    public bool PressBackAction()
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var button = elements[i].Object.GetComponent<UiButton>();
            if (button is { IsBackAction: true, CanAct: true } && IsReachable(button)) return button.Press();
        }
        return false;
    }

    private UiControl? InitialFocus()
    {
        var list = CollectCandidates();
        UiControl? best = null;
        Vector2 bestCentre = default;
        foreach (var c in list)
        {
            if (c.FocusFirst) return c;
            var centre = CentreOf(c);
            // Reading order: the top row first (rows within a few pixels count as one), then from the left.
            if (best is null || centre.Y < bestCentre.Y - 8f || (MathF.Abs(centre.Y - bestCentre.Y) <= 8f && centre.X < bestCentre.X))
            {
                best = c;
                bestCentre = centre;
            }
        }
        return best;
    }

    private void Move(Vector2 direction)
    {
        var from = CentreOf(focused!);
        UiControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in CollectCandidates())
        {
            if (c == focused) continue;
            var v = CentreOf(c) - from;
            float along = Vector2.Dot(v, direction);
            if (along < 1f) continue;
            float sideways = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + sideways * Tuning.SidewaysWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null) Focus(best);
    }

    private Vector2 CentreOf(UiControl c) => TryGetElement(c.Owner, out var e) ? e.WindowCentre : Vector2.Zero;

    /// <summary>This frame's navigation step (window axes, y down): once when a direction is pushed, then repeating while held.</summary>
    private Vector2 ReadDirection(InputState input)
    {
        float t = Tuning.StickThreshold;
        var dir = Vector2.Zero;
        if (input.IsDown(Key.Up) || input.IsPadDown(PadButton.DpadUp) || input.Axis(PadAxis.LeftY) < -t) dir = new(0, -1);
        else if (input.IsDown(Key.Down) || input.IsPadDown(PadButton.DpadDown) || input.Axis(PadAxis.LeftY) > t) dir = new(0, 1);
        else if (input.IsDown(Key.Left) || input.IsPadDown(PadButton.DpadLeft) || input.Axis(PadAxis.LeftX) < -t) dir = new(-1, 0);
        else if (input.IsDown(Key.Right) || input.IsPadDown(PadButton.DpadRight) || input.Axis(PadAxis.LeftX) > t) dir = new(1, 0);

        if (dir == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (dir != heldDirection)
        {
            heldDirection = dir;
            repeatTimer = Tuning.RepeatDelay;
            return dir;
        }
        repeatTimer -= Runtime.Clock.RealDeltaTime;
        if (repeatTimer > 0f) return Vector2.Zero;
        repeatTimer += MathF.Max(Tuning.RepeatInterval, 0.02f);
        return dir;
    }
}
