using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Frontend;

// Buying asks first: the price button opens a confirm that names the tractor, the price and what is left, with
// CANCEL in focus, so neither a stray click nor a second Enter spends coins. Its BUY makes the purchase itself.
public sealed partial class CarSelectionPageHandler
{
    /// <summary>The confirm dialog; hidden unless a purchase is being asked about.</summary>
    public SceneObject? BuyConfirm;
    public UiText? BuyConfirmTitle;
    public UiText? BuyConfirmLine;

    /// <summary>The tractor the open confirm asks about, or -1 when it is closed.</summary>
    public int AskedTractor { get; private set; } = -1;

    /// <summary>The price button: asks before buying, when the balance covers the price; otherwise, like a purchase, nothing happens.</summary>
    public void AskToBuy()
    {
        if (ClipPlaying) return;
        int k = ShownTractor;
        int price = PriceOf(k);
        int coins = Runtime.Store.GetInt("TotalCoins");
        if (coins < price || GarageStateNow() != GarageState.Locked) return;
        FrontEndSounds.Click();
        AskedTractor = k;
        string name = k < TractorNames.Length && TractorNames[k].Length > 0 ? TractorNames[k] : "THIS TRACTOR";
        if (BuyConfirmTitle is not null) BuyConfirmTitle.Text = "BUY " + name.ToUpperInvariant() + "?";
        if (BuyConfirmLine is not null) BuyConfirmLine.Text = ConfirmLine(price, coins);
        BuyConfirm?.SetActive(true);
    }

    /// <summary>The confirm's BUY: the purchase, for the tractor the dialog named.</summary>
    public void ConfirmBuy()
    {
        int asked = AskedTractor;
        CloseBuyConfirm();
        // The page moved on under the dialog (an arrow's delayed step): buy nothing rather than another tractor.
        if (asked != ShownTractor) return;
        FrontEndSounds.Click();
        BuyCarByCoins();
        if (Runtime.Store.GetInt(Counter) <= 0)
            Runtime.Log.Write("Bought tractor " + asked.ToString(CultureInfo.InvariantCulture) + " for " + PriceOf(asked).ToString(CultureInfo.InvariantCulture) + " coins");
    }

    /// <summary>The confirm's CANCEL, Esc and the pad's back button: nothing is spent.</summary>
    public void CancelBuy()
    {
        FrontEndSounds.Click();
        CloseBuyConfirm();
    }

    public static string ConfirmLine(int price, int coins) =>
        string.Format(CultureInfo.InvariantCulture, "{0} coins of your {1}: {2} left after.", price, coins, coins - price);

    // The refresh closes a confirm that no longer fits the page: another tractor shown, or this one no longer for sale.
    private void CloseStaleBuyConfirm(GarageState state)
    {
        if (AskedTractor >= 0 && (AskedTractor != ShownTractor || state != GarageState.Locked)) CloseBuyConfirm();
    }

    private void CloseBuyConfirm()
    {
        AskedTractor = -1;
        BuyConfirm?.SetActive(false);
    }

    private int PriceOf(int k) => k < CarPrice.Length ? CarPrice[k] : 0;

    private GarageState GarageStateNow()
    {
        var store = Runtime.Store;
        return StateFor(store.GetInt(Counter), ShownTractor, store.GetInt("YouTube"), store.GetInt("WatchVideoAndGetCar"));
    }
}
