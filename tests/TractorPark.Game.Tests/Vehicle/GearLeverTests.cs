/*
 * Tests how the value of a scroll bar becomes a gear, and how labels, mirror, music and log follow
 * it. LeverScene builds the scene, creates the sound manager, starts the level music and runs past
 * the mirror lookup, so each test starts from a settled state. Tests then call Move, which sets
 * the bar and runs long enough for the shift, and read the results. The lever counts 0 for drive,
 * 1 for neutral and 2 for reverse, while the tractor's Gear is 0 in drive and -1 in reverse.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class GearLeverTests
{
    /// <summary>A scene with a player tractor, a continuous lever bar with its labels, a mirror and the sound manager.</summary>
    private sealed class LeverScene : IDisposable
    {
        public readonly Runtime Runtime = new();
        /// <summary>
        /// These fields are null only while the constructor runs: the scene callback fills them
        /// during LoadNow, and Sound follows after it.
        /// </summary>
        public TractorController Player = null!;
        public QLX_UIDashboardButton Lever = null!;
        public UiScrollBar Bar = null!;
        public SceneObject Mirror = null!;
        public SceneObject MirrorImage = null!;
        public SoundManager Sound = null!;

        /// <summary>
        /// The extra callback runs at the end of the scene build, so tractors added by a test are
        /// there before the lever's first frame.
        /// </summary>
        public LeverScene(Action<Scene>? more = null)
        {
            Runtime.Scenes.Register("Lever", scene =>
            {
                Player = TractorFactory.Build(scene, TractorCatalog.All[3], Vector3.Zero, Quaternion.Identity).GetComponent<TractorController>()!;
                Mirror = scene.CreateRoot("RearMirror");
                Mirror.Tag = "Mirror";
                var canvas = UiKit.Canvas(scene, "Canvas").Owner;
                MirrorImage = UiKit.Image(canvas, "RearMirrorImage", UiAnchor.Top, Vector2.Zero, new Vector2(300f, 100f), Rgba.White).Owner;
                var lever = UiKit.Group(canvas, "GearLever", UiAnchor.Right, Vector2.Zero, new Vector2(100f, 300f));
                Lever = lever.AddComponent<QLX_UIDashboardButton>();
                Lever.D = UiKit.Text(lever, "D", "D", 40f, UiAnchor.Bottom, Vector2.Zero, new Vector2(60f, 60f));
                Lever.R = UiKit.Text(lever, "R", "R", 40f, UiAnchor.Top, Vector2.Zero, new Vector2(60f, 60f));
                Lever.RearMirrorImage = MirrorImage;
                // The bar is not assigned to the lever here. The lever has to find it by itself,
                // which the first test checks through gearSlider.
                Bar = UiKit.ScrollBar(lever, "GearSlider", UiAnchor.Centre, Vector2.Zero, new Vector2(40f, 200f));
                more?.Invoke(scene);
            });
            Runtime.Scenes.LoadNow("Lever");
            Sound = SoundManager.Create(Runtime);
            Runtime.Settle();
            // The level music must be playing before the lever moves, since the tests expect it to
            // come back when reverse is left.
            Sound.PlayMusic("Ingame");
            Runtime.RunFor(1.1f); // the mirror is looked up and hidden after a second
        }

        public void Move(float value)
        {
            Bar.Value = value;
            Runtime.RunFor(0.5f); // longer than a gear change
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void The_lever_starts_in_drive_with_grey_labels_and_the_mirror_hidden()
    {
        using var s = new LeverScene();

        Assert.Same(s.Bar, s.Lever.gearSlider);
        Assert.Equal(0, s.Lever.gearDirection);
        // D is grey although the lever stands in drive: it lights up only once a move has brought
        // the lever back to drive, as the next test shows.
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, s.Lever.D!.Colour);
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, s.Lever.R!.Colour);
        // This pins the grey itself; comparing with IdleLabel alone would accept any change to
        // that colour.
        Assert.Equal(new Rgba(28f / 255f, 28f / 255f, 28f / 255f, 1f), s.Lever.D.Colour);
        Assert.False(s.MirrorImage.ActiveSelf);
        Assert.Same(s.Mirror, s.Lever.Mirror);
        Assert.False(s.Mirror.ActiveSelf);
        // Exactly one line means that the lookup was not repeated in the frames the constructor
        // ran.
        Assert.Equal(1, s.Runtime.Log.Count("Find Mirror"));
        Assert.Contains(s.Player, s.Lever.carControllers);
    }

    [Fact]
    public void Reverse_lights_R_shows_the_mirror_and_plays_the_reversing_music_and_drive_undoes_it()
    {
        using var s = new LeverScene();

        s.Move(1f);
        Assert.Equal(2, s.Lever.gearDirection);
        Assert.Equal(QLX_UIDashboardButton.EngagedLabel, s.Lever.R!.Colour);
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, s.Lever.D!.Colour);
        Assert.True(s.Mirror.ActiveSelf);
        Assert.True(s.MirrorImage.ActiveSelf);
        Assert.Equal("Reverse", s.Sound.CurrentMusic);
        // The lever turns SemiAutomatic on when it shifts a tractor. The test of tractors that
        // must be left alone uses this as a sign that they were not touched.
        Assert.True(s.Player.SemiAutomatic);
        Assert.Equal(-1, s.Player.Gear);
        Assert.False(s.Player.Neutral);
        Assert.Contains("R", s.Runtime.Log.Lines);

        s.Move(0f);
        Assert.Equal(0, s.Lever.gearDirection);
        Assert.Equal(QLX_UIDashboardButton.EngagedLabel, s.Lever.D.Colour);
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, s.Lever.R.Colour);
        Assert.False(s.Mirror.ActiveSelf);
        Assert.False(s.MirrorImage.ActiveSelf);
        Assert.Equal("Ingame", s.Sound.CurrentMusic);
        Assert.Equal(0, s.Player.Gear);
    }

    /// <summary>
    /// Traced through the rule: 0.3 gives 0.6 and so 1, 0.5 gives exactly 1, 0.6 gives 1.2 and so
    /// 2, and 0.01 gives 0.02 and so 1. Drive therefore needs the bar at 0, the slightest move is
    /// neutral, and reverse begins just past the middle.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1, "N")]
    [InlineData(0.5f, 1, "N")]
    [InlineData(0.6f, 2, "R")]
    [InlineData(0.01f, 1, "N")]
    public void The_bar_reads_as_twice_its_value_rounded_up(float value, int position, string logged)
    {
        using var s = new LeverScene();

        s.Move(value);

        Assert.Equal(position, s.Lever.gearDirection);
        // The gear letter has to be the very last log line, so anything logged after the shift
        // would break this check.
        Assert.Equal(logged, s.Runtime.Log.Lines[^1]);
        Assert.Equal(position == 1, s.Player.Neutral);
    }

    [Fact]
    public void Neutral_leaves_both_labels_grey_and_keeps_the_level_music()
    {
        using var s = new LeverScene();
        // Reverse comes first so that the mirror and the reversing music are on and neutral has
        // something to undo.
        s.Move(1f);

        s.Move(0.3f);

        Assert.True(s.Player.Neutral);
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, s.Lever.D!.Colour);
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, s.Lever.R!.Colour);
        Assert.False(s.Mirror.ActiveSelf);
        Assert.Equal("Ingame", s.Sound.CurrentMusic);
    }

    [Fact]
    public void Moving_to_the_position_already_applied_changes_nothing()
    {
        using var s = new LeverScene();
        s.Move(1f);
        // The counts are taken after the first shift, so that its own log lines and sounds are not
        // held against the second move.
        int lines = s.Runtime.Log.Lines.Count;
        int played = s.Runtime.Audio.Played.Count;

        // Twice 0.8 is 1.6, which rounds up to 2 again: the bar moves but the position does not.
        s.Move(0.8f); // still reverse

        Assert.Equal(lines, s.Runtime.Log.Lines.Count);
        Assert.Equal(played, s.Runtime.Audio.Played.Count);
        Assert.Equal("Reverse", s.Sound.CurrentMusic);
    }

    [Fact]
    public void Tractors_driven_by_a_program_or_out_of_the_players_hands_are_never_shifted()
    {
        // Three separate reasons to be left alone are covered: ai is marked as driven by a
        // program, parked is built without player control, and the player's own tractor has
        // CanBeControlled turned off below.
        TractorController ai = null!, parked = null!;
        using var s = new LeverScene(scene =>
        {
            ai = TractorFactory.Build(scene, TractorCatalog.All[0], new Vector3(10f, 0f, 0f), Quaternion.Identity).GetComponent<TractorController>()!;
            ai.IsAiDriven = true;
            parked = TractorFactory.Build(scene, TractorCatalog.All[1], new Vector3(-10f, 0f, 0f), Quaternion.Identity, playerControlled: false).GetComponent<TractorController>()!;
        });
        s.Player.CanBeControlled = false;

        s.Move(1f);

        foreach (var car in new[] { ai, parked, s.Player })
        {
            Assert.Equal(0, car.Gear);
            Assert.False(car.SemiAutomatic);
        }
        // When no tractor takes the shift, its side effects must stay away too: no lit label,
        // mirror, music or log line.
        Assert.Equal(QLX_UIDashboardButton.IdleLabel, s.Lever.R!.Colour);
        Assert.False(s.Mirror.ActiveSelf);
        Assert.Equal("Ingame", s.Sound.CurrentMusic);
        Assert.DoesNotContain("R", s.Runtime.Log.Lines);
    }

    [Fact]
    public void A_tractor_that_replaces_the_one_the_lever_knew_is_shifted()
    {
        using var s = new LeverScene();
        s.Player.Owner.Destroy();
        TractorController? next = null;
        // This frame runs with no player tractor in the scene. Nothing here tells the lever about
        // the next one, so it has to let go of the destroyed tractor and find the new one by
        // itself.
        s.Runtime.RunFrame(1f / 60f);
        next = TractorFactory.Build(s.Runtime.Scenes.Active, TractorCatalog.All[7], Vector3.Zero, Quaternion.Identity).GetComponent<TractorController>()!;

        s.Move(1f);

        Assert.Equal(-1, next.Gear);
    }
}
