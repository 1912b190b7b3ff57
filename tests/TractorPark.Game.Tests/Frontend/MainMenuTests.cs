/*
 * Checks the main menu's sound setting, its panels and its links. The stored MusicOnCount is 0 for
 * sound on and 1 for muted; the page turns it into the sound icon and the two volumes of the
 * shared SoundManager. The tests change it through the store or the switch and compare all of
 * these.
 */
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;
using TractorPark.Game.Hosting;
using TractorPark.Game.Platform;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// The icon now on the sound button; the tests compare it with the on and off icons.
    /// </summary>
    private static string SoundIcon(HeadlessGame w) => w.Find("BTN_SOUND").GetComponent<UiImage>()!.Icon!;

    [Fact]
    public void First_start_plays_the_menu_music_with_sound_on()
    {
        using var w = FrontEnd.Boot();
        w.Open("MainMenu");
        Assert.Equal(GameIcons.SoundOn, SoundIcon(w));
        Assert.Equal(1f, SoundManager.SoundVolume);
        Assert.Equal(1f, SoundManager.MusicVolume);
        Assert.Equal("Menu", SoundManager.Instance!.CurrentMusic);
        Assert.True(w.Visible("Menu"));
        Assert.False(w.Visible("Setting"));
    }

    [Fact]
    public void A_stored_five_counts_as_muted_and_is_rewritten_as_one_while_the_music_still_starts()
    {
        using var w = FrontEnd.Boot();
        w.Open("MainMenu");
        // The value is stored after a first opening and read by the second, which treats 5 as
        // muted and writes back 1.
        w.Store.SetInt("MusicOnCount", 5);
        w.Open("MainMenu");
        Assert.Equal(1, w.Store.GetInt("MusicOnCount"));
        Assert.Equal(GameIcons.SoundOff, SoundIcon(w));
        Assert.Equal(0f, SoundManager.SoundVolume);
        Assert.Equal(0f, SoundManager.MusicVolume);
        // Muting shows in the volumes alone: the menu track is still the current one at volume 0.
        Assert.Equal("Menu", SoundManager.Instance!.CurrentMusic);
    }

    [Fact]
    public void The_sound_switch_mutes_then_restores_without_a_click()
    {
        using var w = FrontEnd.Boot();
        w.Open("MainMenu");
        w.Press("OnSettingClick");
        Assert.False(w.Visible("Menu"));
        Assert.True(w.Visible("Setting"));
        // Counted after the settings have opened, so the comparison below covers the two presses
        // of the switch and nothing earlier.
        int clicks = w.Cues.Count(c => c == "BtnClick");

        w.Press("SoundOnOff");
        Assert.Equal(1, w.Store.GetInt("MusicOnCount"));
        Assert.Equal(GameIcons.SoundOff, SoundIcon(w));
        Assert.Equal(0f, SoundManager.MusicVolume);
        w.Press("SoundOnOff");
        Assert.Equal(0, w.Store.GetInt("MusicOnCount"));
        Assert.Equal(GameIcons.SoundOn, SoundIcon(w));
        Assert.Equal(1f, SoundManager.SoundVolume);
        Assert.Equal(clicks, w.Cues.Count(c => c == "BtnClick"));

        w.Press("OnSettingClose");
        Assert.True(w.Visible("Menu"));
        Assert.False(w.Visible("Setting"));
    }

    [Fact]
    public void Re_enabling_the_page_shows_the_scene_authors_image_whatever_the_setting()
    {
        using var w = FrontEnd.Boot();
        w.Open("MainMenu");
        var page = w.Find<MainMenuHandler>();
        // Turning the component off and on runs its enabling step again. The icon then follows
        // this field, while the stored setting stays at 0, which means sound on.
        page.isSoundPause = true;
        page.Enabled = false;
        page.Enabled = true;
        Assert.Equal(GameIcons.SoundOff, SoundIcon(w));
        Assert.Equal(0, w.Store.GetInt("MusicOnCount"));
    }

    [Fact]
    public void Store_links_open_the_configured_pages_and_start_goes_to_the_garage()
    {
        using var w = FrontEnd.Boot();
        w.Open("MainMenu");
        w.Press("MoreGames");
        w.Press("RateUs");
        // The opener records addresses in order: the developer page from MoreGames, then the store
        // page from RateUs. Neither press leaves the menu.
        Assert.Equal(new[] { w.Settings.DeveloperPageAddress, w.Settings.StorePageAddress }, w.Opener.Opened);
        Assert.Equal("MainMenu", w.Scene);
        w.Press("StartGame");
        Assert.Equal("CarSelection", w.Scene);
    }
}
