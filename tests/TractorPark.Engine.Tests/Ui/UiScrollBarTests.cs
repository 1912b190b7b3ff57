/*
 * Checks how dragging, pressing and the wheel set the value of scroll bars and sliders, and that
 * values stay between 0 and 1. Lever builds a vertical bar in the middle of the window and hands
 * back the stage, the bar and a list of the values its event has raised. The tests steer the
 * pointer by the pixel constants Bottom and Top, the ends of that bar.
 */
using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

public sealed class UiScrollBarTests
{
    // A vertical lever 100 x 600 reference units in the middle of a 1920 x 1080 window: 0 at the bottom, 1 at the top.
    private static UiStage Lever(int steps, out UiScrollBar bar, out List<float> changes)
    {
        var stage = new UiStage(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            var b = UiKit.ScrollBar(root, "Lever", UiAnchor.Centre, Vector2.Zero, new Vector2(100, 600), vertical: true, steps: steps);
            // A quarter of 600 makes the handle 150 pixels long, which leaves 450 pixels of travel
            // between value 0 and value 1.
            b.HandleSize = 0.25f;
        }, 1920, 1080);
        bar = stage.Get<UiScrollBar>("Lever");
        var list = new List<float>();
        bar.ValueChanged += list.Add;
        changes = list;
        return stage;
    }

    /// <summary>
    /// Window y grows downward, so the bottom end, 840, is the larger number and the top is 240.
    /// </summary>
    private const float Bottom = 540 + 300, Top = 540 - 300;

    [Fact]
    public void Dragging_the_handle_moves_the_value_and_raises_the_event_each_time_it_changes()
    {
        using var stage = Lever(0, out var bar, out var changes);
        // The handle covers the bottom quarter at value 0; grab its middle and pull it halfway up the travel.
        float grab = Bottom - 75;
        stage.PressAt(new Vector2(960, grab));
        // Grabbing the handle must not move it, so no event is due yet.
        Assert.Empty(changes);
        // The pull of 225 pixels is half of the 450 of travel, so the value becomes 0.5.
        stage.Frame(i => i.MousePosition = new Vector2(960, grab - 225));
        Assert.Equal(0.5f, bar.Value, 3);
        stage.Frame(i => i.MousePosition = new Vector2(1400, Top - 200)); // off the bar: the drag goes on, clamped
        Assert.Equal(1f, bar.Value, 3);
        stage.ReleaseAt(new Vector2(1400, Top - 200));
        // After the release the pointer goes back to the bottom end, and the value must no longer
        // follow it.
        stage.Frame(i => i.MousePosition = new Vector2(960, Bottom));
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal([0.5f, 1f], changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_press_beside_the_handle_jumps_it_there()
    {
        using var stage = Lever(0, out var bar, out var changes);
        // This is where the handle's middle lies at value 1, so a jump that centres the handle on
        // the pointer gives exactly 1.
        stage.PressAt(new Vector2(960, Top + 75));
        Assert.Equal(1f, bar.Value, 3);
        Assert.Single(changes);
    }

    /// <summary>
    /// Three positions rest at 0, 0.5 and 1. With the handle centred on y = 560, the raw value
    /// would be (765 - 560) / 450, about 0.46, and the nearest rest is 0.5.
    /// </summary>
    [Theory]
    [InlineData(Bottom - 10, 0f)]
    [InlineData(540 + 20, 0.5f)]
    [InlineData(Top + 10, 1f)]
    public void A_bar_with_three_resting_positions_snaps_to_them(float y, float expected)
    {
        using var stage = Lever(3, out var bar, out _);
        stage.PressAt(new Vector2(960, y));
        stage.ReleaseAt(new Vector2(960, y));
        Assert.Equal(expected, bar.Value, 3);
    }

    [Fact]
    public void The_wheel_over_a_bar_moves_it_one_step()
    {
        using var stage = Lever(3, out var bar, out var changes);
        // With three positions one step is 0.5, and it must raise the event only once.
        stage.Frame(i => { i.MousePosition = new Vector2(960, 540); i.MouseWheel = 1f; });
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Single(changes);
    }

    [Fact]
    public void A_slider_follows_the_pointer_only_when_interactable()
    {
        using var stage = new UiStage(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            UiKit.Slider(root, "Volume", UiAnchor.Centre, Vector2.Zero, new Vector2(800, 60));
            UiKit.ProgressBar(root, "Progress", UiAnchor.Top, new Vector2(0, 100), new Vector2(800, 60));
        }, 1920, 1080);
        // The slider covers x from 560 to 1360, so x = 760 is 200 of its 800 pixels along, or
        // 0.25.
        stage.PressAt(new Vector2(960 - 200, 540));
        Assert.Equal(0.25f, stage.Get<UiSlider>("Volume").Value, 3);
        stage.ReleaseAt(new Vector2(960 - 200, 540));
        // This is on the progress bar, which covers y from 100 to 160, at three quarters of its
        // length. It must ignore the click and stay at 0.
        stage.ClickAt(new Vector2(960 + 200, 130));
        Assert.Equal(0f, stage.Get<UiSlider>("Progress").Value);
    }

    /// <summary>
    /// NaN needs care of its own: Math.Clamp returns NaN for it, so clamping alone would not give
    /// the 0 expected here.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.01f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amounts_and_bar_values_stay_between_0_and_1(float given, float kept)
    {
        var image = new UiImage { FillAmount = given };
        Assert.Equal(kept, image.FillAmount);
        var bar = new UiScrollBar();
        bar.SetValueSilently(given);
        Assert.Equal(kept, bar.Value);
    }
}
