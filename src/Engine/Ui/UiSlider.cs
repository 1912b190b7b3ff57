namespace TractorPark.Engine.Ui;

/// <summary>A horizontal bar showing a value from 0 to 1 (a progress bar when not interactable).</summary>
public sealed class UiSlider : Component
{
    private float value;

    public bool Interactable;
    public Rgba Track = new(0f, 0f, 0f, 0.45f);
    public Rgba FillColour = new(0.4f, 0.8f, 0.3f);

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }
}
