using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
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

        var timerPanel = UiKit.Panel(canvas, "TimerPanel", UiAnchor.Top, new Vector2(0f, 26f), new Vector2(300f, 118f));
        UiKit.Text(timerPanel.Owner, "TimeCaption", "TIME LEFT", 22f, UiAnchor.Top, new Vector2(0f, 10f), new Vector2(280f, 28f), colour: UiPalette.Muted);
        var timer = UiKit.Text(timerPanel.Owner, "TimerText", "1:30", 64f, UiAnchor.Bottom, new Vector2(0f, -8f), new Vector2(280f, 74f), colour: UiPalette.Wheat);

        var badge = UiKit.Panel(canvas, "LevelBadge", UiAnchor.TopLeft, new Vector2(30f, 26f), new Vector2(420f, 118f));
        UiKit.Text(badge.Owner, "LevelNumber", "LEVEL 7", 26f, UiAnchor.TopLeft, new Vector2(28f, 16f), new Vector2(360f, 34f), TextAlign.Left, UiPalette.Wheat);
        UiKit.Text(badge.Owner, "LevelName", "Farm Yard", 40f, UiAnchor.TopLeft, new Vector2(28f, 54f), new Vector2(380f, 50f), TextAlign.Left);

        UiKit.IconButton(canvas, "PauseGame", UiIcons.Pause, UiAnchor.TopRight, new Vector2(-30f, 26f), 118f);

        var parked = UiKit.Panel(canvas, "ParkedImage", UiAnchor.Top, new Vector2(0f, 162f), new Vector2(660f, 92f));
        parked.Colour = UiPalette.Grass;
        parked.BorderColour = UiPalette.Cream.WithAlpha(0.7f);
        UiKit.Image(parked.Owner, "Icon", UiAnchor.Left, new Vector2(26f, 0f), new Vector2(54f, 54f), UiPalette.Cream, UiIcons.Check);
        UiKit.Text(parked.Owner, "Label", "IN THE BAY  -  HOLD STILL", 38f, UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(540f, 80f)).Shadow = UiPalette.Shadow;

        var fillBg = UiKit.Panel(canvas, "FillImageBg", UiAnchor.Top, new Vector2(0f, 266f), new Vector2(660f, 46f));
        fillBg.CornerRadius = 23f;
        fillBg.ShadowSize = 10f;
        var fill = UiKit.Image(fillBg.Owner, "FillImage", UiAnchor.Centre, Vector2.Zero, new Vector2(640f, 28f), UiPalette.GrassLight);
        fill.Fill = FillMode.Horizontal;
        fill.FillAmount = 0.6f;
        fill.CornerRadius = 14f;
        fill.FillBackground = UiPalette.SlateDark;

        var readout = UiKit.Panel(canvas, "ObjectiveReadout", UiAnchor.TopLeft, new Vector2(30f, 160f), new Vector2(300f, 76f));
        UiKit.Image(readout.Owner, "PinIcon", UiAnchor.Left, new Vector2(22f, 0f), new Vector2(44f, 44f), UiPalette.Wheat, UiIcons.Pin);
        UiKit.Text(readout.Owner, "distOnScreen", "24 m", 40f, UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(200f, 60f), TextAlign.Right);

        var settings = UiKit.Panel(canvas, "Settings", UiAnchor.Right, new Vector2(-30f, -60f), new Vector2(300f, 150f));
        UiKit.Toggle(settings.Owner, "Sound", UiAnchor.TopLeft, new Vector2(24f, 24f), new Vector2(100f, 48f), isOn: true);
        UiKit.Slider(settings.Owner, "Volume", UiAnchor.BottomLeft, new Vector2(24f, -30f), new Vector2(250f, 26f)).Value = 0.7f;
        return timer;
    }

    /// <summary>The timer's text for <paramref name="secondsLeft"/>, as a level shows it.</summary>
    public static string Clock(int secondsLeft) => $"{secondsLeft / 60}:{secondsLeft % 60:00}";
}
