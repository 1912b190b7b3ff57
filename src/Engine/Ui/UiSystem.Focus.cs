using System.Numerics;

namespace TractorPark.Engine.Ui;

// Keyboard and gamepad: arrows, d-pad, stick, Tab and Shift+Tab move the focus between the buttons and toggles that
// a pointer could reach; Enter or the pad's south button presses it; Esc or the east button presses the back button;
// a button's own shortcut key presses it wherever the focus is.
public sealed partial class UiSystem
{
    private readonly List<UiControl> candidates = new();
    private UiControl? focused;
    private Vector2 heldDirection;
    private float repeatTimer;

    /// <summary>Arrows, d-pad, stick and Enter drive the focus (a level may switch this off while the arrows steer). Esc always works.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>
    /// True until the pointer is used and again once a key or the pad is: the drawer marks the focused control only
    /// then. So a screen opened from the keyboard shows its focus from the first frame.
    /// </summary>
    public bool ShowFocus { get; set; } = true;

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
        c is UiButton or UiToggle or UiSlider && c.CanAct && c.Focusable && IsReachable(c) && FocusAllowedOn(c);

    private bool FocusAllowedOn(UiControl c) => modalScope is not null || !TryGetElement(c.Owner, out var e) || !e.Canvas.FocusOnlyInDialogs;

    private Action<Key>? keyCapture;

    /// <summary>
    /// Hands the next key pressed to <paramref name="onKey"/> instead of the menus (a key being rebound): that key
    /// neither moves the focus nor presses anything. Esc arrives as any other key; the caller decides what it means.
    /// </summary>
    public void CaptureNextKey(Action<Key>? onKey) => keyCapture = onKey;

    /// <summary>True while a key is awaited for <see cref="CaptureNextKey"/>.</summary>
    public bool IsCapturingKey => keyCapture is not null;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    // The first key that went down this frame goes to the capture; nothing else reads it as a menu key.
    private bool DeliverCapturedKey(InputState input)
    {
        if (keyCapture is null) return false;
        // The pad cannot give a key; its back button gives up waiting, as Esc does.
        bool padBack = input.WasPadPressed(PadButton.East);
        foreach (var k in AllKeys)
        {
            if (k == Key.None || !(input.WasPressed(k) || (padBack && k == Key.Escape))) continue;
            var deliver = keyCapture;
            keyCapture = null;
            try { deliver(k); }
            catch (Exception e) { Runtime.Log.Write($"Error in a key capture: {e.GetType().Name}: {e.Message}"); }
            break;
        }
        return true;
    }

    private void ProcessNavigation()
    {
        var input = Runtime.Input;
        if (DeliverCapturedKey(input)) return;
        if (input.WasPressed(Key.Escape) || input.WasPadPressed(PadButton.East)) PressBackAction();
        PressShortcuts(input);
        if (focused is not null && (focused.IsDestroyed || !IsCandidate(focused))) Focus(null);
        if (!KeyboardNavigation) return;

        // The focus always rests on a control when one can take it, so the first Enter acts.
        if (focused is null) Focus(InitialFocus());
        var step = ReadDirection(input);
        bool tab = input.WasPressed(Key.Tab);
        // Alt+Enter switches fullscreen; it presses nothing.
        bool alt = input.IsDown(Key.LeftAlt) || input.IsDown(Key.RightAlt);
        bool submit = (input.WasPressed(Key.Enter) && !alt) || input.WasPadPressed(PadButton.South);
        if (step != Vector2.Zero || submit || tab)
        {
            ShowFocus = true;
            input.PointerUsed = false;
        }
        if (focused is null) return;
        if (tab) Cycle(input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) ? -1 : 1);
        else if (step.Y == 0f && step.X != 0f && focused is UiSlider slider) slider.Value += step.X * slider.KeyStep;
        else if (step != Vector2.Zero) Move(step);
        else if (submit) Activate(focused);
    }

    /// <summary>Presses each reachable button whose shortcut went down this frame; its keys no longer move the focus.</summary>
    private void PressShortcuts(InputState input)
    {
        claimedKeys.Clear();
        claimedPad.Clear();
        shortcutButtons.Clear();
        foreach (var e in elements)
            if (e.Object.GetComponent<UiButton>() is { } b && (b.ShortcutKey != Key.None || b.ShortcutPad is not null) && b.CanAct && IsReachable(b))
                shortcutButtons.Add(b);
        foreach (var b in shortcutButtons)
        {
            if (b.ShortcutKey != Key.None) claimedKeys.Add(b.ShortcutKey);
            if (b.ShortcutPad is { } pad) claimedPad.Add(pad);
            bool hit = (b.ShortcutKey != Key.None && input.WasPressed(b.ShortcutKey)) || (b.ShortcutPad is { } p && input.WasPadPressed(p));
            if (!hit) continue;
            ShowFocus = true;
            input.PointerUsed = false;
            b.Press();
        }
    }

    private readonly HashSet<Key> claimedKeys = new();
    private readonly HashSet<PadButton> claimedPad = new();
    private readonly List<UiButton> shortcutButtons = new();

    /// <summary>Tab: the next control in reading order (Shift+Tab the one before), round from the last to the first.</summary>
    private void Cycle(int by)
    {
        var list = CollectCandidates();
        if (list.Count == 0) return;
        list.Sort(ReadingOrder);
        int at = list.IndexOf(focused!);
        int next = at < 0 ? 0 : ((at + by) % list.Count + list.Count) % list.Count;
        Focus(list[next]);
    }

    // Rows within a few pixels count as one row; the top row first, each from the left.
    private int ReadingOrder(UiControl a, UiControl b)
    {
        Vector2 ca = CentreOf(a), cb = CentreOf(b);
        if (MathF.Abs(ca.Y - cb.Y) > 8f) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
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
        foreach (var c in list)
        {
            if (c.FocusFirst) return c;
            if (best is null || ReadingOrder(c, best) < 0) best = c;
        }
        return best;
    }

    private void Move(Vector2 direction)
    {
        var from = CentreOf(focused!);
        // Up and down step a row at a time, so every row is reached: the nearest row that way, then the control in
        // it closest across. Left and right search that side, weighing sideways distance against distance along.
        bool vertical = direction.X == 0f;
        UiControl? best = null;
        float bestRow = float.MaxValue, bestScore = float.MaxValue;
        foreach (var c in CollectCandidates())
        {
            if (c == focused) continue;
            var v = CentreOf(c) - from;
            float along = Vector2.Dot(v, direction);
            if (along < (vertical ? 8f : 1f)) continue;
            float sideways = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (vertical)
            {
                // Controls whose centres lie within a few pixels of each other in height share a row.
                if (along < bestRow - 8f || (MathF.Abs(along - bestRow) <= 8f && sideways < bestScore))
                {
                    if (along < bestRow - 8f) bestRow = along;
                    bestScore = sideways;
                    best = c;
                }
                continue;
            }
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

    // A key or pad button that a shown button claims as its shortcut does not move the focus.
    private bool DirectionHeld(InputState input, Key key, PadButton pad) =>
        (input.IsDown(key) && !claimedKeys.Contains(key)) || (input.IsPadDown(pad) && !claimedPad.Contains(pad));

    /// <summary>This frame's navigation step (window axes, y down): once when a direction is pushed, then repeating while held.</summary>
    private Vector2 ReadDirection(InputState input)
    {
        float t = Tuning.StickThreshold;
        var dir = Vector2.Zero;
        if (DirectionHeld(input, Key.Up, PadButton.DpadUp) || input.Axis(PadAxis.LeftY) < -t) dir = new(0, -1);
        else if (DirectionHeld(input, Key.Down, PadButton.DpadDown) || input.Axis(PadAxis.LeftY) > t) dir = new(0, 1);
        else if (DirectionHeld(input, Key.Left, PadButton.DpadLeft) || (input.Axis(PadAxis.LeftX) < -t && !claimedPad.Contains(PadButton.DpadLeft))) dir = new(-1, 0);
        else if (DirectionHeld(input, Key.Right, PadButton.DpadRight) || (input.Axis(PadAxis.LeftX) > t && !claimedPad.Contains(PadButton.DpadRight))) dir = new(1, 0);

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
