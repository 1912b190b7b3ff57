/*
 * Loads Level 1, starts it and moves the lever to Reverse and then to Neutral. After each move it
 * checks that the label colours, the guide behind the tractor, the mirror badge and the music have
 * changed together.
 */
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Platform;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Level;

/// <summary>The gear lever as placed in a level: its labels, the reversing guide behind the tractor, the badge and the music.</summary>
public class GearLeverInLevelTests
{
    [Fact]
    public void Reverse_lights_R_shows_the_guide_and_badge_and_plays_the_reverse_music_and_drive_undoes_it()
    {
        using var world = HeadlessGame.Boot();
        var sound = SoundManager.Create(world.Runtime);
        world.Runtime.Store.SetInt("CurrentLevel", 1);
        world.Load("Level1");
        world.Seconds(1.2f);
        var d = new TestDriver(world);
        d.Press("StartTimer");
        var lever = GearSelector.LeverFor(d.Tractor)!;
        var guide = d.Tractor.Owner.Find("Mirror")!;
        Assert.Contains("Find Mirror", world.Log.Lines);
        // The lever must hold the very object found under the tractor, or the guide checks below
        // would watch something the lever does not switch.
        Assert.Same(guide, lever.Mirror);
        Assert.False(guide.ActiveSelf);
        Assert.False(world.Find("RearMirrorImage").ActiveInHierarchy);

        d.Gear(GearPosition.Reverse);
        Assert.Equal(-1, d.Tractor.Gear);
        Assert.Equal(QLX_UIDashboardButton.EngagedLabel, lever.R!.Colour);
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, lever.D!.Colour);
        Assert.True(guide.ActiveSelf);
        // ActiveInHierarchy also needs the badge's parents to be on, so this proves more than the
        // badge's own switch.
        Assert.True(world.Find("RearMirrorImage").ActiveInHierarchy);
        Assert.Equal("Reverse", sound.CurrentMusic);

        // Neutral lights neither label, yet leaving Reverse is enough to hide guide and badge and
        // bring back the level music.
        d.Gear(GearPosition.Neutral);
        Assert.Contains("N", world.Log.Lines);
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, lever.R!.Colour);
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, lever.D!.Colour);
        Assert.False(guide.ActiveSelf);
        Assert.False(world.Find("RearMirrorImage").ActiveInHierarchy);
        Assert.Equal("Ingame", sound.CurrentMusic);
    }
}
