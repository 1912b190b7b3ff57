/*
 * Checks the conversions between screen pixels, canvas units and window pixels by placing an arrow
 * through ScreenPosition and reading it back, both from the property and from the laid-out
 * element. Indicator nests the arrow in an offset group, so the parent's placement has to be
 * undone as well.
 */
using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

public sealed class UiScreenPlacementTests
{
    private static void Indicator(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Canvas").Owner;
        // Anchored to the top-right corner, the group's place depends on the screen size, which
        // the arrow's position must allow for.
        var hud = UiKit.Group(root, "Hud", UiAnchor.TopRight, new Vector2(-50, 80), new Vector2(600, 400));
        UiKit.Image(hud, "Arrow", UiAnchor.Centre, Vector2.Zero, new Vector2(80, 80), UiTheme.Current.Accent, "arrow");
    }

    [Theory]
    [InlineData(1280, 720, 100, 50)]
    [InlineData(1920, 1080, 1900, 1070)]
    [InlineData(800, 600, 400, 300)]
    [InlineData(2560, 1080, 12.5f, 1000)]
    public void An_element_placed_at_a_screen_point_reads_back_that_point_and_is_drawn_there(float w, float h, float x, float y)
    {
        using var stage = new UiStage(Indicator, w, h);
        var arrow = stage.Get<UiRect>("Arrow");
        arrow.ScreenPosition = new Vector2(x, y);

        var back = arrow.ScreenPosition;
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        // Screen pixels count up from the bottom; window pixels down from the top.
        var centre = stage.CentreOf("Arrow");
        Assert.Equal(x, centre.X, 2);
        Assert.Equal(h - y, centre.Y, 2);
    }

    [Fact]
    public void Placing_works_under_a_turned_parent_and_the_element_turns_about_its_own_pivot()
    {
        using var stage = new UiStage(Indicator, 1920, 1080);
        stage.Get<UiRect>("Hud").Rotation = 30f;
        var arrow = stage.Get<UiRect>("Arrow");
        arrow.ScreenPosition = new Vector2(300, 200);
        arrow.Rotation = -90f;
        Assert.Equal(300f, arrow.ScreenPosition.X, 2);
        Assert.Equal(200f, arrow.ScreenPosition.Y, 2);
        // No frame has run since the changes, so the layout is brought up to date before the
        // element is read.
        stage.Ui.Refresh();
        Assert.True(stage.Ui.TryGetElement(arrow.Owner, out var e));
        // Rotations add up down the tree: 30 from the group and -90 from the arrow.
        Assert.Equal(-60f, e.Rotation, 3);
        Assert.Equal(300f, e.WindowCentre.X, 2);
        Assert.Equal(1080f - 200f, e.WindowCentre.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3440, 1440)]
    public void Screen_and_canvas_units_convert_both_ways(float w, float h)
    {
        using var stage = new UiStage(Indicator, w, h);
        var canvas = stage.Runtime.FindFirst<UiCanvas>()!;
        var screen = new Vector2(w * 0.3f, h * 0.8f);
        var units = stage.Ui.ScreenToCanvas(canvas, screen);
        // The smaller ratio to 1920 by 1080 wins: 2/3 at 1280 by 720, 4/3 at 3440 by 1440.
        var s = MathF.Min(w / 1920f, h / 1080f);
        Assert.Equal(w * 0.3f / s, units.X, 2);
        // Canvas units count down from the top, so 0.8 of the height becomes 0.2. At 1280 by 720
        // that is 144 / (2/3) = 216 units.
        Assert.Equal(h * 0.2f / s, units.Y, 2);
        var again = stage.Ui.CanvasToScreen(canvas, units);
        Assert.Equal(screen.X, again.X, 2);
        Assert.Equal(screen.Y, again.Y, 2);
    }
}
