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

        var menu = UiKit.Group(canvas, "Menu");
        FrontEndScreen.Title(menu, "TRACTOR PARK", "Thirty yards, fifteen tractors, one bay at a time.", 120f);
        handler.TotalCoins = FrontEndScreen.CoinBadge(menu);
        var buttons = UiKit.Panel(menu, "MenuPanel", UiAnchor.Centre, new Vector2(0, 110), new Vector2(760, 560)).Owner;
        var start = UiKit.Button(buttons, "StartGame", "PLAY", UiAnchor.Top, new Vector2(0, 40), new Vector2(660, 150), UiButtonStyle.Go, UiIcons.Play);
        start.FocusFirst = true;
        start.Clicked += handler.StartGame;
        UiKit.Button(buttons, "CallRewardedAds", "+500 COINS", UiAnchor.Top, new Vector2(-170, 215), new Vector2(320, 100), UiButtonStyle.Primary, UiIcons.Video)
            .Clicked += ads.CallRewardedAds;
        UiKit.Button(buttons, "FreeDrive", "FREE DRIVE", UiAnchor.Top, new Vector2(170, 215), new Vector2(320, 100), UiButtonStyle.Primary)
            .Clicked += handler.FreeDrive;
        UiKit.Button(buttons, "OnSettingClick", "SETTINGS", UiAnchor.Bottom, new Vector2(-170, -135), new Vector2(320, 96), UiButtonStyle.Quiet, UiIcons.Gear)
            .Clicked += handler.OnSettingClick;
        UiKit.Button(buttons, "RateUs", "RATE US", UiAnchor.Bottom, new Vector2(170, -135), new Vector2(320, 96), UiButtonStyle.Quiet, UiIcons.Star)
            .Clicked += handler.RateUs;
        UiKit.Button(buttons, "MoreGames", "MORE GAMES", UiAnchor.Bottom, new Vector2(0, -30), new Vector2(660, 90), UiButtonStyle.Quiet)
            .Clicked += handler.MoreGames;
        handler.Menu = menu;

        // The card sits inside its modal backdrop, so only the dialog takes the pointer and the keys.
        var setting = UiKit.Backdrop(canvas, "Setting").Owner;
        var panel = UiKit.Panel(setting, "SettingPanel", UiAnchor.Centre, Vector2.Zero, new Vector2(900, 560)).Owner;
        UiKit.Text(panel, "SettingTitle", "SETTINGS", 64f, UiAnchor.Top, new Vector2(0, 40), new Vector2(800, 90), colour: UiPalette.Wheat);
        UiKit.Text(panel, "SoundLabel", "SOUND AND MUSIC", 42f, UiAnchor.Left, new Vector2(70, -30), new Vector2(460, 80), TextAlign.Left);
        UiKit.Text(panel, "SoundHelp", "Press to switch every sound on or off.", 28f, UiAnchor.Left, new Vector2(70, 30), new Vector2(520, 50), TextAlign.Left, UiPalette.Muted, bold: false);
        var sound = UiKit.IconButton(panel, "SoundOnOff", UiIcons.SoundOn, UiAnchor.Right, new Vector2(-80, 0), 150f, UiButtonStyle.Primary);
        sound.FocusFirst = true;
        sound.Clicked += handler.SoundOnOff;
        var soundImage = sound.Owner.Find("Icon")!;
        soundImage.Name = "BTN_SOUND";
        handler.BTN_SOUND = soundImage.GetComponent<UiImage>();
        var close = UiKit.Button(panel, "OnSettingClose", "DONE", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(420, 110), UiButtonStyle.Go, UiIcons.Check);
        close.IsBackAction = true;
        close.Clicked += handler.OnSettingClose;
        setting.SetActive(false);
        handler.Setting = setting;

        CrossPromotion(canvas, scene);
        FrontEndScreen.Hint(canvas);
        // After the page component, so the first start's coins are already in the store.
        var coins = scene.CreateRoot("CoinLabel").AddComponent<StoredNumberLabel>();
        coins.Label = handler.TotalCoins;
    }

    private static void CrossPromotion(SceneObject canvas, Scene scene)
    {
        var window = scene.CreateRoot("CrossPromotionWindow").AddComponent<CrossPromotionWindow>();
        var panel = UiKit.Panel(canvas, "CrossPromotionPanel", UiAnchor.BottomLeft, new Vector2(36, -80), new Vector2(500, 170)).Owner;
        UiKit.Text(panel, "CrossPromotionHeading", "NEW FROM THE MAKER", 26f, UiAnchor.TopLeft, new Vector2(30, 22), new Vector2(400, 40), TextAlign.Left, UiPalette.Wheat);
        window.TitleText = UiKit.Text(panel, "CrossPromotionTitle", "", 40f, UiAnchor.BottomLeft, new Vector2(30, -30), new Vector2(370, 80), TextAlign.Left);
        UiKit.IconButton(panel, "CloseCrossPromotion", UiIcons.Cross, UiAnchor.TopRight, new Vector2(-20, 20), 64f)
            .Clicked += window.CloseCrossPromotion;
        window.Panel = panel;
        panel.SetActive(false);
    }
}
