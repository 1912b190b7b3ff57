/*
 * Covers the rating dialog in the garage, which depends on the RateUs count in the store. The
 * tests open the garage with a chosen count, press a star or the back button, and step the game's
 * time forward to see when the dialog closes and whether the store page opens.
 */
using TractorPark.Game.Frontend;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

public class RateUsTests
{
    /// <summary>
    /// Opens the garage twice, because the first run writes 0 to the count. Only a value stored
    /// after that survives to be read by the second opening.
    /// </summary>
    private static HeadlessGame GarageWithCount(int rateUs)
    {
        var w = FrontEnd.Boot();
        w.Open("CarSelection");
        w.Store.SetInt("RateUs", rateUs);
        w.Open("CarSelection");
        return w;
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(50, false)]
    public void The_dialog_opens_by_itself_only_at_three_five_and_seven(int count, bool opens)
    {
        using var w = GarageWithCount(count);
        Assert.Equal(opens, w.Visible("RateUsPanel"));
        Assert.Contains("Rate Us Count " + count, w.Log.Lines);
        for (int s = 1; s <= 5; s++) Assert.False(w.Find("Star" + s).ActiveSelf);
    }

    [Theory]
    [InlineData("RateOneStar", 1)]
    [InlineData("RateFourStars", 4)]
    public void A_low_rating_thanks_and_closes_after_two_seconds(string button, int stars)
    {
        using var w = GarageWithCount(5);
        w.Press(button);
        // A rating lights its own star and all below it: four stars light 1 to 4 and leave 5 dark.
        for (int s = 1; s <= 5; s++) Assert.Equal(s <= stars, w.Find("Star" + s).ActiveSelf);
        Assert.True(w.Visible("ThanksText"));
        Assert.Equal(RateUsScript.RatedValue, w.Store.GetInt("RateUs"));
        // The two waits stand on either side of two seconds: still open at 1.9, closed by 2.1.
        w.Seconds(1.9f);
        Assert.True(w.Visible("RateUsPanel"));
        w.Seconds(0.2f);
        Assert.False(w.Visible("RateUsPanel"));
        Assert.Empty(w.Opener.Opened);
    }

    [Fact]
    public void Five_stars_lead_to_the_store_page_after_a_second_and_a_half()
    {
        using var w = GarageWithCount(3);
        w.Press("RateFiveStars");
        // Nothing is opened at 1.4 seconds; by 1.6 the store page is open and the dialog closed.
        w.Seconds(1.4f);
        Assert.Empty(w.Opener.Opened);
        w.Seconds(0.2f);
        Assert.Equal([w.Settings.StorePageAddress], w.Opener.Opened);
        Assert.False(w.Visible("RateUsPanel"));
    }

    [Fact]
    public void A_lower_star_after_a_higher_one_leaves_the_higher_stars_on()
    {
        using var w = GarageWithCount(7);
        w.Press("RateFourStars");
        // A press only switches stars on, so after four and then two, stars 1 to 4 stay lit.
        w.Press("RateTwoStars");
        for (int s = 1; s <= 4; s++) Assert.True(w.Find("Star" + s).ActiveSelf);
        Assert.False(w.Find("Star5").ActiveSelf);
    }

    [Fact]
    public void Back_closes_without_rating_so_the_dialog_returns_next_time()
    {
        using var w = GarageWithCount(3);
        w.Press("BackButton");
        Assert.False(w.Visible("RateUsPanel"));
        // Closing leaves the count at 3, one of the values that open the dialog, so the next visit
        // asks again.
        Assert.Equal(3, w.Store.GetInt("RateUs"));
        w.Open("CarSelection");
        Assert.True(w.Visible("RateUsPanel"));
    }

    [Fact]
    public void The_first_run_writes_zero_even_over_completions_counted_before()
    {
        using var w = FrontEnd.Boot();
        // The garage has not been opened yet in this game, so the opening below is the first run:
        // it replaces the 3 with 0, and the dialog that 3 would bring up stays closed.
        w.Store.SetInt("RateUs", 3);
        w.Open("CarSelection");
        Assert.Equal(0, w.Store.GetInt("RateUs"));
        Assert.False(w.Visible("RateUsPanel"));
    }
}
