/*
 * Builds the widgets laid over a level while it is played and returns references to those that
 * change later. Build hangs the panels, images and texts from one group under the canvas and packs
 * them into a Hud record, using Badge for the two coloured parking banners. Nothing here updates
 * the widgets: the timer, hold bar and distance start with empty or zero values, and the holder of
 * the record drives them. Only the objective widgets are ever switched off here, so the visibility
 * of the others is decided elsewhere.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenes;

/// <summary>The in-play HUD group: timer, level badge, pause, hold bar, parked and wall-hit badges, the wrong-way hint and the objective read-out.</summary>
public static class LevelHudUi
{
    /// <summary>
    /// Parts that are shown or hidden whole are kept as scene objects; those whose text, fill
    /// amount or click is needed are kept as components. FillBg is the parent of Fill, so switching
    /// it off hides the bar as well.
    /// </summary>
    public sealed record Hud(SceneObject Group, UiText Timer, SceneObject WallHit, SceneObject Parked, UiImage Fill, SceneObject FillBg,
        SceneObject WrongPark, SceneObject ObjectiveLayer, SceneObject OnIcon, SceneObject OffIcon, UiText Distance, UiButton Pause,
        SceneObject BayHint, UiText BayHintLabel);

    public static Hud Build(SceneObject canvas, int number, string name, bool withObjectives, string wrongWayHint)
    {
        var hud = UiKit.Group(canvas, "InGameUI");

        var timerPanel = UiKit.Panel(hud, "TimerPanel", UiAnchor.Top, new Vector2(0f, 26f), new Vector2(300f, 118f));
        UiKit.Text(timerPanel.Owner, "TimeCaption", "TIME LEFT", 22f, UiAnchor.Top, new Vector2(0f, 10f), new Vector2(280f, 28f), colour: GamePalette.Muted);
        var timer = UiKit.Text(timerPanel.Owner, "TimerText", "0:00", 64f, UiAnchor.Bottom, new Vector2(0f, -8f), new Vector2(280f, 74f), colour: GamePalette.Wheat);

        var badge = UiKit.Panel(hud, "LevelBadge", UiAnchor.TopLeft, new Vector2(30f, 26f), new Vector2(420f, 118f));
        UiKit.Text(badge.Owner, "LevelNumber", $"LEVEL {number}", 26f, UiAnchor.TopLeft, new Vector2(28f, 16f), new Vector2(360f, 34f), TextAlign.Left, GamePalette.Wheat);
        UiKit.Text(badge.Owner, "LevelName", name, 40f, UiAnchor.TopLeft, new Vector2(28f, 54f), new Vector2(380f, 50f), TextAlign.Left);

        var pause = UiKit.IconButton(hud, "PauseGame", GameIcons.Pause, UiAnchor.TopRight, new Vector2(-30f, 26f), 118f);
        // Makes the back key press pause during play, just as it presses LEVELS on the briefing.
        pause.IsBackAction = true;

        // Parking feedback hangs under the timer, clear of the tractor the camera keeps in the middle.
        var parked = Badge(hud, "ParkedImage", "IN THE BAY  -  HOLD STILL", GameIcons.Check, GamePalette.Grass, new Vector2(0f, 162f));
        // Same offset and size as the parked badge, so the two would cover each other if both were
        // active.
        var wallHit = Badge(hud, "WallHitImage", "TOUCHING THE LINES!", GameIcons.Cross, GamePalette.BarnRed, new Vector2(0f, 162f));

        // The badges above end at 162 + 92 = 254 and this bar at 266 + 46 = 312, which keeps it
        // clear of them and of the hints at 332. Check these sums when changing a height.
        var fillBg = UiKit.Panel(hud, "FillImageBg", UiAnchor.Top, new Vector2(0f, 266f), new Vector2(660f, 46f));
        fillBg.CornerRadius = 23f;
        fillBg.ShadowSize = 10f;
        var fill = UiKit.Image(fillBg.Owner, "FillImage", UiAnchor.Centre, Vector2.Zero, new Vector2(640f, 28f), GamePalette.GrassLight);
        fill.Fill = FillMode.Horizontal;
        fill.FillAmount = 0f;
        // Half of the 28 high bar, which gives it fully round ends, as 23 does for the 46 high
        // background.
        fill.CornerRadius = 14f;
        fill.FillBackground = GamePalette.SlateDark;

        var wrong = UiKit.Panel(hud, "WrongParkText", UiAnchor.Top, new Vector2(0f, 332f), new Vector2(900f, 96f));
        wrong.Colour = GamePalette.Wheat;
        wrong.BorderColour = GamePalette.WheatDark;
        UiKit.Label(wrong.Owner, "Hint", wrongWayHint, 36f, GamePalette.Ink);

        // What keeps the bay from judging a tractor standing in it (crooked, short of the line, a pick-up first),
        // in the wrong-way hint's place: the two never speak at once.
        var bayHint = UiKit.Panel(hud, "BayHint", UiAnchor.Top, new Vector2(0f, 332f), new Vector2(900f, 96f));
        bayHint.Colour = GamePalette.Cream;
        bayHint.BorderColour = GamePalette.WheatDark;
        // Starts empty and is returned, because its wording changes with the reason; the wrong-way
        // label has its text fixed here and is not returned.
        var bayHintLabel = UiKit.Label(bayHint.Owner, "Hint", "", 36f, GamePalette.Ink);

        var layer = UiKit.Group(hud, "ObjectiveLayer");
        var onIcon = UiKit.Image(layer, "onScreenIcon", UiAnchor.Centre, Vector2.Zero, new Vector2(78f, 78f), GamePalette.Wheat, GameIcons.Pin).Owner;
        // Moves the pivot from the centre to the middle of one edge, so the pin stands against the
        // point it marks instead of being centred on it.
        UiKit.RectOf(onIcon).Pivot = new Vector2(0.5f, 1f);
        var offIcon = UiKit.Image(layer, "offScreenIcon", UiAnchor.Centre, Vector2.Zero, new Vector2(84f, 84f), GamePalette.Wheat, GameIcons.Arrow).Owner;
        onIcon.AddComponent<Level.ScreenPlacedIcon>();
        offIcon.AddComponent<Level.ScreenPlacedIcon>();
        var readoutPanel = UiKit.Panel(hud, "ObjectiveReadout", UiAnchor.TopLeft, new Vector2(30f, 160f), new Vector2(300f, 76f));
        UiKit.Image(readoutPanel.Owner, "PinIcon", UiAnchor.Left, new Vector2(22f, 0f), new Vector2(44f, 44f), GamePalette.Wheat, GameIcons.Pin);
        var distance = UiKit.Text(readoutPanel.Owner, "distOnScreen", "", 40f, UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(200f, 60f), TextAlign.Right);
        // The objective widgets are built even when unused, so the record never holds a null for
        // them. The read-out hangs from the HUD group and not from the layer, so both need
        // switching off.
        if (!withObjectives)
        {
            layer.SetActive(false);
            readoutPanel.Owner.SetActive(false);
        }

        // Many neighbouring arguments share the type SceneObject, so two swapped ones would still
        // compile; keep them in the record's order.
        return new Hud(hud, timer, wallHit, parked, fill, fillBg.Owner, wrong.Owner, layer, onIcon, offIcon, distance, pause, bayHint.Owner, bayHintLabel);
    }

    /// <summary>
    /// Returns the panel's owner, so switching that one object hides the icon and label too. The
    /// icon ends at 26 + 54 = 80 and the label starts at 660 - 24 - 540 = 96, which leaves 16
    /// between them.
    /// </summary>
    private static SceneObject Badge(SceneObject parent, string name, string text, string icon, Rgba colour, Vector2 offset)
    {
        var panel = UiKit.Panel(parent, name, UiAnchor.Top, offset, new Vector2(660f, 92f));
        panel.Colour = colour;
        panel.BorderColour = GamePalette.Cream.WithAlpha(0.7f);
        UiKit.Image(panel.Owner, "Icon", UiAnchor.Left, new Vector2(26f, 0f), new Vector2(54f, 54f), GamePalette.Cream, icon);
        var label = UiKit.Text(panel.Owner, "Label", text, 38f, UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(540f, 80f));
        label.Shadow = GamePalette.Shadow;
        return panel.Owner;
    }
}
