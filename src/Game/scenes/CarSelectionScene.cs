using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Ads;
using TractorPark.Game.Frontend;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The garage: the fifteen tractors on a turntable in a barn, the arrows, price and video labels, Play, Buy, the
/// channel button and the video buttons, with the rate-us dialog above.
/// </summary>
public static class CarSelectionScene
{
    /// <summary>
    /// Must stay a constant, since the attribute below takes it as an argument; scenarios compare
    /// scene names by exact text.
    /// </summary>
    public const string Name = "CarSelection";

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var canvas = FrontEndScreen.Begin(scene, "GarageCanvas");
        var handler = scene.CreateRoot("CarSelectionPageHandler").AddComponent<CarSelectionPageHandler>();
        var ads = scene.CreateRoot("CallAds").AddComponent<CallAds>();
        handler.CarsInGarage = GarageStage.Build(scene);
        handler.CarPrice = TractorPrices.Coins.ToArray();
        handler.TractorNames = GarageStage.TractorNames();

        var back = UiKit.IconButton(canvas, "BTN_BACK", GameIcons.Back, UiAnchor.TopLeft, new Vector2(36, 36), 110f);
        back.IsBackAction = true;
        back.Clicked += () => handler.OnClick("BTN_BACK");
        FrontEndScreen.Title(canvas, "GARAGE", size: 64f);
        handler.TractorName = UiKit.Text(canvas, "TractorName", "", 56f, UiAnchor.Top, new Vector2(0, 125), new Vector2(1000, 80), colour: GamePalette.Wheat);
        handler.TractorName.Shadow = GamePalette.Shadow;
        handler.TotalCoins = FrontEndScreen.CoinBadge(canvas);

        handler.BTN_LEFT = UiKit.IconButton(canvas, "BTN_LARROW", GameIcons.ChevronLeft, UiAnchor.Left, new Vector2(50, -60), 150f, UiButtonStyle.Primary);
        handler.BTN_LEFT.Clicked += () => handler.OnClick("BTN_LARROW");
        // Left and right browse wherever the focus is, as the hint says; up, down and Tab reach the rest.
        handler.BTN_LEFT.ShortcutKey = Key.Left;
        handler.BTN_LEFT.ShortcutPad = PadButton.DpadLeft;
        handler.BTN_RIGHT = UiKit.IconButton(canvas, "BTN_RARROW", GameIcons.ChevronRight, UiAnchor.Right, new Vector2(-50, -60), 150f, UiButtonStyle.Primary);
        handler.BTN_RIGHT.Clicked += () => handler.OnClick("BTN_RARROW");
        handler.BTN_RIGHT.ShortcutKey = Key.Right;
        handler.BTN_RIGHT.ShortcutPad = PadButton.DpadRight;

        var actions = UiKit.Group(canvas, "Actions", UiAnchor.Bottom, new Vector2(0, -80), new Vector2(1500, 330));
        // Play and the channel button share the centre; only one of them ever shows.
        handler.PlayBtn = UiKit.Group(actions, "PlayBtn");
        var play = UiKit.Button(handler.PlayBtn, "SetCarIndex", "PLAY", UiAnchor.Bottom, Vector2.Zero, new Vector2(560, 150), UiButtonStyle.Go, GameIcons.Play);
        play.FocusFirst = true;
        play.Clicked += handler.SetCarIndex;
        handler.PlayLabel = play.Owner.Find("Label")?.GetComponent<UiText>();

        handler.YouTube = UiKit.Group(actions, "YouTube");
        var channel = UiKit.Button(handler.YouTube, "BTN_YOUTUBE", "SUBSCRIBE TO UNLOCK", UiAnchor.Bottom, Vector2.Zero, new Vector2(760, 150), UiButtonStyle.Danger, GameIcons.Video);
        channel.FocusFirst = true;
        channel.Clicked += () => handler.OnClick("BTN_YOUTUBE");

        // A locked tractor: two cards side by side, coins on the left, videos on the right.
        var buyCard = UiKit.Panel(actions, "BuyCar", UiAnchor.BottomLeft, new Vector2(60, 0), new Vector2(620, 330));
        handler.BuyCar = buyCard.Owner;
        UiKit.Text(handler.BuyCar, "BuyCaption", "BUY WITH COINS", 34f, UiAnchor.Top, new Vector2(0, 30), new Vector2(560, 50), colour: GamePalette.Wheat);
        // The price button in line with the first video button, so Tab and the arrows go across the cards row by
        // row (buy, watch, then ride); the line about it underneath.
        var buy = UiKit.Button(handler.BuyCar, "AskToBuy", "0", UiAnchor.Top, new Vector2(0, 95), new Vector2(540, 100), UiButtonStyle.Primary, GameIcons.Coin);
        handler.BuyHelp = UiKit.Text(handler.BuyCar, "BuyHelp", CarSelectionPageHandler.BuyHelpText, 28f, UiAnchor.Top, new Vector2(0, 228), new Vector2(560, 44), colour: GamePalette.Muted, bold: false);
        buy.FocusFirst = true;
        // The price asks first; the confirm's BUY spends the coins.
        buy.Clicked += handler.AskToBuy;
        var price = buy.Owner.Find("Label")!;
        price.Name = "BuyCarTex";
        handler.BuyCarTex = price.GetComponent<UiText>();

        var videoCard = UiKit.Panel(actions, "WatchVideoAndGetcar", UiAnchor.BottomRight, new Vector2(-60, 0), new Vector2(700, 330));
        handler.WatchVideoAndGetcar = videoCard.Owner;
        UiKit.Text(handler.WatchVideoAndGetcar, "VideoCaption", "OR WATCH VIDEOS", 34f, UiAnchor.Top, new Vector2(0, 30), new Vector2(640, 50), colour: GamePalette.Wheat);
        var unlock = UiKit.Button(handler.WatchVideoAndGetcar, "CallUnlockTractor", "WATCH 0 VIDEO", UiAnchor.Top, new Vector2(0, 95), new Vector2(620, 100), UiButtonStyle.Primary, GameIcons.Video);
        unlock.Clicked += handler.WhenNoClip(ads.CallUnlockTractor);
        var counter = unlock.Owner.Find("Label")!;
        counter.Name = "TEXT_WATCHUNLOCK";
        handler.TEXT_WATCHUNLOCK = counter.GetComponent<UiText>();
        UiKit.Button(handler.WatchVideoAndGetcar, "CallWatchVideoForCar", "RIDE IT ONCE", UiAnchor.Bottom, new Vector2(0, -30), new Vector2(620, 100), UiButtonStyle.Quiet, GameIcons.Play)
            .Clicked += handler.WhenNoClip(ads.CallWatchVideoForCar);

        // The refresh keeps this video control hidden in every state.
        handler.WatchVideoBtn = UiKit.Group(actions, "WatchVideoBtn");
        UiKit.Button(handler.WatchVideoBtn, "BTN_WATCHVIDEO", "WATCH A VIDEO", UiAnchor.Bottom, Vector2.Zero, new Vector2(500, 120), UiButtonStyle.Quiet)
            .Clicked += () => handler.OnClick("BTN_WATCHVIDEO");
        handler.WatchVideoBtn.SetActive(false);

        FrontEndScreen.Hint(canvas, "Left and right to browse  ·  Up, down or Tab to choose  ·  Enter or A to press  ·  Esc or B for the menu");
        BuyConfirmDialog.Add(scene, handler);
        RateUsDialog.Add(scene);
    }
}
