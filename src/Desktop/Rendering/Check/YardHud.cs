using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Scenes;
using TractorPark.Game.Vehicle;

namespace TractorPark.Desktop.Rendering.Check;

/// <summary>
/// A driving screen's interface over the yard: the game's own driving controls (steering, pedals, gear lever, view
/// and lamp buttons) and a level HUD of the usual kinds: panels with captions, a ticking timer, an icon button, a
/// filling hold bar, an objective read-out with an icon, a badge with shadowed text, a toggle and a slider.
/// </summary>
internal static class YardHud
{
    /// <summary>Builds the canvas into <paramref name="scene"/> and returns the timer text, for callers that tick it.</summary>
    public static UiText Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "YardHud").Owner;
        DrivingControlsUi.Build(canvas);

        // The game's own level HUD, as it stands mid-park: in the bay with the hold bar filling, the objective read-out on.
        var hud = LevelHudUi.Build(canvas, 7, "Farm Yard", withObjectives: true, wrongWayHint: "");
        hud.Timer.Text = "1:30";
        hud.Fill.FillAmount = 0.6f;
        hud.Distance.Text = "24 m";
        hud.WallHit.SetActive(false);
        hud.WrongPark.SetActive(false);
        hud.ObjectiveLayer.SetActive(false);

        var settings = UiKit.Panel(canvas, "Settings", UiAnchor.Right, new Vector2(-30f, -60f), new Vector2(300f, 150f));
        UiKit.Toggle(settings.Owner, "Sound", UiAnchor.TopLeft, new Vector2(24f, 24f), new Vector2(100f, 48f), isOn: true);
        UiKit.Slider(settings.Owner, "Volume", UiAnchor.BottomLeft, new Vector2(24f, -30f), new Vector2(250f, 26f)).Value = 0.7f;
        return hud.Timer;
    }

    /// <summary>The timer's text for <paramref name="secondsLeft"/>, as a level shows it.</summary>
    public static string Clock(int secondsLeft) => $"{secondsLeft / 60}:{secondsLeft % 60:00}";
}
