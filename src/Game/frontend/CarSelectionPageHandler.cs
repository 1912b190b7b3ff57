using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;
using TractorPark.Game.State;

namespace TractorPark.Game.Frontend;

/// <summary>
/// The garage: browse fifteen tractors with the arrows, see the shown one's price and the videos that would still
/// open it, and drive, buy, count videos off or subscribe for it. <see cref="CallDebug"/> derives every control and
/// label from the store; every action that changes the page ends with it.
/// </summary>
public sealed partial class CarSelectionPageHandler : Component, ICreateHook, IStartHook
{
    /// <summary>Game-clock seconds between an id button's press and its effect.</summary>
    public const float ClickDelay = 0.35f;

    [ThreadStatic] private static CarSelectionPageHandler? _instance;

    public static CarSelectionPageHandler? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    /// <summary>Browsing position; the shown tractor is this modulo <see cref="vehicleCount"/>. Grows by one per right arrow.</summary>
    public int countBoat;

    public UiButton? BTN_RIGHT;
    public UiButton? BTN_LEFT;
    public SceneObject? WatchVideoBtn;
    public SceneObject? WatchVideoAndGetcar;
    public SceneObject? PlayBtn;
    public SceneObject? BuyCar;
    public SceneObject? YouTube;
    public UiText? TotalCoins;
    public int[] CarPrice = new int[TractorPrices.Count];
    public UiText? TEXT_WATCHUNLOCK;
    public UiText? BuyCarTex;

    /// <summary>The buy card's line under its caption: what buying gives, or how many coins are still missing.</summary>
    public UiText? BuyHelp;
    public const string BuyHelpText = "Yours to keep, for every level.";
    public SceneObject?[] CarsInGarage = new SceneObject?[TractorPrices.Count];
    public int vehicleCount;

    /// <summary>The shown tractor's name (a label of this garage's design; empty to leave out).</summary>
    public UiText? TractorName;
    public string[] TractorNames = [];

    /// <summary>Play's label: PLAY for an owned tractor, RIDE ONCE for a locked one taken on the ride grant.</summary>
    public UiText? PlayLabel;

    /// <summary>Index 0 to 14 of the tractor shown now.</summary>
    public int ShownTractor => FloorMod(countBoat, vehicleCount);

    private string Counter => "Car" + ShownTractor.ToString(CultureInfo.InvariantCulture);

    public void Created() => vehicleCount = TractorPrices.Count;

    public void Started()
    {
        FrontEndSounds.MenuMusic(stopReverse: false);
        CheckVideoCounter();
        // A damaged store may hold any position; the garage opens on the tractor it names, taken modulo 15.
        countBoat = FloorMod(Runtime.Store.GetInt("CarIndex"), vehicleCount);
        Runtime.Log.Write("countBoat" + countBoat.ToString(CultureInfo.InvariantCulture));
        ShowModel();
        CallDebug();
    }

    /// <summary>The garage's two first-run blocks: the video counters, then the chosen tractor.</summary>
    public void CheckVideoCounter()
    {
        FirstRunBlocks.RunGarageA(Runtime.Store);
        FirstRunBlocks.RunGarageB(Runtime.Store);
    }

    /// <summary>The refresh: labels and which controls show, from the stored progress.</summary>
    public void CallDebug()
    {
        var store = Runtime.Store;
        int k = ShownTractor;
        int counter = store.GetInt(Counter);
        if (TEXT_WATCHUNLOCK is not null)
            TEXT_WATCHUNLOCK.Text = "WATCH " + counter.ToString(CultureInfo.InvariantCulture) + (counter >= 2 ? " VIDEOS" : " VIDEO");
        if (BuyCarTex is not null && k < CarPrice.Length) BuyCarTex.Text = CarPrice[k].ToString(CultureInfo.InvariantCulture);
        ShowBuyHelp(k < CarPrice.Length ? CarPrice[k] - store.GetInt("TotalCoins") : 0);
        UpdateCoins();
        if (TractorName is not null && k < TractorNames.Length) TractorName.Text = TractorNames[k];

        var state = StateFor(counter, k, store.GetInt("YouTube"), store.GetInt("WatchVideoAndGetCar"));
        PlayBtn?.SetActive(state is GarageState.Owned or GarageState.Ride);
        if (PlayLabel is not null) PlayLabel.Text = state == GarageState.Ride ? "RIDE ONCE" : "PLAY";
        YouTube?.SetActive(state == GarageState.Channel);
        WatchVideoAndGetcar?.SetActive(state == GarageState.Locked);
        WatchVideoBtn?.SetActive(false);
        BuyCar?.SetActive(state == GarageState.Locked);
        // On a ride the garage reopens on this tractor: the position itself is kept, not the tractor index.
        if (state == GarageState.Ride) store.SetInt("CarIndex", countBoat);
        CloseStaleBuyConfirm(state);
    }

    /// <summary>The unlock reward: one video fewer for the shown tractor.</summary>
    public void WatchVideoToUnlockTractor() => WatchVideoToUnlockTractor(ShownTractor);

    /// <summary>The unlock reward for the tractor that was shown when the video was asked for.</summary>
    public void WatchVideoToUnlockTractor(int tractor)
    {
        CountUnlockVideo(Runtime.Store, tractor);
        CallDebug();
    }

    /// <summary>One unlock video fewer for tractor <paramref name="tractor"/>, in the store.</summary>
    public static void CountUnlockVideo(Engine.Storage.PreferenceStore store, int tractor)
    {
        string key = "Car" + tractor.ToString(CultureInfo.InvariantCulture);
        store.SetInt(key, store.GetInt(key) - 1);
    }

    /// <summary>True while a rewarded clip plays over the garage: its buttons do nothing then.</summary>
    public bool ClipPlaying => Runtime.FindFirst<Ads.RewardedClipPlayer>(includeInactive: true) is { IsPlaying: true };

    /// <summary>A button action that does nothing while a clip plays.</summary>
    public Action WhenNoClip(Action action) => () =>
    {
        if (!ClipPlaying) action();
    };

    /// <summary>Buy: only when the balance covers the price; no sound.</summary>
    public void BuyCarByCoins()
    {
        if (ClipPlaying) return;
        var store = Runtime.Store;
        int coins = store.GetInt("TotalCoins");
        int k = ShownTractor;
        int price = PriceOf(k);
        if (coins < price) return;
        store.SetInt("TotalCoins", coins - price);
        store.SetInt(Counter, 0);
        CallDebug();
    }

    // A price the balance does not cover says by how much before the player presses, so the button is not a dead end.
    private void ShowBuyHelp(int missing)
    {
        if (BuyHelp is null) return;
        BuyHelp.Text = missing > 0 ? MissingCoinsText(missing) : BuyHelpText;
        BuyHelp.Colour = missing > 0 ? GamePalette.BarnRedLight : GamePalette.Muted;
    }

    public static string MissingCoinsText(int missing) =>
        missing.ToString(CultureInfo.InvariantCulture) + (missing == 1 ? " more coin needed" : " more coins needed");

    /// <summary>Play: the shown tractor goes into the next level.</summary>
    public void SetCarIndex()
    {
        if (ClipPlaying) return;
        FrontEndSounds.Click();
        var store = Runtime.Store;
        int counter = store.GetInt(Counter);
        Runtime.Log.Write("Car Index " + store.GetInt("Car" + countBoat.ToString(CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture));
        Runtime.Log.Write("CarIndex " + store.GetInt("CarIndex").ToString(CultureInfo.InvariantCulture));
        store.SetInt("SelectCar", ShownTractor);
        if (counter <= 0) store.SetInt("CarIndex", ShownTractor);
        Runtime.Scenes.Load("LevelSelection");
    }

    public void UpdateCoins() => StoredNumberLabel.Show(TotalCoins, Runtime, "TotalCoins");

    private void ShowModel()
    {
        int k = ShownTractor;
        for (int i = 0; i < vehicleCount && i < CarsInGarage.Length; i++) CarsInGarage[i]?.SetActive(i == k);
    }

    /// <summary>The refresh's table: the state for a video counter, tractor index, "YouTube" flag and ride grant.</summary>
    public static GarageState StateFor(int counter, int tractor, int subscribed, int rideGrant) =>
        counter <= 0 && tractor == 1 && subscribed == 0 ? GarageState.Channel
        : counter <= 0 ? GarageState.Owned
        : rideGrant != 0 ? GarageState.Ride
        : GarageState.Locked;

    private static int FloorMod(int value, int count) => count <= 0 ? 0 : ((value % count) + count) % count;
}
