namespace TractorPark.Engine.Ui;

/// <summary>An on/off switch.</summary>
public sealed class UiToggle : Component
{
    private bool isOn;

    public bool Interactable = true;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Changed?.Invoke(value);
        }
    }
}
