namespace TractorPark.Engine.Ui;

/// <summary>
/// A bar with a handle; its value runs 0 to 1 and every change raises <see cref="ValueChanged"/>. Vertical bars
/// run from 0 at the bottom to 1 at the top, horizontal ones from 0 at the left; <see cref="Reversed"/> flips that.
/// </summary>
public sealed class UiScrollBar : UiControl
{
    private float value;

    /// <summary>Number of resting positions (0 or 1: continuous).</summary>
    public int Steps;

    /// <summary>Handle length as a fraction of the bar.</summary>
    public float HandleSize = 0.34f;

    public bool Vertical = true;

    /// <summary>Runs the value the other way: top to bottom, or right to left.</summary>
    public bool Reversed;

    public Rgba Track = UiTheme.Current.PanelDark.WithAlpha(0.85f);
    public Rgba HandleColour = UiTheme.Current.Accent;

    public event Action<float>? ValueChanged;

    public UiScrollBar() => Focusable = false;

    public float Value
    {
        get => value;
        set
        {
            var v = Snap(value);
            if (v == this.value) return;
            this.value = v;
            Raise(ValueChanged, v);
        }
    }

    /// <summary>Sets the value without raising the event (scene set-up).</summary>
    public void SetValueSilently(float v) => value = Snap(v);

    /// <summary>Handle length as a fraction of the bar, kept where a handle can still be grabbed and moved.</summary>
    public float EffectiveHandleSize => float.IsNaN(HandleSize) ? 0.34f : Math.Clamp(HandleSize, 0.05f, 1f);

    /// <summary>One wheel notch or key press: one resting position, or a tenth of the bar.</summary>
    public float StepSize => Steps > 1 ? 1f / (Steps - 1) : 0.1f;

    /// <summary>Where the handle starts, measured from the bar's zero end, and its length, for a bar this long.</summary>
    public (float Start, float Length) HandleSpan(float barLength)
    {
        float handle = EffectiveHandleSize * barLength;
        return (value * (barLength - handle), handle);
    }

    private float Snap(float v)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (Steps > 1) v = MathF.Round(v * (Steps - 1)) / (Steps - 1);
        return v;
    }
}
