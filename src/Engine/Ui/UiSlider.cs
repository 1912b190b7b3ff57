namespace TractorPark.Engine.Ui;

/// <summary>A horizontal bar showing a value from 0 to 1 (a progress bar when not interactable, the default).</summary>
public sealed class UiSlider : UiControl
{
    private float value;

    public Rgba Track = new(0f, 0f, 0f, 0.45f);
    public Rgba FillColour = UiTheme.Current.Go;

    /// <summary>Draws a round knob at the fill's end (for sliders the player drags).</summary>
    public bool ShowKnob = true;

    /// <summary>How far one press of left or right moves a focused slider, 0 to 1.</summary>
    public float KeyStep = 0.1f;

    public event Action<float>? ValueChanged;

    public UiSlider()
    {
        Interactable = false;
        Focusable = false;
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (showing a stored setting).</summary>
    public void SetSilently(float v) => value = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            Raise(ValueChanged, v);
        }
    }
}
