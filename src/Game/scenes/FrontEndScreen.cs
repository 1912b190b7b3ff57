using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Ads;
using TractorPark.Game.Frontend;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Scenes;

/// <summary>
/// What every front-end screen shares: the clock running (a screen may be entered from a frozen level), the run's
/// sound manager and rewarded-video service, the farm backdrop, the title, the coin badge and the controls hint.
/// </summary>
internal static class FrontEndScreen
{
    /// <summary>Readies the run for a front-end scene and returns its canvas.</summary>
    public static SceneObject Begin(Scene scene, string canvasName)
    {
        var runtime = scene.Runtime;
        // Front-end delays count game-clock time; whatever froze the clock in a level, it runs here.
        runtime.Clock.Scale = 1f;
        SoundManager.Create(runtime);
        // The first screen's service survives every load; the copy in each later screen removes itself.
        scene.CreateRoot("VideoAdsManager").AddComponent<VideoAdsManager>();
        MenuNotices.Add(scene);
        return UiKit.Canvas(scene, canvasName).Owner;
    }

    /// <summary>A strip across the whole width between two heights (fractions of the parent, 0 top).</summary>
    public static UiImage Band(SceneObject parent, string name, float top, float bottom, Rgba colour)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, top);
        rect.AnchorMax = new Vector2(1f, bottom);
        rect.Size = Vector2.Zero;
        var image = obj.AddComponent<UiImage>();
        image.Colour = colour;
        return image;
    }

    /// <summary>Sky, sun, clouds, hills, a furrowed field and a red barn, filling any window.</summary>
    public static SceneObject Scenery(SceneObject canvas)
    {
        var s = UiKit.Group(canvas, "Scenery");
        Band(s, "SkyHigh", 0f, 0.35f, Rgba.FromHex("#5FA8DA"));
        Band(s, "Sky", 0.35f, 0.62f, GamePalette.Sky);
        UiKit.Image(s, "Sun", UiAnchor.TopLeft, new Vector2(180, 110), new Vector2(170, 170), GamePalette.Gold).CornerRadius = 85f;
        // Clouds keep to the sides, clear of the titles.
        Cloud(s, "Cloud1", UiAnchor.TopLeft, new Vector2(60, 330), 0.9f);
        Cloud(s, "Cloud2", UiAnchor.TopRight, new Vector2(-60, 170), 0.8f);
        Cloud(s, "Cloud3", UiAnchor.TopRight, new Vector2(-330, 420), 0.55f);
        var hills = Band(s, "Hills", 0.55f, 0.7f, GamePalette.GrassLight);
        hills.CornerRadius = 90f;
        Band(s, "Field", 0.64f, 1f, GamePalette.Grass);
        for (int row = 0; row < 5; row++)
        {
            float y = 0.7f + row * 0.065f;
            Band(s, "Furrow" + row, y, y + 0.012f + row * 0.003f, GamePalette.GrassDark);
        }
        Barn(s);
        return s;
    }

    private static void Cloud(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float scale)
    {
        var cloud = UiKit.Group(parent, name, anchor, offset, new Vector2(360, 140) * scale);
        var white = Rgba.White.WithAlpha(0.85f);
        UiKit.Image(cloud, "Puff1", UiAnchor.Bottom, new Vector2(0, 0), new Vector2(360, 80) * scale, white).CornerRadius = 40f * scale;
        UiKit.Image(cloud, "Puff2", UiAnchor.Centre, new Vector2(-40, -10) * scale, new Vector2(150, 120) * scale, white).CornerRadius = 60f * scale;
        UiKit.Image(cloud, "Puff3", UiAnchor.Centre, new Vector2(60, 5) * scale, new Vector2(120, 90) * scale, white).CornerRadius = 45f * scale;
    }

    private static void Barn(SceneObject parent)
    {
        var barn = UiKit.Group(parent, "Barn", new Vector2(0.86f, 0.66f), Vector2.Zero, new Vector2(300, 300));
        UiKit.RectOf(barn).Pivot = new Vector2(0.5f, 1f);
        UiKit.Image(barn, "Walls", UiAnchor.Bottom, Vector2.Zero, new Vector2(260, 190), GamePalette.BarnRed).CornerRadius = 6f;
        // Roof beams and door braces turn about their own centres (anchored at the group's centre, 150 above its foot).
        Beam(barn, "RoofLeft", new Vector2(-66, -92), new Vector2(176, 34), 32f, GamePalette.SlateDark);
        Beam(barn, "RoofRight", new Vector2(66, -92), new Vector2(176, 34), -32f, GamePalette.SlateDark);
        UiKit.Image(barn, "Door", UiAnchor.Bottom, Vector2.Zero, new Vector2(110, 120), GamePalette.BarnRedDark);
        Beam(barn, "DoorCross1", new Vector2(0, 90), new Vector2(150, 10), 47f, GamePalette.Cream);
        Beam(barn, "DoorCross2", new Vector2(0, 90), new Vector2(150, 10), -47f, GamePalette.Cream);
        UiKit.Image(barn, "Loft", UiAnchor.Bottom, new Vector2(0, -135), new Vector2(56, 40), GamePalette.Cream).CornerRadius = 4f;
    }

    private static void Beam(SceneObject parent, string name, Vector2 offset, Vector2 size, float degrees, Rgba colour)
    {
        var beam = UiKit.Image(parent, name, UiAnchor.Centre, offset, size, colour);
        UiKit.RectOf(beam.Owner).Rotation = degrees;
    }

    /// <summary>The screen's title across the top, with a subtitle under it when given.</summary>
    public static UiText Title(SceneObject parent, string text, string? subtitle = null, float size = 84f)
    {
        var title = UiKit.Text(parent, "Title", text, size, UiAnchor.Top, new Vector2(0, 40), new Vector2(1200, size * 1.3f), colour: GamePalette.Cream);
        title.Shadow = GamePalette.Shadow;
        if (subtitle is not null)
        {
            var sub = UiKit.Text(parent, "Subtitle", subtitle, 34f, UiAnchor.Top, new Vector2(0, 40 + size * 1.3f), new Vector2(1200, 48), colour: GamePalette.Cream, bold: false);
            sub.Shadow = GamePalette.Shadow;
        }
        return title;
    }

    /// <summary>The coin balance in the top-right corner; its text object is named <paramref name="textName"/>.</summary>
    public static UiText CoinBadge(SceneObject parent, string textName = "TotalCoins")
    {
        var badge = UiKit.Panel(parent, "CoinBadge", UiAnchor.TopRight, new Vector2(-36, 36), new Vector2(430, 96));
        badge.CornerRadius = 48f;
        UiKit.Image(badge.Owner, "CoinIcon", UiAnchor.Left, new Vector2(24, 0), new Vector2(64, 64), GamePalette.Gold, GameIcons.Coin);
        return UiKit.Text(badge.Owner, textName, "", 44f, UiAnchor.Right, new Vector2(-30, 0), new Vector2(310, 80), TextAlign.Right, GamePalette.Wheat);
    }

    /// <summary>How to work the screen without a mouse, along the bottom edge.</summary>
    public static void Hint(SceneObject parent, string text = "Arrow keys, Tab or pad to choose  ·  Enter or A to press  ·  Esc or B to go back")
    {
        var hint = UiKit.Text(parent, "ControlsHint", text, 26f, UiAnchor.Bottom, new Vector2(0, -18), new Vector2(1600, 40), colour: GamePalette.Cream, bold: false);
        hint.Shadow = GamePalette.Shadow;
    }
}
