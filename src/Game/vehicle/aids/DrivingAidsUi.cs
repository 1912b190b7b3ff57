/*
 * Lays out the driving HUD once and wires its widgets to the components that keep them current.
 * Build runs three independent steps, each making a panel, adding a component and handing it the
 * texts, images and rectangles it will change. After that Dashboard and Minimap find the player's
 * tractor themselves and update every frame, so many texts, colours and positions given here are
 * only starting values. Offsets grow rightwards and downwards, so a negative y lifts a widget off
 * the bottom edge.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Builds the driving aids under a HUD group: the dashboard (speed and gear) at the bottom in the middle, the parking
/// sensors' bars just above it (shown only while something is near), and the minimap in the top right corner.
/// </summary>
public static class DrivingAidsUi
{
    public const int SensorSegments = 6;
    /// <summary>
    /// Size of a fixed pool: Minimap.Place stops drawing once the pool is used up, though shapes
    /// off the map take no slot.
    /// </summary>
    public const int MinimapPieces = 200;
    private const float MapSide = 300f;

    /// <summary>
    /// A null bay leaves the map without a bay shape or pin, and Minimap then skips placing them.
    /// </summary>
    public static void Build(SceneObject hud, BayMark? bay)
    {
        BuildDashboard(hud);
        BuildSensors(hud);
        BuildMinimap(hud, bay);
    }

    private static void BuildDashboard(SceneObject hud)
    {
        var panel = UiKit.Panel(hud, "Dashboard", UiAnchor.Bottom, new Vector2(0f, -36f), new Vector2(400f, 140f));
        panel.Colour = GamePalette.SlateDark.WithAlpha(0.86f);
        var dashboard = panel.Owner.AddComponent<Dashboard>();
        // The "0" stands until a player tractor is found; Dashboard starts from a shown speed of
        // -1, so its first reading is written even when it is 0.
        dashboard.SpeedText = UiKit.Text(panel.Owner, "SpeedText", "0", 76f, UiAnchor.Left, new Vector2(26f, -12f), new Vector2(170f, 90f), TextAlign.Right);
        UiKit.Text(panel.Owner, "SpeedUnit", "km/h", 24f, UiAnchor.Left, new Vector2(26f, 44f), new Vector2(170f, 30f), TextAlign.Right, GamePalette.Muted, bold: false);
        var divider = UiKit.Image(panel.Owner, "Divider", UiAnchor.Centre, new Vector2(18f, 0f), new Vector2(3f, 96f), GamePalette.SlateEdge);
        divider.CornerRadius = 1.5f;
        dashboard.DriveLetter = Letter(panel.Owner, "GearD", "D", 0);
        dashboard.NeutralLetter = Letter(panel.Owner, "GearN", "N", 1);
        dashboard.ReverseLetter = Letter(panel.Owner, "GearR", "R", 2);
    }

    /// <summary>
    /// Slots run left to right, 58 units apart: offsets -150, -92 and -34. Each letter starts idle,
    /// and Dashboard lights the engaged one.
    /// </summary>
    private static UiText Letter(SceneObject panel, string name, string letter, int slot) =>
        UiKit.Text(panel, name, letter, 54f, UiAnchor.Right, new Vector2(-150f + slot * 58f, 0f), new Vector2(56f, 80f), colour: Dashboard.IdleLetter);

    private static void BuildSensors(SceneObject hud)
    {
        // The dashboard reaches 36 + 140 = 176 units up from the bottom, so 192 leaves a gap of
        // 16; change its height and this must follow.
        var panel = UiKit.Panel(hud, "ParkingSensors", UiAnchor.Bottom, new Vector2(0f, -192f), new Vector2(400f, 112f));
        panel.Colour = GamePalette.SlateDark.WithAlpha(0.86f);
        // The sensors keep measuring while their panel is hidden, so they live on the HUD, not on the panel.
        var sensors = hud.AddComponent<ParkingSensors>();
        sensors.Panel = panel.Owner;
        (sensors.FrontSegments, sensors.FrontText) = Row(panel.Owner, "Front", "FRONT", -26f);
        (sensors.BackSegments, sensors.BackText) = Row(panel.Owner, "Rear", "REAR", 26f);
        panel.Owner.SetActive(false);
    }

    private static (UiImage[] Segments, UiText Distance) Row(SceneObject panel, string name, string caption, float y)
    {
        UiKit.Text(panel, name + "Caption", caption, 22f, UiAnchor.Left, new Vector2(22f, y), new Vector2(90f, 30f), TextAlign.Left, GamePalette.Muted);
        var segments = new UiImage[SensorSegments];
        for (int i = 0; i < SensorSegments; i++)
        {
            // The segments grow towards the tractor's end, as a bar of closeness.
            float height = 14f + i * 3f;
            // Heights run from 14 to 29 units, and a step of 31 leaves 5 between segments 26 wide.
            segments[i] = UiKit.Image(panel, $"{name}Segment{i + 1}", UiAnchor.Left, new Vector2(112f + i * 31f, y), new Vector2(26f, height), SensorReading.Colour(SensorBand.Clear));
            segments[i].CornerRadius = 4f;
        }
        var distance = UiKit.Text(panel, name + "Distance", "", 26f, UiAnchor.Right, new Vector2(-20f, y), new Vector2(90f, 34f), TextAlign.Right);
        return (segments, distance);
    }

    private static void BuildMinimap(SceneObject hud, BayMark? bay)
    {
        var panel = UiKit.Panel(hud, "Minimap", UiAnchor.TopRight, new Vector2(-30f, 272f), new Vector2(MapSide, MapSide));
        panel.Colour = GamePalette.SlateDark.WithAlpha(0.8f);
        panel.BorderColour = GamePalette.SlateEdge;
        panel.BorderWidth = 2f;
        var map = panel.Owner.AddComponent<Minimap>();
        // Gives 150 - 8 = 142, so pieces, which are dropped when they would cross this limit, stay
        // clear of the border.
        map.HalfSize = MapSide * 0.5f - 8f;
        map.Bay = bay;

        if (bay is { } b)
        {
            // Scaled only here, since Minimap later moves and turns the shape but never resizes
            // it: at 9 units per metre a bay 4 m by 6 m becomes 36 by 54.
            var shape = UiKit.Panel(panel.Owner, "MinimapBay", UiAnchor.Centre, Vector2.Zero, new Vector2(b.Width, b.Length) * map.UnitsPerMetre);
            shape.Colour = GamePalette.Grass.WithAlpha(0.55f);
            shape.BorderColour = GamePalette.Cream;
            shape.BorderWidth = 2f;
            shape.CornerRadius = 2f;
            shape.ShadowSize = 0f;
            shape.BlocksPointer = false;
            map.BayShape = UiKit.RectOf(shape.Owner);
            map.BayPin = UiKit.RectOf(UiKit.Image(panel.Owner, "MinimapBayPin", UiAnchor.Centre, Vector2.Zero, new Vector2(30f, 30f), GamePalette.GrassLight, GameIcons.Pin).Owner);
        }

        var pieces = UiKit.Group(panel.Owner, "MinimapPieces");
        map.Pieces = new UiImage[MinimapPieces];
        for (int i = 0; i < MinimapPieces; i++)
        {
            map.Pieces[i] = UiKit.Image(pieces, "Piece" + i, UiAnchor.Centre, Vector2.Zero, new Vector2(4f, 4f), GamePalette.Muted);
            map.Pieces[i].Owner.SetActive(false);
        }
        // Stays in the middle because the projection's origin is the tractor; Minimap sets its
        // turn and true-to-scale size each frame.
        map.TractorIcon = UiKit.RectOf(UiKit.Image(panel.Owner, "MinimapTractor", UiAnchor.Centre, Vector2.Zero, new Vector2(30f, 36f), GamePalette.Wheat, GameIcons.Arrow).Owner);
        map.North = UiKit.RectOf(UiKit.Text(panel.Owner, "MinimapNorth", "N", 20f, UiAnchor.Centre, new Vector2(0f, -130f), new Vector2(24f, 24f), colour: GamePalette.Wheat).Owner);
        var turn = UiKit.IconButton(panel.Owner, "MinimapOrientation", GameIcons.Restart, UiAnchor.BottomRight, new Vector2(-8f, -8f), 46f);
        turn.Focusable = false;
        // Shares the M key's method, so a click also saves the choice in the player's settings.
        turn.Clicked += map.ToggleOrientation;
    }
}
