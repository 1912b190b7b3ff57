/*
 * Covers the level page: which levels are locked, open or done, which page of the grid is shown,
 * and what a press on a level or a page button does. Nearly everything follows from the stored
 * TotalUnlockLevels, the number of the newest open level, which reaches 31 once all 30 are done.
 * Most tests put that count in place through one helper and then look at the reopened page; the
 * last one runs a script against a store filled beforehand.
 */
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenes;
using TractorPark.Game.State;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// Returns the page as a returning player with the given count sees it. The first opening uses
    /// up the first run, which sets the count to 1 and shows the tutorial; values stored before it
    /// would be overwritten. The second opening then reads the values set here.
    /// </summary>
    private static HeadlessGame Opened(int totalUnlocked)
    {
        var w = FrontEnd.Boot();
        w.Open("LevelSelection");
        w.Store.SetInt("TotalUnlockLevels", totalUnlocked);
        w.Store.SetInt("CurrentLevel", 1);
        w.Open("LevelSelection");
        return w;
    }

    /// <summary>
    /// The horizontal offset of the level grid, which the page takes from the shift table.
    /// </summary>
    private static float GridX(HeadlessGame w) => w.Find("myRectTransform").GetComponent<UiRect>()!.Offset.X;

    [Fact]
    public void A_new_player_sees_level_one_open_the_rest_locked_and_the_tutorial()
    {
        using var w = FrontEnd.Boot();
        w.Open("LevelSelection");
        Assert.Equal(1, w.Store.GetInt("TotalUnlockLevels"));
        Assert.Contains("CheckLevelUnlock1", w.Log.Lines);
        // The locks are numbered from 0 and the levels from 1, so _Levels0 is the lock of level 1
        // and _Levels29 that of level 30.
        Assert.False(w.Find("_Levels0").ActiveSelf);
        for (int i = 1; i < 30; i++) Assert.True(w.Find("_Levels" + i).ActiveSelf);
        Assert.Equal(LevelSelectionScene.ShiftTable()[1], GridX(w));
        Assert.True(w.Visible("TutorialBG1"));

        w.Press("TapToCountinue1");
        Assert.False(w.Visible("TutorialBG1"));
        Assert.True(w.Visible("TutorialBG2"));
        w.Press("TapToCountinue2");
        Assert.False(w.Visible("TutorialBG2"));
    }

    /// <summary>
    /// The three cases are the newest open level, one finished earlier, and the last level when
    /// everything is done.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(10, 2)]
    [InlineData(31, 30)]
    public void An_open_level_goes_through_the_loading_screen_with_its_three_log_lines(int opened, int level)
    {
        using var w = Opened(opened);
        Assert.False(w.Visible("TutorialBG1"));
        // The ride grant is set first so that its fall to 0 can be seen.
        w.Store.SetInt("WatchVideoAndGetCar", 1);
        // Opening the page has already written log lines, so only those after this count belong to
        // the press.
        int before = w.Log.Lines.Count;
        w.Find<levelSelection>().LoadScene(level);
        Assert.Equal(["Load scene Click", "Level Loading " + level, "Current Level" + level], w.Log.Lines.Skip(before).Take(3));
        Assert.Equal("Level" + level, LoadingManager.SceneName);
        Assert.Equal(level, w.Store.GetInt("CurrentLevel"));
        Assert.Equal(0, w.Store.GetInt("WatchVideoAndGetCar"));
        // The target level and the stored values are checked straight after the call; the scene
        // itself is checked once a frame has run.
        w.Frames(1);
        Assert.Equal("Loading", w.Scene);
    }

    [Fact]
    public void A_locked_level_only_clicks_and_ends_the_ride_grant()
    {
        using var w = Opened(4);
        // SceneName is static and may still hold a level from another test, so it is emptied
        // before checking that the press leaves it alone.
        LoadingManager.SceneName = "";
        w.Store.SetInt("WatchVideoAndGetCar", 1);
        int clicks = w.Cues.Count(c => c == "BtnClick");
        w.Press("LevelButton5");
        Assert.Equal("LevelSelection", w.Scene);
        Assert.Equal(1, w.Store.GetInt("CurrentLevel"));
        Assert.Equal(0, w.Store.GetInt("WatchVideoAndGetCar"));
        Assert.Equal("", LoadingManager.SceneName);
        Assert.Equal(clicks + 1, w.Cues.Count(c => c == "BtnClick"));
        // The first of the three lines of a successful start is also the last one here: the press
        // is logged, then goes no further.
        Assert.Equal("Load scene Click", w.Log.Lines[^1]);
    }

    [Fact]
    public void With_every_level_done_no_lock_shows_and_the_grid_shows_the_last_page()
    {
        // A count of 31 is one past the last level, so even level 30 counts as done and lock 29 is
        // off.
        using var w = Opened(31);
        for (int i = 0; i < 30; i++) Assert.False(w.Find("_Levels" + i).ActiveSelf);
        Assert.Equal(LevelSelectionScene.ShiftTable()[31], GridX(w));
        Assert.True(w.Visible("Page3"));
        Assert.False(w.Visible("Page1"));
        Assert.True(w.CanPress("LevelButton30"));
        Assert.False(w.CanPress("LevelButton1"));
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_damaged_count_shifts_the_grid_by_the_nearest_table_entry(int stored)
    {
        using var w = Opened(stored);
        var table = LevelSelectionScene.ShiftTable();
        // The stored count is clamped only to pick the shift: -5 and int.MinValue use entry 0, and
        // int.MaxValue uses the last. The component keeps the count as stored, as the next check
        // shows.
        Assert.Equal(table[Math.Clamp(stored, 0, table.Length - 1)], GridX(w));
        Assert.Equal(stored, w.Find<levelSelection>().TotalUnlockLevels);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_levels_already_done_carry_a_tick_and_the_focus_starts_on_the_newest()
    {
        // With a count of 4, levels 1 to 3 are done and carry ticks, while level 4 is open but
        // unfinished and takes the first focus.
        using var w = Opened(4);
        Assert.True(w.Find("Done1").ActiveSelf && w.Find("Done3").ActiveSelf);
        Assert.False(w.Find("Done4").ActiveSelf || w.Find("Done5").ActiveSelf);
        Assert.True(w.Find("LevelButton4").GetComponent<UiButton>()!.FocusFirst);
        Assert.False(w.Find("LevelButton1").GetComponent<UiButton>()!.FocusFirst);
    }

    [Fact]
    public void Pages_turn_with_their_buttons_and_stop_at_the_ends()
    {
        // A count of 1 starts the grid on the first page, so two presses reach the third and last.
        using var w = Opened(1);
        Assert.True(w.Visible("Page1"));
        Assert.False(w.CanPress("PreviousPage"));
        w.Press("NextPage");
        w.Press("NextPage");
        Assert.True(w.Visible("Page3"));
        Assert.False(w.CanPress("NextPage"));
        Assert.Equal("3 / 3", w.Text("PageLabel"));
        w.Press("PreviousPage");
        Assert.True(w.Visible("Page2") && !w.Visible("Page3"));
        Assert.True(w.CanPress("LevelButton11"));
    }

    [Theory]
    [InlineData("TractorSelection", "CarSelection")]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("LevelSelection", "LevelSelection")]
    [InlineData("Example", "HighScore")]
    public void The_page_buttons_lead_where_they_say(string button, string scene)
    {
        using var w = Opened(3);
        w.Press(button);
        Assert.Equal(scene, w.Scene);
    }

    /// <summary>
    /// Two ways to the same end, by keyboard and by mouse. Each row turns from page 2 to page 1,
    /// presses the newest-level button, and checks that level 15 is back in view.
    /// </summary>
    [Theory]
    [InlineData("key PageUp", "key Up\nkey Up\nkey Left\nkey Right\nexpect-focus LevelSelection\nkey Enter", "expect-focus LevelButton15 within 1s")]
    // The mouse still rests on the button, and the focus follows the pointer.
    [InlineData("click PreviousPage", "click LevelSelection", "expect-visible LevelButton15")]
    public void The_newest_level_button_says_what_it_does_and_turns_back_to_the_newest_open_level(string turnAway, string pressIt, string after)
    {
        // A player well on: no tutorial, the grid on the page of level 15.
        var store = Engine.Storage.PreferenceStore.InMemory();
        store.SetInt("levelselection", 1);
        store.SetInt("TotalUnlockLevels", 15);
        // The script runs from top to bottom. The page label is checked both after turning away
        // and after the press, so the return to page 2 cannot pass merely because the page never
        // turned.
        using var run = ScriptedFrontEnd.Play($"""
            timeout 30s
            expect-scene LevelSelection within 5s
            expect-text LevelSelection/Label "NEWEST LEVEL"
            expect-focus LevelButton15 within 1s
            {turnAway}
            expect-text PageLabel "1 / 3" within 1s
            {pressIt}
            expect-text PageLabel "2 / 3" within 2s
            {after}
            """, scene: "LevelSelection", store: store);
        run.AssertPassed();
        // Progress is as it was: nothing about the button resets.
        Assert.Equal(15, run.Store.GetInt("TotalUnlockLevels"));
    }
}
