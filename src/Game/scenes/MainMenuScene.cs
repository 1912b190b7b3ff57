/*
 * Builds the home page and wires its buttons to the components that do the work. Build first makes
 * the MainMenuHandler and CallAds components, since the buttons subscribe their methods, and then
 * the menu, the settings dialog, the quit dialog and the promotion panel. The handler receives the
 * menu group and both dialogs as references. The dialogs and the promotion panel start hidden, and
 * their components hold the references needed to show them.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Ads;
using TractorPark.Game.Frontend;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Scenes;

/// <summary>The home page: play, settings with the sound switch, coins, a coins video, more games, rate, cross-promotion.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var canvas = FrontEndScreen.Begin(scene, "MainMenuCanvas");
        FrontEndScreen.Scenery(canvas);
        var handler = scene.CreateRoot("MainMenuHandler").AddComponent<MainMenuHandler>();
        var ads = scene.CreateRoot("CallAds").AddComponent<CallAds>();

        // The title, coin badge and buttons share this group, so the handler can treat the menu as
        // one object through its Menu reference. The promotion panel and the hint hang on the
        // canvas and are not part of it.
        var menu = UiKit.Group(canvas, "Menu");
        FrontEndScreen.Title(menu, "TRACTOR PARK", "Thirty yards, fifteen tractors, one bay at a time.", 120f);
        handler.TotalCoins = FrontEndScreen.CoinBadge(menu);
        var buttons = UiKit.Panel(menu, "MenuPanel", UiAnchor.Centre, new Vector2(0, 130), new Vector2(760, 600)).Owner;
        // PLAY is 660 wide to match the rows below: two 320 buttons centred at -170 and 170 leave
        // a gap of 20, and 320 + 20 + 320 = 660.
        var start = UiKit.Button(buttons, "StartGame", "PLAY", UiAnchor.Top, new Vector2(0, 40), new Vector2(660, 150), UiButtonStyle.Go, GameIcons.Play);
        start.FocusFirst = true;
        start.Clicked += handler.StartGame;
        // The amount is only label text here; nothing passes it to CallRewardedAds, so a change of
        // the reward must be made in both places.
        UiKit.Button(buttons, "CallRewardedAds", "+500 COINS", UiAnchor.Top, new Vector2(-170, 215), new Vector2(320, 100), UiButtonStyle.Primary, GameIcons.Video)
            .Clicked += ads.CallRewardedAds;
        UiKit.Button(buttons, "FreeDrive", "FREE DRIVE", UiAnchor.Top, new Vector2(170, 215), new Vector2(320, 100), UiButtonStyle.Primary)
            .Clicked += handler.FreeDrive;
        UiKit.Button(buttons, "OnSettingClick", "SETTINGS", UiAnchor.Top, new Vector2(-170, 340), new Vector2(320, 96), UiButtonStyle.Quiet, GameIcons.Gear)
            .Clicked += handler.OnSettingClick;
        UiKit.Button(buttons, "RateUs", "RATE US", UiAnchor.Top, new Vector2(170, 340), new Vector2(320, 96), UiButtonStyle.Quiet, GameIcons.Star)
            .Clicked += handler.RateUs;
        UiKit.Button(buttons, "MoreGames", "MORE GAMES", UiAnchor.Top, new Vector2(-170, 461), new Vector2(320, 96), UiButtonStyle.Quiet)
            .Clicked += handler.MoreGames;
        // Esc on the home page asks whether to leave the game, as the QUIT button does.
        var quit = UiKit.Button(buttons, "QuitGame", "QUIT", UiAnchor.Top, new Vector2(170, 461), new Vector2(320, 96), UiButtonStyle.Danger, GameIcons.Cross);
        // The settings and quit dialogs have back actions of their own, so Esc has one meaning for
        // each layer of the page.
        quit.IsBackAction = true;
        quit.Clicked += handler.QuitGame;
        handler.Menu = menu;

        // Made after the handler because the panel subscribes the handler's sound and close
        // methods and fills in its BTN_SOUND.
        var setting = SettingsPanelUi.Build(canvas, handler);
        handler.Setting = setting;

        handler.QuitPanel = QuitDialog(canvas, handler);

        CrossPromotion(canvas, scene);
        FrontEndScreen.Hint(canvas);
        // After the page component, so the first start's coins are already in the store.
        var coins = scene.CreateRoot("CoinLabel").AddComponent<StoredNumberLabel>();
        // Writes to the same text object as the handler's TotalCoins, the badge made above.
        coins.Label = handler.TotalCoins;
    }

    /// <summary>
    /// Makes the dialog hidden and returns its backdrop, not the card, so that showing or hiding
    /// the result covers the dimmed surround too.
    /// </summary>
    private static SceneObject QuitDialog(SceneObject canvas, MainMenuHandler handler)
    {
        var dialog = UiKit.Backdrop(canvas, "QuitPanel").Owner;
        var card = UiKit.Panel(dialog, "QuitCard", UiAnchor.Centre, Vector2.Zero, new Vector2(860, 420)).Owner;
        UiKit.Text(card, "QuitTitle", "LEAVE TRACTOR PARK?", 60f, UiAnchor.Top, new Vector2(0, 50), new Vector2(780, 90), colour: GamePalette.Wheat);
        UiKit.Text(card, "QuitHelp", "Your coins, tractors and levels are saved.", 30f, UiAnchor.Top, new Vector2(0, 150), new Vector2(780, 50), colour: GamePalette.Muted, bold: false);
        var confirm = UiKit.Button(card, "ConfirmQuit", "QUIT", UiAnchor.Bottom, new Vector2(-190, -50), new Vector2(340, 110), UiButtonStyle.Danger, GameIcons.Cross);
        confirm.Clicked += handler.ConfirmQuit;
        // STAY holds the focus, so an Enter meant for the menu does not close the game; Esc presses it too.
        var cancel = UiKit.Button(card, "CancelQuit", "STAY", UiAnchor.Bottom, new Vector2(190, -50), new Vector2(340, 110), UiButtonStyle.Go, GameIcons.Back);
        cancel.FocusFirst = true;
        cancel.IsBackAction = true;
        cancel.Clicked += handler.CancelQuit;
        // Switched off only once the whole dialog is built; the handler turns it on through
        // QuitPanel.
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The window component sits on its own root object, outside the panel, so hiding the panel
    /// does not switch off the component that has to show it.
    /// </summary>
    private static void CrossPromotion(SceneObject canvas, Scene scene)
    {
        var window = scene.CreateRoot("CrossPromotionWindow").AddComponent<CrossPromotionWindow>();
        var panel = UiKit.Panel(canvas, "CrossPromotionPanel", UiAnchor.BottomLeft, new Vector2(36, -80), new Vector2(524, 190)).Owner;
        window.Picture = UiKit.Image(panel, "CrossPromotionPicture", UiAnchor.Left, new Vector2(24, 0), new Vector2(142, 142), Rgba.White);
        UiKit.Text(panel, "CrossPromotionHeading", "NEW FROM THE MAKER", 24f, UiAnchor.TopLeft, new Vector2(186, 28), new Vector2(250, 40), TextAlign.Left, GamePalette.Wheat);
        // Starts empty, as the title comes from the window component. Ellipsis is set because its
        // length is not known here and the box is only 314 wide.
        window.TitleText = UiKit.Text(panel, "CrossPromotionTitle", "", 40f, UiAnchor.BottomLeft, new Vector2(186, -40), new Vector2(314, 70), TextAlign.Left);
        window.TitleText.Ellipsis = true;
        UiKit.IconButton(panel, "CloseCrossPromotion", GameIcons.Cross, UiAnchor.TopRight, new Vector2(-20, 20), 64f)
            .Clicked += window.CloseCrossPromotion;
        window.Panel = panel;
        panel.SetActive(false);
    }
}
