/*
 * Drives the garage's buy confirm through scripted runs that all start from the same prelude:
 * tractor 2 at 5000 coins, unless a test replaces the 6000 in hand. A script presses keys or
 * clicks and checks focus, panels and stored values as it goes; AssertPassed then has to be
 * called, or a failed step would go unnoticed. Two tests go on by hand after the script, feeding
 * raw mouse input or timed presses, where the exact frame matters. The outcome is read from the
 * store: TotalCoins for the money and Car2 for the lock, where 0 means owned.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>Buying a tractor asks first, by keyboard and by mouse; only the confirm's BUY spends coins.</summary>
public class BuyConfirmTests
{
    // The garage on tractor 2 (5000 coins) with 6000 in hand.
    private const string OnTractorTwo = """
        timeout 60s
        set-pref "SetVideoCounter" 1
        set-pref "SetNewPlayerPref" 1
        set-pref "Car2" 5
        set-pref "Car3" 6
        set-pref "CarIndex" 2
        set-pref "TotalCoins" 6000
        expect-scene CarSelection within 5s
        expect-visible BuyCar
        """;

    [Fact]
    public void By_keyboard_the_confirm_opens_on_CANCEL_so_Enter_Enter_and_Esc_spend_nothing_and_Left_Enter_buys()
    {
        // The added script starts with a blank line because a raw string ends without a newline;
        // without it the first step would run on from the prelude's last one. Coins stay at 6000
        // through Enter on CANCEL and through Escape, and drop to 1000 only after Left moves the
        // focus to BUY.
        using var run = ScriptedFrontEnd.Play(OnTractorTwo + """

            expect-focus AskToBuy within 1s
            key Enter
            expect-visible BuyConfirmPanel within 1s
            expect-text BuyConfirmLine "5000 coins of your 6000: 1000 left after."
            expect-focus CancelBuy
            key Enter
            expect-hidden BuyConfirmPanel within 1s
            expect-pref TotalCoins 6000
            expect-pref Car2 5
            expect-focus AskToBuy within 1s
            key Enter
            expect-visible BuyConfirmPanel within 1s
            key Escape
            expect-hidden BuyConfirmPanel within 1s
            expect-visible BuyCar
            expect-pref TotalCoins 6000
            key Enter
            expect-visible BuyConfirmPanel within 1s
            key Left
            expect-focus BuyCarByCoins
            key Enter
            expect-log "Bought tractor 2 for 5000 coins"
            expect-hidden BuyConfirmPanel within 1s
            expect-pref TotalCoins 1000
            expect-pref Car2 0
            expect-visible PlayBtn
            """, scene: "CarSelection");
        run.AssertPassed();
        // The title is checked by its two ends, which leaves the wording between them free to
        // change.
        Assert.StartsWith("BUY ", run.Text("BuyConfirmTitle"));
        Assert.EndsWith("?", run.Text("BuyConfirmTitle"));
    }

    [Fact]
    public void By_mouse_CANCEL_keeps_the_coins_and_BUY_spends_them_once()
    {
        // CANCEL comes first in the same run, so the final 1000 also shows that the cancelled
        // round left nothing behind to be charged later: 6000 - 5000 once.
        using var run = ScriptedFrontEnd.Play(OnTractorTwo + """

            click AskToBuy
            expect-visible BuyConfirmPanel within 1s
            click CancelBuy
            expect-hidden BuyConfirmPanel within 1s
            expect-pref TotalCoins 6000
            click AskToBuy
            expect-visible BuyConfirmPanel within 1s
            click BuyCarByCoins
            expect-hidden BuyConfirmPanel within 1s
            expect-pref TotalCoins 1000
            expect-pref Car2 0
            """, scene: "CarSelection");
        run.AssertPassed();
    }

    [Fact]
    public void A_double_click_on_the_price_opens_the_confirm_and_buys_nothing()
    {
        using var run = ScriptedFrontEnd.Play(OnTractorTwo, scene: "CarSelection");
        run.AssertPassed();
        var ui = UiSystem.For(run.Runtime);
        Assert.True(ui.TryGetElement(run.Find("AskToBuy"), out var price));
        // The point is taken before the confirm opens and kept for both clicks, so the second
        // click lands on whatever the open panel has at that place.
        var at = price.WindowCentre;
        for (int click = 0; click < 2; click++)
        {
            // Up, down, up over three frames gives each click its own press and release; without
            // the first up frame a press might not count as a new one.
            foreach (bool down in new[] { false, true, false })
            {
                run.Runtime.Input.BeginFrame();
                run.Runtime.Input.MousePosition = at;
                run.Runtime.Input.PointerUsed = true;
                run.Runtime.Input.SetMouse(MouseButton.Left, down);
                run.Frames(1);
            }
        }
        Assert.True(run.Visible("BuyConfirmPanel"));
        Assert.Equal(6000, run.Store.GetInt("TotalCoins"));
        Assert.Equal(5, run.Store.GetInt("Car2"));
    }

    /// <summary>
    /// The price is 5000, so 4999 is one coin short and 5000 is the exact fit that leaves 0.
    /// </summary>
    [Theory]
    [InlineData(4999, false)]
    [InlineData(5000, true)]
    public void The_confirm_asks_only_when_the_balance_covers_the_price(int coins, bool asks)
    {
        // The replaced text must match the prelude's line letter for letter, or the balance would
        // silently stay at 6000.
        using var run = ScriptedFrontEnd.Play(OnTractorTwo.Replace("\"TotalCoins\" 6000", "\"TotalCoins\" " + coins, StringComparison.Ordinal) + """

            press AskToBuy
            """, scene: "CarSelection");
        run.AssertPassed();
        Assert.Equal(asks, run.Visible("BuyConfirmPanel"));
        if (asks) run.Press("BuyCarByCoins");
        Assert.Equal(asks ? 0 : coins, run.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void An_arrow_whose_step_lands_under_an_open_confirm_closes_it_and_buys_neither_tractor()
    {
        // With 20000 coins the 5000 price is covered, so a shortage of money cannot be what stops
        // the purchase.
        using var run = ScriptedFrontEnd.Play(OnTractorTwo.Replace("\"TotalCoins\" 6000", "\"TotalCoins\" 20000", StringComparison.Ordinal), scene: "CarSelection");
        run.AssertPassed();
        // Running no frames leaves the arrow's step waiting out ClickDelay; the price is then
        // pressed in time to open the confirm for tractor 2 before the step to tractor 3 lands.
        run.Press("BTN_RARROW", frames: 0);
        run.Press("AskToBuy", frames: 1);
        Assert.True(run.Visible("BuyConfirmPanel"));
        run.Seconds(CarSelectionPageHandler.ClickDelay + 0.05f);
        Assert.Equal(3, run.Find<CarSelectionPageHandler>().ShownTractor);
        Assert.False(run.Visible("BuyConfirmPanel"));
        // The hidden BUY must also refuse a press, since it would otherwise act on a tractor the
        // player was not asked about.
        Assert.False(run.CanPress("BuyCarByCoins"));
        Assert.Equal(20000, run.Store.GetInt("TotalCoins"));
        Assert.Equal(5, run.Store.GetInt("Car2"));
        Assert.Equal(6, run.Store.GetInt("Car3"));
    }
}
