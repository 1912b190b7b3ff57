using System.Globalization;
using System.Numerics;
using TractorPark.Desktop.Ui;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game;

namespace TractorPark.Desktop.Tests.Ui;

/// <summary>
/// Which elements the kept picture holds and which are drawn over it each frame, on a small HUD: a card with a
/// ticking count on it, a badge drawn after the count and over it, a badge far away, and a panel under everything;
/// then a dial top right whose needle turns, with a cap over the needle, and a screen-wide group of controls (painting
/// nothing itself) with a pedal far from the count and the dial.
/// </summary>
public sealed class UiLiveSplitTests
{
    private sealed class Hud : IDisposable
    {
        public readonly Runtime Runtime;
        public readonly UiLiveSplit Split = new();
        public UiText Count = null!;
        public UiPanel Far = null!;
        public UiRect Needle = null!;

        public Hud()
        {
            GameRegistrations.Apply();
            Runtime = new Runtime();
            Runtime.Scenes.Register("Hud", scene =>
            {
                var root = UiKit.Canvas(scene, "Hud").Owner;
                var card = UiKit.Panel(root, "Card", UiAnchor.TopLeft, new Vector2(40, 40), new Vector2(600, 300));
                Count = UiKit.Text(card.Owner, "Count", "0", 60, UiAnchor.Centre, Vector2.Zero, new Vector2(200, 100));
                UiKit.Panel(card.Owner, "Badge", UiAnchor.Centre, new Vector2(80, 0), new Vector2(120, 80));
                Far = UiKit.Panel(root, "Far", UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(200, 120));
                var dial = UiKit.Panel(root, "Dial", UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(200, 200));
                Needle = UiKit.RectOf(UiKit.Panel(dial.Owner, "Needle", UiAnchor.Centre, new Vector2(0, -30), new Vector2(10, 80)).Owner);
                UiKit.Panel(dial.Owner, "Cap", UiAnchor.Centre, Vector2.Zero, new Vector2(24, 24));
                var controls = UiKit.Group(root, "Controls");
                UiKit.Panel(controls, "Pedal", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(200, 200));
            });
            Runtime.Scenes.LoadNow("Hud");
            Runtime.RunFrame(1 / 60f);
        }

        /// <summary>One frame: run the game, plan the split as the renderer would and remember it.</summary>
        public void Frame()
        {
            Runtime.RunFrame(1 / 60f);
            var ui = UiSystem.For(Runtime);
            ui.SetScreenSize(1280, 720);
            ui.Refresh();
            Split.Plan(ui.Elements.Select(e => (e, 1f, 0f)).ToList(), 1280, 720, false);
            Split.Commit();
        }

        public bool IsLive(string name) => Split.Steps.Single(s => s.Element.Object.Name == name).Live;

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void A_new_screen_is_all_live_on_its_first_frame_and_all_still_from_the_next()
    {
        using var hud = new Hud();
        hud.Frame();
        Assert.Equal(0, hud.Split.StillCount);
        hud.Frame();
        Assert.Equal(0, hud.Split.LiveCount);
        ulong still = hud.Split.StillSignature;
        hud.Frame();
        Assert.Equal(still, hud.Split.StillSignature);
    }

    [Theory]
    [InlineData("Count", true)]  // it changes
    [InlineData("Badge", true)]  // drawn after the count and over it: must be drawn over it again
    [InlineData("Card", false)]  // under the count: stays in the picture
    [InlineData("Far", false)]   // nowhere near
    [InlineData("Hud", false)]
    [InlineData("Controls", false)] // spans the count but paints nothing
    [InlineData("Pedal", false)]    // inside that group, far from the count
    public void A_ticking_count_is_live_with_what_lies_over_it(string name, bool live)
    {
        using var hud = new Hud();
        for (int i = 0; i < 10; i++)
        {
            hud.Count.Text = i.ToString(CultureInfo.InvariantCulture);
            hud.Frame();
        }
        Assert.Equal(live, hud.IsLive(name));
    }

    [Theory]
    [InlineData("Needle", true)]
    [InlineData("Cap", true)]     // drawn over the needle
    [InlineData("Dial", false)]   // under it
    [InlineData("Pedal", false)]  // far from it: a turned element reaches only as far as its turned box
    [InlineData("Count", false)]
    public void A_turning_needle_is_live_with_what_lies_over_it_and_nothing_far_away(string name, bool live)
    {
        using var hud = new Hud();
        for (int i = 0; i < 10; i++)
        {
            hud.Needle.Rotation = 20f + i * 7f;
            hud.Frame();
        }
        Assert.Equal(live, hud.IsLive(name));
    }

    [Fact]
    public void A_count_that_stops_rejoins_the_picture_after_the_hold_and_one_that_ticks_each_second_stays_live()
    {
        using var hud = new Hud();
        hud.Frame();
        hud.Frame();
        ulong allStill = hud.Split.StillSignature;
        for (int i = 0; i < 3 * UiLiveSplit.Hold; i++)
        {
            if (i % 60 == 0) hud.Count.Text = (i / 60).ToString(CultureInfo.InvariantCulture);
            hud.Frame();
            if (i > 60) Assert.True(hud.IsLive("Count"), $"frame {i}");
        }
        ulong withoutCount = hud.Split.StillSignature;
        for (int i = 0; i < UiLiveSplit.Hold; i++) hud.Frame();
        Assert.False(hud.IsLive("Count"));
        Assert.False(hud.IsLive("Badge"));
        Assert.NotEqual(withoutCount, hud.Split.StillSignature);
        Assert.NotEqual(allStill, hud.Split.StillSignature); // the count reads differently now
    }

    [Fact]
    public void A_still_element_that_changes_leaves_the_picture_on_that_very_frame()
    {
        using var hud = new Hud();
        hud.Frame();
        hud.Frame();
        ulong before = hud.Split.StillSignature;
        hud.Far.Colour = GamePalette.BarnRed;
        hud.Frame();
        Assert.True(hud.IsLive("Far"));
        Assert.NotEqual(before, hud.Split.StillSignature);
        Assert.False(hud.IsLive("Count"));
    }
}
