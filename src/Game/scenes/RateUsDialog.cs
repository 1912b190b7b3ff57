/*
 * Builds the five-star rating dialog and returns its RateUsScript, through which the caller can
 * reach it. The script is made before the buttons so they can subscribe its methods, and
 * afterwards it receives the filled stars, the thanks text and the panel it controls. The dialog
 * and the thanks text start hidden.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The rate-us dialog, on its own canvas above a screen. It lives in the garage: the completion panel leads back
/// there, so a player meets it right after finishing a level.
/// </summary>
internal static class RateUsDialog
{
    public static RateUsScript Add(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "RateUsCanvas", sortOrder: 20).Owner;
        var rate = scene.CreateRoot("RateUsScript").AddComponent<RateUsScript>();
        var dialog = UiKit.Backdrop(canvas, "RateUsPanel").Owner;
        var panel = UiKit.Panel(dialog, "RateUsCard", UiAnchor.Centre, Vector2.Zero, new Vector2(1100, 620)).Owner;
        UiKit.Text(panel, "RateUsTitle", "ENJOYING TRACTOR PARK?", 58f, UiAnchor.Top, new Vector2(0, 40), new Vector2(1000, 80), colour: GamePalette.Wheat);
        UiKit.Text(panel, "RateUsBody", "Tap a star to rate the game.", 34f, UiAnchor.Top, new Vector2(0, 130), new Vector2(1000, 50), colour: GamePalette.Cream, bold: false);

        string[] operations = ["RateOneStar", "RateTwoStars", "RateThreeStars", "RateFourStars", "RateFiveStars"];
        // Matched to the names above by index: entry 0 is one star and entry 4 is five. Both
        // arrays must keep the same order and length, or a star would report the wrong rating.
        Action[] handlers = [rate.RateOneStar, rate.RateTwoStars, rate.RateThreeStars, rate.RateFourStars, rate.RateFiveStars];
        var filled = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres the row on the third star: i from 0 to 4 gives x = -360, -180, 0, 180 and
            // 360.
            var offset = new Vector2((i - 2) * 180f, -10f);
            var star = UiKit.IconButton(panel, operations[i], GameIcons.StarOutline, UiAnchor.Centre, offset, 160f);
            // Relies on IconButton naming its picture child "Icon"; under another name this would
            // throw while the scene is built.
            star.Owner.Find("Icon")!.GetComponent<UiImage>()!.Colour = GamePalette.Gold;
            star.Clicked += handlers[i];
            if (i == 4) star.FocusFirst = true;
            // The filled star lies over the outline and lets the pointer through to the button.
            filled[i] = UiKit.Image(star.Owner, "Star" + (i + 1), UiAnchor.Centre, Vector2.Zero, new Vector2(100, 100), GamePalette.Gold, GameIcons.Star).Owner;
        }
        (rate.Star1, rate.Star2, rate.Star3, rate.Star4, rate.Star5) = (filled[0], filled[1], filled[2], filled[3], filled[4]);

        var thanks = UiKit.Text(panel, "ThanksText", "THANK YOU FOR RATING!", 44f, UiAnchor.Bottom, new Vector2(0, -150), new Vector2(1000, 60), colour: GamePalette.GrassLight);
        thanks.Owner.SetActive(false);
        rate.ThanksText = thanks.Owner;
        var back = UiKit.Button(panel, "BackButton", "NOT NOW", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(400, 100), UiButtonStyle.Quiet);
        back.IsBackAction = true;
        back.Clicked += rate.BackButton;
        rate.RateUsPanel = dialog;
        // The script's own object is a separate root, so it stays active while the dialog is
        // hidden.
        dialog.SetActive(false);
        return rate;
    }
}
