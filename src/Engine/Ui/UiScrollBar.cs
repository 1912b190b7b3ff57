namespace TractorPark.Engine.Ui;

/// <summary>A bar with a handle; its value runs 0 to 1 and every change raises <see cref="ValueChanged"/>.</summary>
public sealed class UiScrollBar : Component
{
    private float value;

    /// <summary>Number of resting positions (0 or 1: continuous).</summary>
    public int Steps;

    /// <summary>Handle length as a fraction of the bar.</summary>
    public float HandleSize = 0.34f;

    public bool Vertical = true;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Steps > 1) v = MathF.Round(v * (Steps - 1)) / (Steps - 1);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the event (scene set-up).</summary>
    public void SetValueSilently(float v) => value = Math.Clamp(v, 0f, 1f);
}
