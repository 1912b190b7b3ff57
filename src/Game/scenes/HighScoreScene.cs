/*
 * Draws the results board and hands its changeable pieces to HighScoreHandler. Build makes one row
 * per level and stores that row's stars, result text and trophy in the page's arrays at index
 * level - 1. The summary and result texts start empty, since Build reads no saved results; filling
 * them in is left to the page. The two corner buttons call the page's own methods to leave.
 */
using System.Globalization;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;

namespace TractorPark.Game.Scenes;

/// <summary>Best results: every level with its best time left, or whether it is done, open or locked.</summary>
public static class HighScoreScene
{
    public const string Name = "HighScore";

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var canvas = FrontEndScreen.Begin(scene, "HighScoreCanvas");
        FrontEndScreen.Scenery(canvas);
        var page = scene.CreateRoot("HighScoreHandler").AddComponent<HighScoreHandler>();
        FrontEndScreen.Title(canvas, "BEST TIMES", size: 76f);
        var back = UiKit.Button(canvas, "LevelSelection", "LEVELS", UiAnchor.TopLeft, new Vector2(36, 36), new Vector2(300, 110), UiButtonStyle.Quiet, GameIcons.Back);
        back.IsBackAction = true;
        // The rows hold no buttons, so focus starts on the way back.
        back.FocusFirst = true;
        back.Clicked += page.LevelSelection;
        UiKit.IconButton(canvas, "MainMenu", GameIcons.Home, UiAnchor.TopRight, new Vector2(-36, 36), 110f).Clicked += page.MainMenu;

        var board = UiKit.Panel(canvas, "ResultsBoard", UiAnchor.Centre, new Vector2(0, 50), new Vector2(1680, 800)).Owner;
        page.Summary = UiKit.Text(board, "Summary", "", 36f, UiAnchor.Top, new Vector2(0, 24), new Vector2(1500, 56), colour: GamePalette.Wheat);
        for (int level = 1; level <= levelSelection.LevelCount; level++)
        {
            // Levels run down columns of ten. Level 23 gives column 2, row 2, so its row sits at
            // (1120, 236). The third column ends at 1640 of the board's 1680 and the tenth row at
            // 772 of 800, so the board has room for 30 levels; more would need a new layout.
            int column = (level - 1) / 10, row = (level - 1) % 10;
            var at = new Vector2(40 + column * 540, 100 + row * 68);
            string n = level.ToString(CultureInfo.InvariantCulture);
            var line = UiKit.Panel(board, "ResultRow" + n, UiAnchor.TopLeft, at, new Vector2(520, 60));
            line.Colour = row % 2 == 0 ? GamePalette.SlateLight : GamePalette.Slate;
            line.CornerRadius = 12f;
            line.ShadowSize = 0f;
            UiKit.Text(line.Owner, "ResultLevel" + n, "LEVEL " + n, 30f, UiAnchor.Left, new Vector2(24, 0), new Vector2(200, 50), TextAlign.Left);
            // The page must already hold a star array for this level with at least three slots,
            // because Build only fills them. The stars start at 176, 208 and 240 and end at 268.
            for (int k = 0; k < 3; k++)
                page.Stars[level - 1][k] = UiKit.Image(line.Owner, $"ResultStar{n}_{k + 1}", UiAnchor.Left, new Vector2(176 + k * 32, 0), new Vector2(28, 28), GamePalette.Gold, GameIcons.Star);
            // Right-aligned to end at 440 of the row's 520, 16 short of the trophy, so a longer
            // result grows left towards the stars.
            page.Results[level - 1] = UiKit.Text(line.Owner, "Result" + n, "", 30f, UiAnchor.Right, new Vector2(-80, 0), new Vector2(240, 50), TextAlign.Right, GamePalette.Cream, bold: false);
            // Stored as the scene object, unlike the stars, which are kept as images.
            page.Trophies[level - 1] = UiKit.Image(line.Owner, "Trophy" + n, UiAnchor.Right, new Vector2(-20, 0), new Vector2(44, 44), GamePalette.Gold, GameIcons.Trophy).Owner;
        }
        FrontEndScreen.Hint(canvas);
    }
}
