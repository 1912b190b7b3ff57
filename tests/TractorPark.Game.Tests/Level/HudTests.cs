/*
 * Checks the display and music inside a level by setting shared state directly instead of driving
 * there. InGameHandler shows and hides the images, GameOverCollider holds the countdown behind the
 * fill bar, and the two parking checks hold the wrong-way flags. Values are written first and a
 * frame is run before the display is read.
 */
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Platform;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

public class HudTests
{
    /// <summary>
    /// The fill is (2 - countdown) / 2, held at 1: one second left gives 0.5, and -0.01 would give
    /// 1.005 but stays full.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.01f, 1f)]
    public void The_hold_bar_fills_from_empty_at_two_seconds_to_full_at_none(float countdown, float fill)
    {
        using var s = LevelPlay.Open(1);
        var hud = InGameHandler.Instance!;
        hud.ParkedImageShow();
        GameOverCollider.Instance!.resetValWallHit = countdown;
        s.Frames(1);
        Assert.True(s.Visible("FillImageBg"));
        Assert.Equal(fill, s.Find("FillImage").GetComponent<UiImage>()!.FillAmount, 4);
    }

    [Fact]
    public void Wall_left_clears_both_wrong_way_flags_and_leaves_the_bar_hidden_until_the_next_bay_report()
    {
        using var s = LevelPlay.Open(1);
        var hud = InGameHandler.Instance!;
        hud.ParkedImageShow();
        s.Frames(1);
        hud.WallHitImageShow();
        ParkingFrontCheck.Instance!.isWrongParkFront = true;
        ParkingBackCheck.Instance!.isWrongParkBack = true;
        hud.WallHitImageHide();
        // Two frames give the display a chance to bring the bar back by itself, which it must not
        // do.
        s.Frames(2);
        Assert.False(ParkingFrontCheck.Instance.isWrongParkFront || ParkingBackCheck.Instance.isWrongParkBack);
        Assert.False(s.Visible("FillImageBg") || s.Visible("ParkedImage") || s.Visible("WallHitImage"));
        Assert.Equal(2f, GameOverCollider.Instance!.resetValWallHit);
    }

    [Fact]
    public void The_level_music_starts_with_the_hud_and_stops_at_the_parked_decision()
    {
        using var world = HeadlessGame.Boot();
        // The sound manager is created before the level loads, so that it is there when the level
        // starts its music.
        var sound = SoundManager.Create(world.Runtime);
        world.Runtime.Store.SetInt("CurrentLevel", 1);
        world.Load("Level1");
        world.Frames(2);
        Assert.Equal("Ingame", sound.CurrentMusic);
        Assert.Equal("Countryside", world.Runtime.Scenes.Loaded.ElementAt(1).Name);

        world.Seconds(0.6f);
        var judge = GameOverCollider.Instance!;
        ParkingFrontCheck.Instance!.isParkingFrontDone = true;
        // A countdown just below zero, together with the front flag, lets GameOverCheck decide at
        // once without a real two-second hold in the bay.
        judge.resetValWallHit = -0.01f;
        judge.GameOverCheck();
        Assert.Null(sound.CurrentMusic);
        Assert.Contains("Parked", world.Log.Lines);
    }
}
