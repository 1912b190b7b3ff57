using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenes;

/// <summary>What the opening shot shows over the picture: the level's name at the top and how to skip at the bottom.</summary>
public static class FlyOverUi
{
    public const string Name = "FlyOverCaption";

    /// <summary>The caption's skip button.</summary>
    public const string SkipButton = "SkipFlyOver";

    public static SceneObject Build(SceneObject canvas, int number, string levelName)
    {
        var group = UiKit.Group(canvas, Name);
        var banner = UiKit.Panel(group, "FlyOverBanner", UiAnchor.Top, new Vector2(0f, 40f), new Vector2(900f, 130f));
        banner.Colour = GamePalette.SlateDark.WithAlpha(0.82f);
        UiKit.Text(banner.Owner, "FlyOverLevel", $"LEVEL {number}", 28f, UiAnchor.Top, new Vector2(0f, 14f), new Vector2(860f, 36f), colour: GamePalette.Wheat);
        UiKit.Text(banner.Owner, "FlyOverName", levelName.ToUpperInvariant(), 56f, UiAnchor.Bottom, new Vector2(0f, -12f), new Vector2(860f, 70f));
        var hint = UiKit.Text(group, "FlyOverSkip", "PRESS ANY KEY TO SKIP", 30f, UiAnchor.Bottom, new Vector2(0f, -50f), new Vector2(900f, 44f), colour: GamePalette.Cream);
        hint.Shadow = GamePalette.Shadow;
        // Any click skips too; the button says so where a mouse player looks for it.
        var skip = UiKit.Button(group, SkipButton, "SKIP", UiAnchor.BottomRight, new Vector2(-40f, -40f), new Vector2(240f, 90f), UiButtonStyle.Quiet, GameIcons.Skip);
        skip.Focusable = false;
        group.SetActive(false);
        return group;
    }
}
