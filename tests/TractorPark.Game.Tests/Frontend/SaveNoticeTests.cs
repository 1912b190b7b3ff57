/*
 * Checks that the menus tell the player when progress is not being kept. Each test opens
 * preference stores on a temporary folder and boots a front end on one. It then compares the
 * notice's visibility and wording with whether that store can write. The stores and worlds are
 * disposed when the try block ends, before the finally clause deletes the folder beneath them.
 */
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Frontend;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>Progress that is not reaching the disk is said on every menu screen, not only in the log.</summary>
public class SaveNoticeTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("CarSelection")]
    [InlineData("LevelSelection")]
    public void A_second_game_on_the_same_progress_folder_says_on_screen_that_it_does_not_save(string screen)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tp-notice-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var first = PreferenceStore.Open(folder, new Log());
            // Order matters: the store opened first holds the folder, so this one gets the
            // "another game" problem while the first stays free of it.
            using var second = PreferenceStore.Open(folder, new Log());
            using var world = FrontEnd.Boot(store: second);
            world.Open(screen);
            Assert.True(world.Visible("SaveProblemNotice"));
            Assert.Equal(MenuNotices.SavePrefix + "another game is using the progress folder", world.Find<MenuNotices>().SaveText!.Text);

            using var sound = FrontEnd.Boot(store: first);
            sound.Open(screen);
            Assert.False(sound.Visible("SaveProblemNotice"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_disk_that_stops_taking_saves_shows_the_notice_until_saving_works_again()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tp-notice-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = PreferenceStore.Open(folder, new Log());
            using var world = FrontEnd.Boot(store: store);
            world.Open("MainMenu");
            Assert.False(world.Visible("SaveProblemNotice"));
            world.Press("OnSettingClick");

            // Something in the way of the next save: every write fails from now on.
            Directory.CreateDirectory(Path.Combine(folder, "prefs.tmp"));
            // Flipping the sound switch gives the store something to save, and the two frames let
            // the menu pick up the outcome.
            world.Press("SoundOnOff");
            world.Frames(2);
            Assert.True(world.Visible("SaveProblemNotice"));
            // The match stops at the bracket because the reason inside it is left open here.
            Assert.StartsWith(MenuNotices.SavePrefix + "the progress folder cannot be written (", world.Find<MenuNotices>().SaveText!.Text);

            Directory.Delete(Path.Combine(folder, "prefs.tmp"));
            // Clearing the path is followed by another change, so that a new save can succeed and
            // take the notice down.
            world.Press("SoundOnOff");
            world.Frames(2);
            Assert.False(world.Visible("SaveProblemNotice"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
