/*
 * Tests the garage page: browsing, the controls shown for a locked or owned tractor, buying, ride
 * grants and the channel button. The page keeps a running position, countBoat, whose remainder by
 * 15 is the tractor shown; CarIndex stores where to open and SelectCar the tractor to drive. A
 * tractor's "Car" counter at 0 or below means owned. Buttons with a BTN_ id act only after
 * ClickDelay on the game clock, so tests press them with no frames and then run time, while buying
 * and playing act at once.
 */
using System.Globalization;
using TractorPark.Game.Frontend;
using TractorPark.Game.Hosting;
using TractorPark.Game.State;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

public class GarageTests
{
    /// <summary>
    /// The extra 0.05 seconds, three frames at 60 a second, puts the check safely past the delay.
    /// </summary>
    private const float IdDelay = CarSelectionPageHandler.ClickDelay + 0.05f;

    /// <summary>
    /// The menu and the garage are opened first so that their first-run blocks have already written
    /// the store; values set earlier could be overwritten by them. The garage is then opened again,
    /// because the page has to start on the values that the callback changed.
    /// </summary>
    private static HeadlessGame Garage(Action<HeadlessGame>? before = null)
    {
        var w = FrontEnd.Boot();
        w.Open("MainMenu");
        w.Open("CarSelection");
        if (before is not null)
        {
            before(w);
            w.Open("CarSelection");
        }
        return w;
    }

    private static CarSelectionPageHandler Page(HeadlessGame w) => w.Find<CarSelectionPageHandler>();

    /// <summary>
    /// Waits after each press, so a step has landed before the next begins and the count of presses
    /// equals the count of steps.
    /// </summary>
    private static void Arrow(HeadlessGame w, string id, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            w.Press(id, frames: 0);
            w.Seconds(IdDelay);
        }
    }

    private static readonly string[] GarageButtons = ["PlayBtn", "YouTube", "WatchVideoAndGetcar", "WatchVideoBtn", "BuyCar"];

    /// <summary>
    /// Keeps the order of GarageButtons, so expected lists must name the buttons in that order.
    /// </summary>
    private static string[] Shown(HeadlessGame w) => GarageButtons.Where(w.Visible).ToArray();

    private const string BuyConfirmCancel = "CancelBuy";

    [Fact]
    public void A_new_installation_opens_on_tractor_zero_owned_with_the_starting_balance()
    {
        using var w = Garage();
        Assert.Equal(0, Page(w).ShownTractor);
        Assert.Contains("countBoat0", w.Log.Lines);
        Assert.Equal(["PlayBtn"], Shown(w));
        Assert.Equal("1593835520", w.Text("TotalCoins"));
        Assert.Equal("WATCH 0 VIDEO", w.Text("TEXT_WATCHUNLOCK"));
        Assert.True(w.Visible("CarsInGarage0"));
        Assert.False(w.Visible("CarsInGarage1"));
    }

    /// <summary>
    /// Tractor 1 hangs on the YouTube flag even with its counter at 0. For the others a counter of
    /// 0 or less, or a ride grant, gives PLAY; the last row shows that the YouTube flag does not
    /// unlock tractor 14.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, new[] { "YouTube" })]
    [InlineData(1, 0, 1, 0, new[] { "PlayBtn" })]
    [InlineData(2, 0, 0, 0, new[] { "PlayBtn" })]
    [InlineData(2, -3, 0, 1, new[] { "PlayBtn" })]
    [InlineData(2, 5, 0, 1, new[] { "PlayBtn" })]
    [InlineData(2, 5, 0, 0, new[] { "WatchVideoAndGetcar", "BuyCar" })]
    [InlineData(14, 1, 1, 0, new[] { "WatchVideoAndGetcar", "BuyCar" })]
    public void The_refresh_shows_the_controls_of_the_first_matching_state(int tractor, int counter, int youTube, int ride, string[] shown)
    {
        using var w = Garage(g =>
        {
            g.Store.SetInt("CarIndex", tractor);
            g.Store.SetInt("Car" + tractor, counter);
            g.Store.SetInt("YouTube", youTube);
            g.Store.SetInt("WatchVideoAndGetCar", ride);
        });
        Assert.Equal(shown, Shown(w));
    }

    [Fact]
    public void Tractor_two_asks_for_five_videos_and_its_price_then_counts_down_to_owned()
    {
        using var w = Garage();
        Arrow(w, "BTN_RARROW", 2);
        Assert.Equal("WATCH 5 VIDEOS", w.Text("TEXT_WATCHUNLOCK"));
        Assert.Equal(Page(w).CarPrice[2].ToString(CultureInfo.InvariantCulture), w.Text("BuyCarTex"));
        // The method is called directly, so no clip has to be watched: four calls bring the
        // counter from 5 to 1, and the fifth to 0, which is owned.
        for (int i = 0; i < 4; i++) Page(w).WatchVideoToUnlockTractor();
        Assert.Equal("WATCH 1 VIDEO", w.Text("TEXT_WATCHUNLOCK"));
        Assert.Equal(["WatchVideoAndGetcar", "BuyCar"], Shown(w));
        Page(w).WatchVideoToUnlockTractor();
        Assert.Equal(["PlayBtn"], Shown(w));
    }

    [Fact]
    public void The_arrows_wrap_round_both_ways_and_the_position_keeps_growing()
    {
        // Left from 0 jumps to 14, but right from 14 goes on to 15, which shows tractor 0 (15
        // modulo 15), and then to 16, which shows tractor 1. Sixteen steps left therefore lead
        // back to 0.
        using var w = Garage();
        Arrow(w, "BTN_LARROW");
        Assert.Equal(14, Page(w).countBoat);
        Assert.True(w.Visible("CarsInGarage14"));
        Arrow(w, "BTN_RARROW");
        Assert.Equal(15, Page(w).countBoat);
        Assert.Equal(0, Page(w).ShownTractor);
        Arrow(w, "BTN_RARROW");
        Assert.Equal(16, Page(w).countBoat);
        Assert.True(w.Visible("CarsInGarage1") && !w.Visible("CarsInGarage0"));
        // From 0 the left arrow always goes to the last tractor, after any number of turns.
        Arrow(w, "BTN_LARROW", 16);
        Assert.Equal(0, Page(w).countBoat);
        Arrow(w, "BTN_LARROW");
        Assert.Equal(14, Page(w).countBoat);
    }

    [Fact]
    public void Two_quick_presses_move_two_tractors_each_after_its_own_wait()
    {
        using var w = Garage();
        w.Press("BTN_RARROW", frames: 0);
        w.Seconds(0.1f);
        w.Press("BTN_RARROW", frames: 0);
        // The first press is now 0.4 seconds old and has landed, while the second is 0.3 old and
        // has not; 0.1 later it lands too. The test thus holds only for a ClickDelay between those
        // two figures.
        w.Seconds(0.3f);
        Assert.Equal(1, Page(w).countBoat);
        w.Seconds(0.1f);
        Assert.Equal(2, Page(w).countBoat);
    }

    /// <summary>
    /// short_ is how many coins are missing: 0 is the exact price and ends at 0 coins, 1 leaves
    /// both the balance and the counter of 6 alone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Buying_needs_the_whole_price(int short_, bool bought)
    {
        using var w = Garage(g => g.Store.SetInt("CarIndex", 3));
        int price = Page(w).CarPrice[3];
        w.Store.SetInt("TotalCoins", price - short_);
        w.Press("AskToBuy");
        // A price the balance does not cover asks nothing; one it covers asks, and BUY spends.
        Assert.Equal(bought, w.Visible("BuyConfirmPanel"));
        if (bought) w.Press("BuyCarByCoins");
        Assert.False(w.Visible("BuyConfirmPanel"));
        Assert.Equal(bought ? 0 : price - short_, w.Store.GetInt("TotalCoins"));
        Assert.Equal(bought ? 0 : 6, w.Store.GetInt("Car3"));
        Assert.Equal(bought ? ["PlayBtn"] : ["WatchVideoAndGetcar", "BuyCar"], Shown(w));
    }

    /// <summary>
    /// A positive short_ is a shortage and a negative one a surplus; 1 checks the singular "coin",
    /// 0 the exact price.
    /// </summary>
    [Theory]
    [InlineData(9000, "9000 more coins needed")]
    [InlineData(1, "1 more coin needed")]
    [InlineData(0, CarSelectionPageHandler.BuyHelpText)]
    [InlineData(-500, CarSelectionPageHandler.BuyHelpText)]
    public void The_buy_card_says_how_many_coins_are_missing_before_the_player_presses(int short_, string line)
    {
        int price = 0;
        using var w = Garage(g =>
        {
            g.Store.SetInt("CarIndex", 3);
            // The price is read from the page inside the callback, because the balance must be
            // stored before the garage opens again and writes the help line.
            price = g.Find<CarSelectionPageHandler>().CarPrice[3];
            g.Store.SetInt("TotalCoins", price - short_);
        });
        Assert.Equal(line, w.Text("BuyHelp"));
        // A press that the balance does not cover leaves the line, and the coins, as they were; one that it covers is
        // turned down at the confirm.
        w.Press("AskToBuy");
        if (short_ > 0) Assert.Equal(line, w.Text("BuyHelp"));
        else w.Press(BuyConfirmCancel);
        // Browsing on, the next locked tractor's own price counts against what is left.
        Arrow(w, "BTN_RARROW");
        // Neither path above spent anything, so tractor 4's price is set against the same balance
        // as before.
        int missing = Page(w).CarPrice[4] - w.Store.GetInt("TotalCoins");
        Assert.True(w.Visible("BuyCar"));
        Assert.Equal(missing > 0 ? CarSelectionPageHandler.MissingCoinsText(missing) : CarSelectionPageHandler.BuyHelpText, w.Text("BuyHelp"));
    }

    [Fact]
    public void A_ride_grant_on_tractor_nine_reached_at_position_24_keeps_the_position()
    {
        using var w = Garage();
        // Position 24 shows tractor 9, since 24 - 15 = 9.
        Arrow(w, "BTN_RARROW", 24);
        Assert.Equal(9, Page(w).ShownTractor);
        w.Store.SetInt("WatchVideoAndGetCar", 1);
        // The grant was written straight to the store under an open page, so the page is called to
        // read it before the controls are checked.
        Page(w).CallDebug();
        Assert.Equal(["PlayBtn"], Shown(w));
        Assert.Equal(24, w.Store.GetInt("CarIndex"));

        w.Press("SetCarIndex");
        // On a ride, playing stores tractor 9 to drive but leaves CarIndex at 24; an owned tractor
        // has CarIndex rewritten, as the next test shows.
        Assert.Equal(9, w.Store.GetInt("SelectCar"));
        Assert.Equal(24, w.Store.GetInt("CarIndex"));
        Assert.Contains("Car Index 0", w.Log.Lines);
        Assert.Contains("CarIndex 24", w.Log.Lines);
        Assert.Equal("LevelSelection", w.Scene);

        // A level press ends the grant; the garage then opens on tractor 9, locked.
        w.Find<levelSelection>().LoadScene(1);
        w.Frames(1);
        w.Open("CarSelection");
        Assert.Equal(9, Page(w).ShownTractor);
        Assert.Equal(["WatchVideoAndGetcar", "BuyCar"], Shown(w));
    }

    [Fact]
    public void Play_on_an_owned_tractor_stores_its_index_not_the_position()
    {
        using var w = Garage(g => g.Store.SetInt("Car3", 0));
        // Position 18 is tractor 3, and playing it stores 3 under both keys.
        Arrow(w, "BTN_RARROW", 18);
        w.Press("SetCarIndex");
        Assert.Equal(3, w.Store.GetInt("SelectCar"));
        Assert.Equal(3, w.Store.GetInt("CarIndex"));
    }

    /// <summary>
    /// The remainder is brought into 0 to 14 for negative values too: -7 gives 8. In C#
    /// int.MinValue % 15 is -8, which becomes 7, and int.MaxValue % 15 is 7 already.
    /// </summary>
    [Theory]
    [InlineData(-7, 8)]
    [InlineData(-15, 0)]
    [InlineData(int.MinValue, 7)]
    [InlineData(int.MaxValue, 7)]
    [InlineData(24, 9)]
    public void A_damaged_or_large_stored_position_opens_on_that_tractor_modulo_15(int stored, int tractor)
    {
        using var w = Garage(g => g.Store.SetInt("CarIndex", stored));
        Assert.Equal(tractor, Page(w).countBoat);
        Assert.True(w.Visible("CarsInGarage" + tractor));
        Arrow(w, "BTN_LARROW");
        // A step left is 14 steps right modulo 15, so 8 goes to 7 and 0 to 14.
        Assert.Equal((tractor + 14) % 15, Page(w).ShownTractor);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_channel_button_clicks_at_once_then_opens_tractor_one_and_the_channel()
    {
        using var w = Garage(g => g.Store.SetInt("CarIndex", 1));
        Assert.Equal(["YouTube"], Shown(w));
        // Clears the sounds of opening the scenes, so that the list holds just those of this
        // press.
        w.Runtime.Audio.ClearPlayed();
        w.Press("BTN_YOUTUBE", frames: 1);
        Assert.Equal(["BtnClick"], w.Cues);
        // One frame after the press only the click has sounded; the unlocking and the opened
        // address wait for the delay.
        Assert.Empty(w.Opener.Opened);
        w.Seconds(IdDelay);
        Assert.Equal(["BtnClick", "Button_Click"], w.Cues);
        Assert.Equal(0, w.Store.GetInt("Car1"));
        Assert.Equal(1, w.Store.GetInt("YouTube"));
        Assert.Equal(["PlayBtn"], Shown(w));
        Assert.Equal([w.Settings.ChannelAddress], w.Opener.Opened);
        Assert.Contains("Youtube Link : " + w.Settings.ChannelAddress, w.Log.Lines);
    }

    [Fact]
    public void Back_logs_and_returns_to_the_menu_keeping_a_ride_grant()
    {
        using var w = Garage(g => g.Store.SetInt("WatchVideoAndGetCar", 1));
        w.Press("BTN_BACK", frames: 0);
        w.Seconds(IdDelay);
        // One more frame lets the requested scene switch in.
        w.Frames(1);
        Assert.Contains("BTN_BACK", w.Log.Lines);
        Assert.Equal("MainMenu", w.Scene);
        Assert.Equal(1, w.Store.GetInt("WatchVideoAndGetCar"));
    }

    [Fact]
    public void With_the_clock_frozen_the_id_buttons_wait_while_buy_and_play_still_act()
    {
        using var w = Garage(g => g.Store.SetInt("CarIndex", 2));
        w.Runtime.Clock.Scale = 0f;
        // The delay runs on the game clock, so at scale 0 a whole second of frames brings this
        // step no nearer and the page stays on tractor 2.
        w.Press("BTN_RARROW", frames: 0);
        w.Seconds(1f);
        Assert.Equal(2, Page(w).countBoat);
        w.Press("AskToBuy");
        w.Press("BuyCarByCoins");
        Assert.Equal(0, w.Store.GetInt("Car2"));
        w.Press("SetCarIndex");
        Assert.Equal("LevelSelection", w.Scene);
        Assert.Equal(2, w.Store.GetInt("SelectCar"));
    }

    [Theory]
    [InlineData("BTN_WATCHVIDEO")]
    [InlineData("BTN_MOREGAMES")]
    public void The_log_only_ids_change_nothing(string id)
    {
        using var w = Garage();
        Page(w).OnClickComplete(id);
        // The id must be the very last line, so anything logged after it would fail the test.
        Assert.Equal(id, w.Log.Lines[^1]);
        Assert.Equal("CarSelection", w.Scene);
        Assert.False(w.Visible("WatchVideoBtn"));
        Assert.Equal(FirstRunBlocks.StartingCoins, w.Store.GetInt("TotalCoins"));
    }
}
