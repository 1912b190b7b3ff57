/*
 * Builds the rewarded clip's interface as one tree of objects and hands the parts that change to a
 * RewardedClipPlayer. RewardedClipPlayer.For calls Build when it finds no live player, then
 * settles the runtime. From then on the player does the work: Play shows the screen, Frame moves
 * the tractor, countdown and bar, and End hides the screen again. Everything else in the film is
 * fixed scenery.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Ads;

/// <summary>
/// Builds the full-screen rewarded clip the ad stand-ins play: a little film of a tractor crossing a field, a
/// countdown to the reward, a progress bar and a close button that skips. Drawn above every other screen.
/// </summary>
internal static class RewardedClipScreen
{
    /// <summary>Draw order above every game screen.</summary>
    public const int SortOrder = 900;

    /// <summary>
    /// Each call makes another canvas and player, so callers go through RewardedClipPlayer.For,
    /// which reuses the existing one.
    /// </summary>
    public static RewardedClipPlayer Build(Runtime runtime)
    {
        var canvas = UiKit.Canvas(runtime.Scenes.Kept, RewardedClipPlayer.ObjectName, SortOrder);
        var root = canvas.Owner;
        // The player sits on the canvas root, not on the screen below it, because Play and End
        // switch that screen on and off.
        var player = root.AddComponent<RewardedClipPlayer>();

        var screen = UiKit.Backdrop(root, "RewardedVideoScreen").Owner;
        screen.GetComponent<UiPanel>()!.Colour = new Rgba(0.02f, 0.03f, 0.04f, 0.96f);
        player.Screen = screen;

        var film = UiKit.Panel(screen, "Film", UiAnchor.Centre, new Vector2(0, -20), new Vector2(1280, 720));
        film.Colour = GamePalette.Sky;
        film.CornerRadius = 12f;
        var frame = film.Owner;
        // A corner radius of half the side turns the square into a disc: 60 for 120. The wheels
        // below do the same.
        UiKit.Image(frame, "Sun", UiAnchor.TopRight, new Vector2(-90, 250), new Vector2(120, 120), GamePalette.Gold).CornerRadius = 60f;
        UiKit.Image(frame, "Hills", UiAnchor.Bottom, new Vector2(0, -250), new Vector2(1280, 120), GamePalette.GrassLight).CornerRadius = 60f;
        var field = UiKit.Image(frame, "Field", UiAnchor.Bottom, new Vector2(0, 0), new Vector2(1280, 300), GamePalette.Grass);
        field.CornerRadius = 12f;
        // The furrows sit at offsets -40, -100, -160 and -220, all within the field's height of
        // 300.
        for (int row = 0; row < 4; row++)
            UiKit.Image(frame, "Furrow" + row, UiAnchor.Bottom, new Vector2(0, -40 - row * 60), new Vector2(1280, 14), GamePalette.GrassDark);

        // Starts where Show puts it at time zero. Travel of 460 plus half the width, 150, reaches
        // 610 from the centre, inside the film's half width of 640.
        var tractor = UiKit.Group(frame, "ClipTractor", UiAnchor.Bottom, new Vector2(-RewardedClipPlayer.TractorTravel, -170), new Vector2(300, 200));
        UiKit.Image(tractor, "Bonnet", UiAnchor.Bottom, new Vector2(50, -70), new Vector2(190, 80), GamePalette.BarnRed).CornerRadius = 14f;
        UiKit.Image(tractor, "Cab", UiAnchor.Bottom, new Vector2(-60, -120), new Vector2(110, 150), GamePalette.BarnRedDark).CornerRadius = 14f;
        UiKit.Image(tractor, "Window", UiAnchor.Bottom, new Vector2(-60, -150), new Vector2(76, 60), GamePalette.Sky).CornerRadius = 8f;
        UiKit.Image(tractor, "RearWheel", UiAnchor.Bottom, new Vector2(-70, 0), new Vector2(120, 120), GamePalette.SlateDark).CornerRadius = 60f;
        UiKit.Image(tractor, "FrontWheel", UiAnchor.Bottom, new Vector2(100, -10), new Vector2(70, 70), GamePalette.SlateDark).CornerRadius = 35f;
        player.Tractor = UiKit.RectOf(tractor);

        UiKit.Text(frame, "Headline", "HARVEST SEASON IS HERE", 64f, UiAnchor.Top, new Vector2(0, 70), new Vector2(1000, 90), colour: GamePalette.Ink);
        UiKit.Text(frame, "Caption", "A word from our sponsor", 34f, UiAnchor.Top, new Vector2(0, 150), new Vector2(1000, 50), colour: GamePalette.SlateDark, bold: false);

        var badge = UiKit.Panel(screen, "CountdownBadge", UiAnchor.TopLeft, new Vector2(40, 40), new Vector2(380, 90));
        badge.CornerRadius = 45f;
        // Left empty because Play calls Show, which writes the text before the first frame.
        player.Countdown = UiKit.Label(badge.Owner, "Countdown", "", 38f, GamePalette.Wheat);
        var close = UiKit.IconButton(screen, "CloseVideo", GameIcons.Cross, UiAnchor.TopRight, new Vector2(-40, 40), 96f);
        close.IsBackAction = true;
        // Only a deliberate click or Esc closes a clip: a stray Enter must not lose the reward the player asked for.
        close.Focusable = false;
        // CloseVideo reports Skipped, or Failed if the error panel is already up.
        close.Clicked += player.CloseVideo;

        player.Progress = UiKit.ProgressBar(screen, "VideoProgress", UiAnchor.Bottom, new Vector2(0, -60), new Vector2(1280, 24));
        player.Progress.FillColour = GamePalette.Wheat;

        var error = UiKit.Panel(screen, "PlaybackError", UiAnchor.Centre, Vector2.Zero, new Vector2(900, 200));
        UiKit.Label(error.Owner, "PlaybackErrorText", "THE VIDEO COULD NOT BE PLAYED", 44f, GamePalette.Cream);
        player.ErrorPanel = error.Owner;

        // Hidden until Play, which also hides the error panel left active here.
        screen.SetActive(false);
        return player;
    }
}
