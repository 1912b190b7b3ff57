/*
 * Moves and clicks a simulated pointer over small scenes and checks which control receives it.
 * Watch builds the stage and returns the list of clicked names, filled in click order; the toggle
 * test builds its own stage and listens to Changed instead. Points are window pixels counted from
 * the top-left corner, and at 1920 by 1080 the canvas scale is 1, so a centre-anchored control at
 * offset zero lies around (960, 540).
 */
using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

public sealed class UiPointerTests
{
    // Two buttons overlap in the middle of the screen; "Upper" is drawn later, so it lies on top.
    private static void Overlapping(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Canvas").Owner;
        // In window pixels Lower spans x 660 to 1060 and Upper 860 to 1260, both y 440 to 640. So
        // x 960 is in both, 710 only in Lower and 1210 only in Upper.
        UiKit.Button(root, "Lower", "Lower", UiAnchor.Centre, new Vector2(-100, 0), new Vector2(400, 200));
        UiKit.Button(root, "Upper", "Upper", UiAnchor.Centre, new Vector2(100, 0), new Vector2(400, 200));
    }

    /// <summary>
    /// Handlers are attached once the scene is built, to hidden buttons as well, so a button shown
    /// later in a test is recorded too.
    /// </summary>
    private static (List<string> Clicks, UiStage Stage) Watch(Action<Scene> build, float w = 1920, float h = 1080)
    {
        var stage = new UiStage(build, w, h);
        return (stage.RecordClicks(includeInactive: true), stage);
    }

    [Fact]
    public void The_top_most_button_under_the_pointer_takes_the_click()
    {
        var (clicks, stage) = Watch(Overlapping);
        using var _ = stage;
        stage.ClickAt(new Vector2(960, 540));
        stage.ClickAt(new Vector2(960 - 250, 540));
        Assert.Equal(["Upper", "Lower"], clicks);
    }

    [Fact]
    public void A_hidden_button_lets_the_pointer_through_to_the_one_below()
    {
        var (clicks, stage) = Watch(Overlapping);
        using var _ = stage;
        stage.Runtime.FindByName("Upper")!.SetActive(false);
        stage.ClickAt(new Vector2(960, 540));
        Assert.Equal(["Lower"], clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_lights_up_and_still_covers_what_is_below()
    {
        var (clicks, stage) = Watch(Overlapping);
        using var _ = stage;
        var upper = stage.Get<UiButton>("Upper");
        upper.Interactable = false;
        stage.MoveTo(new Vector2(960, 540));
        Assert.False(upper.IsHovered);
        Assert.Equal(UiVisualState.Disabled, upper.VisualState);
        stage.ClickAt(new Vector2(960, 540));
        Assert.Empty(clicks);
        // The disabled button still takes the hit, so the one beneath must not light up either.
        Assert.False(stage.Get<UiButton>("Lower").IsHovered);
    }

    [Fact]
    public void A_higher_canvas_lies_on_top_whatever_order_the_canvases_were_made_in()
    {
        var (clicks, stage) = Watch(scene =>
        {
            // The canvas with the higher sort order is made first, so going by creation order
            // would wrongly give the click to Beneath.
            var top = UiKit.Canvas(scene, "Top", sortOrder: 5).Owner;
            UiKit.Button(top, "OnTop", "", UiAnchor.Centre, Vector2.Zero, new Vector2(300, 300));
            var bottom = UiKit.Canvas(scene, "Bottom", sortOrder: 1).Owner;
            UiKit.Button(bottom, "Beneath", "", UiAnchor.Centre, Vector2.Zero, new Vector2(300, 300));
        });
        using var _ = stage;
        stage.ClickAt(new Vector2(960, 540));
        Assert.Equal(["OnTop"], clicks);
    }

    [Fact]
    public void Labels_and_icons_let_the_pointer_reach_their_button_and_a_panel_stops_it()
    {
        var (clicks, stage) = Watch(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            UiKit.Button(root, "Play", "Play", UiAnchor.Centre, new Vector2(-300, 0), new Vector2(300, 120), icon: "play");
            UiKit.Button(root, "Covered", "Covered", UiAnchor.Centre, new Vector2(300, 0), new Vector2(300, 120));
            // Cover is made after the button and spans x 1060 to 1460, hiding all of Covered's
            // 1110 to 1410. The third click, at 1260, therefore ends at the panel and adds no
            // name.
            UiKit.Panel(root, "Cover", UiAnchor.Centre, new Vector2(300, 0), new Vector2(400, 200));
        });
        using var _ = stage;
        stage.ClickAt(stage.CentreOf("Label"));
        stage.ClickAt(stage.CentreOf("Icon"));
        stage.ClickAt(new Vector2(960 + 300, 540));
        Assert.Equal(["Play", "Play"], clicks);
    }

    [Theory]
    [InlineData(0, 0, 1)]       // down and up inside
    [InlineData(0, 500, 0)]     // down inside, up outside
    [InlineData(500, 0, 0)]     // down outside, up inside
    public void A_click_is_a_press_and_a_release_both_on_the_button(float downShift, float upShift, int expected)
    {
        var (clicks, stage) = Watch(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            UiKit.Button(root, "Ok", "OK", UiAnchor.Centre, Vector2.Zero, new Vector2(300, 120));
        });
        using var _ = stage;
        var centre = new Vector2(960, 540);
        stage.PressAt(centre + new Vector2(downShift, 0));
        Assert.Equal(downShift == 0, stage.Get<UiButton>("Ok").IsHeld);
        // An extra frame with the button still down shows that holding does not click; the click
        // waits for the release.
        stage.Frame();
        Assert.Empty(clicks);
        stage.ReleaseAt(centre + new Vector2(upShift, 0));
        Assert.Equal(expected, clicks.Count);
        // The release ends the hold wherever it happens, also when it gives no click.
        Assert.False(stage.Get<UiButton>("Ok").IsHeld);
    }

    [Fact]
    public void A_turned_button_is_hit_where_it_is_drawn()
    {
        var (clicks, stage) = Watch(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            var bar = UiKit.Button(root, "Turned", "", UiAnchor.Centre, Vector2.Zero, new Vector2(600, 100));
            // Flat, the bar covers x 660 to 1260 and y 490 to 590; turned, x 910 to 1010 and y 240
            // to 840. The point (1210, 540) is only in the first and (960, 290) only in the
            // second.
            UiKit.RectOf(bar.Owner).Rotation = 90f;
        });
        using var _ = stage;
        stage.ClickAt(new Vector2(960 + 250, 540)); // inside the flat shape only
        Assert.Empty(clicks);
        stage.ClickAt(new Vector2(960, 540 - 250)); // inside the upright one
        Assert.Equal(["Turned"], clicks);
    }

    [Fact]
    public void Hover_follows_the_pointer()
    {
        var (_, stage) = Watch(Overlapping);
        using var __ = stage;
        stage.MoveTo(new Vector2(960 + 250, 540));
        Assert.True(stage.Get<UiButton>("Upper").IsHovered);
        Assert.Same(stage.Get<UiButton>("Upper"), stage.Ui.Hovered);
        stage.MoveTo(new Vector2(10, 10));
        Assert.False(stage.Get<UiButton>("Upper").IsHovered);
        Assert.Null(stage.Ui.Hovered);
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_other_handlers_and_the_loop_go_on()
    {
        var (clicks, stage) = Watch(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            UiKit.Button(root, "Bad", "", UiAnchor.Centre, Vector2.Zero, new Vector2(300, 120));
        });
        using var _ = stage;
        // Handlers run in the order they were added: the recorder from Watch, this one, then the
        // one that adds "after". Seeing both names proves that the exception stopped neither the
        // next handler nor the frame.
        stage.Get<UiButton>("Bad").Clicked += () => throw new InvalidOperationException("boom");
        stage.Get<UiButton>("Bad").Clicked += () => clicks.Add("after");
        stage.ClickAt(new Vector2(960, 540));
        stage.Frame();
        Assert.Equal(["Bad", "after"], clicks);
        // The log line has to carry both the exception's message and the button's name, so the
        // faulty handler can be found.
        Assert.Contains(stage.Runtime.Log.Lines, l => l.Contains("boom") && l.Contains("Bad"));
    }

    [Fact]
    public void A_toggle_flips_on_click_and_says_so()
    {
        using var stage = new UiStage(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            UiKit.Toggle(root, "Sound", UiAnchor.Centre, Vector2.Zero, new Vector2(160, 80));
        }, 1920, 1080);
        var toggle = stage.Get<UiToggle>("Sound");
        var changes = new List<bool>();
        toggle.Changed += changes.Add;
        stage.ClickAt(new Vector2(960, 540));
        stage.ClickAt(new Vector2(960, 540));
        // The toggle starts off, and Changed passes the new state: on after the first click, off
        // after the second.
        Assert.Equal([true, false], changes);
    }
}
