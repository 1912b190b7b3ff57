using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// A small panel about the tractor being driven: its name and a switch for its lamps. The spawner points it at
/// the new tractor and asks it to refresh.
/// </summary>
public sealed class VehicleCustomisationPanel : Component, ICreateHook, IFrameHook
{
    /// <summary>The tractor the panel edits.</summary>
    public TractorController? Vehicle;

    public UiText? NameLabel;
    public UiToggle? LampsToggle;

    void ICreateHook.Created()
    {
        if (LampsToggle is not null) LampsToggle.Changed += on =>
        {
            if (Lamps is { } lamps) lamps.On = on;
        };
        Refresh();
    }

    private TractorLamps? Lamps => Vehicle is not null && SingleInstance.IsLive(Vehicle) ? Vehicle.Owner.GetComponent<TractorLamps>() : null;

    // The lamps can be switched elsewhere too (the driving controls' lamp button); the switch follows them.
    void IFrameHook.Frame()
    {
        if (LampsToggle is not null && Lamps is { } lamps && LampsToggle.IsOn != lamps.On) LampsToggle.SetSilently(lamps.On);
    }

    /// <summary>Rewrites the controls from <see cref="Vehicle"/>.</summary>
    public void Refresh()
    {
        bool live = Vehicle is not null && SingleInstance.IsLive(Vehicle);
        if (NameLabel is not null) NameLabel.Text = live ? Vehicle!.Figures.Name : "";
        if (LampsToggle is not null)
        {
            LampsToggle.SetSilently(Lamps?.On ?? false);
            LampsToggle.Interactable = live;
        }
    }

    /// <summary>Builds the panel at the top left of <paramref name="canvas"/>.</summary>
    public static VehicleCustomisationPanel Build(SceneObject canvas)
    {
        var panel = UiKit.Panel(canvas, "VehicleCustomisation", UiAnchor.TopLeft, new Vector2(30f, 30f), new Vector2(500f, 100f)).Owner;
        var label = UiKit.Text(panel, "TractorName", "", 36f, UiAnchor.Left, new Vector2(24f, 0f), new Vector2(320f, 60f), TextAlign.Left);
        UiKit.Image(panel, "LampsIcon", UiAnchor.Right, new Vector2(-130f, 0f), new Vector2(44f, 44f), GamePalette.Wheat, GameIcons.Lamp);
        var toggle = UiKit.Toggle(panel, "LampsToggle", UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(96f, 48f));
        toggle.Focusable = false;
        var component = panel.AddComponent<VehicleCustomisationPanel>();
        component.NameLabel = label;
        component.LampsToggle = toggle;
        return component;
    }
}
