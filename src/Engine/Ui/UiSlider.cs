namespace TractorPark.Engine.Ui;

/// <summary>A horizontal bar showing a value from 0 to 1 (a progress bar when not interactable, the default).</summary>
public sealed class UiSlider : UiControl
{
    private float value;

    public Rgba Track = new(0f, 0f, 0f, 0.45f);
    public Rgba FillColour = UiPalette.Grass;

    /// <summary>Draws a round knob at the fill's end (for sliders the player drags).</summary>
    public bool ShowKnob = true;

    public event Action<float>? ValueChanged;

    public UiSlider()
    {
        Interactable = false;
        Focusable = false;
    }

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
