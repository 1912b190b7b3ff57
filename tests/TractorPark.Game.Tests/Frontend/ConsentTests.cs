/*
 * Follows the consent screen over a first launch, a later one and the way on into the menu. The
 * screen counts itself as seen when it opens, and that stored count decides whether the next
 * opening shows it or passes straight to the menu.
 */
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
namespace TractorPark.Game.Tests.Frontend;

public class ConsentTests
{
    [Fact]
    public void The_first_launch_shows_the_screen_and_counts_it_seen_before_any_press()
    {
        using var w = FrontEnd.Boot();
        w.Open("Consent");
        Assert.Equal("Consent", w.Scene);
        Assert.False(w.Visible("BGOnOffSecondTime"));
        Assert.True(w.Visible("ConsentPanel"));
        // The count is already 1 with nothing pressed, while the value for accepting is still 0.
        Assert.Equal(1, w.Store.GetInt("PrivacyPolicyCount"));
        Assert.Equal(0, w.Store.GetInt("SetPrivacyPolicyPref"));

        w.Press("BtnPrivacyPolicy");
        Assert.Equal("Consent", w.Scene);
        Assert.Equal([w.Settings.PrivacyPolicyAddress], w.Opener.Opened);
        w.Press("BtnAcceptPrivacyPolicy");
        Assert.Equal("MainMenu", w.Scene);
    }

    [Fact]
    public void A_later_launch_covers_the_screen_and_goes_straight_to_the_menu()
    {
        using var w = FrontEnd.Boot();
        w.Open("Consent");
        // Leaving without accepting still counts: the next launch skips the screen.
        w.Runtime.Scenes.LoadNow("Consent");
        // Read before any frame runs, because the next frame already leaves for the menu.
        Assert.True(w.Find("BGOnOffSecondTime").ActiveSelf);
        w.Frames(1);
        Assert.Equal("MainMenu", w.Scene);
        Assert.Equal(1, w.Store.GetInt("PrivacyPolicyCount"));
    }

    [Fact]
    public void The_kept_objects_of_the_first_scene_survive_into_the_menu_once_each()
    {
        using var w = FrontEnd.Boot();
        w.Open("Consent");
        w.Press("BtnAcceptPrivacyPolicy");
        w.Open("CarSelection");
        // Single fails on none as well as on two, so it catches both a lost object and a second
        // copy.
        Assert.Single(w.Runtime.FindAll<TractorPark.Game.State.GameManagerDontDestroy>());
        Assert.Single(w.Runtime.FindAll<TractorPark.Game.Ads.VideoAdsManager>());
        Assert.Single(w.Runtime.FindAll<TractorPark.Game.Platform.SoundManager>());
    }
}
