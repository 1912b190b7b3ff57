using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Autopilot;

/// <summary>
/// SHOW ME, played as a player would: from the pause panel or the failure panel the autopilot takes the tractor from
/// where it stands and parks it; the level then pays nothing, opens nothing and says it was shown, not won.
/// </summary>
public class ShowMeTests
{
    [Fact]
    public void From_the_pause_panel_it_parks_from_where_the_tractor_stands_and_pays_nothing()
    {
        using var session = LevelPlay.Open(1, selectCar: 7);
        var controls = session.Runtime.Services.Get<ScriptedControls>()!;
        // The player drives off at an angle first, so the autopilot starts somewhere of the player's making.
        controls.Hold(DrivingInput.Throttle, 0.6f);
        controls.Hold(DrivingInput.Left, 0.5f);
        session.Seconds(2.5f);
        controls.ReleaseAll();
        session.Seconds(2f);
        var before = session.Tractor.Placement.Position;
        int coins = session.Coins;
        int unlocked = session.Runtime.Store.GetInt("TotalUnlockLevels");

        session.Driver.Press("PauseGame");
        Assert.True(session.Visible("PausePanel"));
        session.Driver.Press("ShowMe");
        Assert.False(session.Visible("PausePanel"));
        Assert.Equal(1f, session.Runtime.Clock.Scale);
        // It sets off from there: the tractor is not put anywhere.
        session.Frames(2);
        Assert.True(Vector3.Distance(before, session.Tractor.Placement.Position) < 0.2f);

        Assert.True(session.RunUntil(() => session.Visible("LevelCompletedPanel"), 90f), "SHOW ME did not park the level");
        Assert.Contains("Parked", session.Log.Lines);
        Assert.Equal(LevelAutopilot.ShownTitle, CompletionText(session, "Title"));
        Assert.Equal(LevelAutopilot.ShownBonus, CompletionText(session, "BonusText"));
        Assert.False(session.Visible("DoubleReward"));
        session.Seconds(1f);
        Assert.Equal(coins, session.Coins);
        Assert.Equal(unlocked, session.Runtime.Store.GetInt("TotalUnlockLevels"));
    }

    [Fact]
    public void From_the_failure_panel_after_the_time_ran_out_it_still_parks()
    {
        using var session = LevelPlay.Open(1, selectCar: 0);
        LevelManager.Instance!.timeLeft = 1f;
        Assert.True(session.RunUntil(() => session.Visible("LevelFailPanel"), 5f));
        Assert.Equal(0f, session.Runtime.Clock.Scale);
        int coins = session.Coins;

        session.Driver.Press("ShowMe");
        Assert.False(session.Visible("LevelFailPanel"));
        Assert.True(session.RunUntil(() => session.Visible("LevelCompletedPanel"), 90f), "SHOW ME did not park after the failure");
        Assert.Equal(LevelAutopilot.ShownTitle, CompletionText(session, "Title"));
        session.Seconds(1f);
        Assert.Equal(coins, session.Coins);
        Assert.Equal(1, session.Runtime.Store.GetInt("TotalUnlockLevels"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void After_a_shown_park_the_panel_offers_only_a_way_on_that_goes_somewhere(int unlocked, bool nextOpen)
    {
        using var session = LevelPlay.Open(1, selectCar: 0, unlocked: unlocked);
        session.Driver.Press("PauseGame");
        session.Driver.Press("ShowMe");
        Assert.True(session.RunUntil(() => session.Visible("LevelCompletedPanel"), 90f), "SHOW ME did not park the level");
        session.Seconds(0.5f);
        Assert.Equal(nextOpen, session.Visible("NextLevel"));
        Assert.Equal(!nextOpen, session.Visible(Scenes.LevelPanelsUi.YourTurnButton));
        // With no double reward beside it, MORE GAMES stands in the middle of its row.
        Assert.False(session.Visible("DoubleReward"));
        Assert.Equal(0f, session.Find("MoreGames").GetComponent<TractorPark.Engine.Ui.UiRect>()!.Offset.X);

        // Enter, as a keyboard player presses the panel's first choice: it always leads somewhere.
        session.Tap(Key.Enter);
        if (nextOpen)
        {
            Assert.True(session.RunUntil(() => session.Scene == "Level2", 15f), "NEXT LEVEL did not go on");
        }
        else
        {
            Assert.True(session.RunUntil(() => session.Scene == "Level1" && session.Visible("MissionPanel"), 15f), "YOUR TURN did not play the level again");
            Assert.Equal(1, session.Runtime.Store.GetInt("TotalUnlockLevels"));
        }
    }

    [Fact]
    public void A_touch_of_the_players_own_controls_takes_the_tractor_back_and_the_level_plays_on()
    {
        using var session = LevelPlay.Open(1, selectCar: 7);
        session.Driver.Press("PauseGame");
        session.Driver.Press("ShowMe");
        session.Seconds(3f);
        Assert.True(MathF.Abs(session.Tractor.Speed) > 2f, "the autopilot did not drive");
        var controls = session.Runtime.Services.Get<ScriptedControls>()!;
        controls.Hold(DrivingInput.Brake);
        session.Frames(3);
        controls.ReleaseAll();
        Assert.False(session.Runtime.Services.Get<AutopilotControls>()!.Engaged);
        Assert.Contains("Autopilot: the player took over", session.Log.Lines);
        session.Seconds(6f);
        Assert.True(MathF.Abs(session.Tractor.Speed) < 0.5f, "the tractor drove on without the player");
        Assert.False(session.Visible("LevelCompletedPanel"));
        Assert.True(LevelManager.Instance!.StartGame);
    }

    private static string CompletionText(HeadlessGame session, string name) =>
        session.Find("LevelCompletedPanel").Find(name)?.GetComponent<TractorPark.Engine.Ui.UiText>()?.Text ?? "";

    [Fact]
    public void A_level_won_by_the_player_still_pays_after_a_show_me_elsewhere()
    {
        // Shown belongs to the level it was pressed in: the next load of the level is the player's own again.
        using var session = LevelPlay.Open(1, selectCar: 7);
        session.Driver.Press("PauseGame");
        session.Driver.Press("ShowMe");
        Assert.True(LevelAutopilot.WasShown(session.Runtime));
        session.Load("Level1");
        session.Seconds(0.6f);
        Assert.False(LevelAutopilot.WasShown(session.Runtime));
    }
}
