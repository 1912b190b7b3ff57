using TractorPark.Game.Tests.Frontend;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>The level briefing's way back to the level grid, by Esc, by Enter on its button and by the mouse.</summary>
public class BriefingBackTests
{
    // From the level grid into level 2 through the loading screen, the opening shot skipped with a key.
    private const string IntoTheBriefing = """
        timeout 60s
        set-pref "levelselection" 1
        set-pref "TotalUnlockLevels" 3
        set-pref "CurrentLevel" 1
        expect-scene LevelSelection within 5s
        press LevelButton2
        expect-scene Level2 within 10s
        expect-visible FlyOverCaption within 2s
        key Space
        expect-visible MissionPanel within 2s
        expect-focus StartTimer within 1s
        """;

    [Theory]
    [InlineData("key Escape")]
    [InlineData("key Left\nexpect-focus BackToLevels\nkey Enter")]
    [InlineData("click BackToLevels")]
    public void The_briefing_goes_back_to_the_level_grid_and_leaves_progress_as_it_was(string leave)
    {
        using var run = ScriptedFrontEnd.Play(IntoTheBriefing + "\n" + leave + """

            expect-scene LevelSelection within 3s
            expect-visible LevelButton2
            """, scene: "LevelSelection");
        run.AssertPassed();
        Assert.Equal("LevelSelection", run.Scene);
        Assert.Contains("Briefing left for LevelSelection", run.Log.Lines);
        Assert.Equal(1f, run.Runtime.Clock.Scale);
        // Going back costs nothing and opens nothing; the level chosen stays the current one, as the grid stored it.
        Assert.Equal(3, run.Store.GetInt("TotalUnlockLevels"));
        Assert.Equal(2, run.Store.GetInt("CurrentLevel"));
        Assert.Contains("BtnClick", run.Cues);
    }

    [Fact]
    public void Esc_on_the_opening_shot_only_skips_it_and_after_START_it_pauses_rather_than_leaving()
    {
        using var run = ScriptedFrontEnd.Play("""
            timeout 60s
            set-pref "levelselection" 1
            set-pref "TotalUnlockLevels" 3
            expect-scene LevelSelection within 5s
            press LevelButton2
            expect-scene Level2 within 10s
            expect-visible FlyOverCaption within 2s
            key Escape
            expect-visible MissionPanel within 2s
            wait 10f
            expect-scene Level2
            press StartTimer
            expect-hidden MissionPanel within 1s
            key Escape
            expect-visible PausePanel within 1s
            wait 10f
            expect-scene Level2
            """, scene: "LevelSelection");
        run.AssertPassed();
        Assert.DoesNotContain("Briefing left for LevelSelection", run.Log.Lines);
    }

    [Fact]
    public void A_level_opened_on_its_own_goes_back_to_the_grid_too()
    {
        using var game = LevelPlay.Open(3, start: false);
        Assert.True(game.Visible("MissionPanel"));
        game.Tap(TractorPark.Engine.Key.Escape);
        game.Frames(2);
        Assert.Equal("LevelSelection", game.Scene);
    }
}
