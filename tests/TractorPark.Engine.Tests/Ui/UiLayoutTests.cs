/*
 * Checks where the layout puts elements in window pixels for different window sizes, under a
 * rotated parent and after hiding. Build makes one canvas with elements pinned to a corner, the
 * centre and the whole area, and the size tests compare their boxes with positions worked out by
 * hand. Box reads the layout as it stands, so a test refreshes it first.
 */
using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    private static void Build(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Canvas").Owner;
        UiKit.Button(root, "Corner", "Go", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(200, 100));
        UiKit.Panel(root, "Middle", UiAnchor.Centre, Vector2.Zero, new Vector2(600, 400));
        // With no anchor or size given, a group stretches over its parent, here the whole canvas.
        UiKit.Group(root, "Everything");
        UiKit.Image(root, "TopLeft", UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(50, 50), Rgba.White);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void Elements_scale_with_the_window_and_keep_to_their_edges(float w, float h)
    {
        using var stage = new UiStage(Build, w, h);
        stage.Ui.Refresh();
        // The smaller ratio wins, so the 1920 x 1080 reference area fits in the window. At 800 x
        // 600 the ratios are 0.417 and 0.556, so s is 0.417 and the 200-wide corner button becomes
        // 83.3 pixels wide.
        float s = MathF.Min(w / 1920f, h / 1080f);

        var corner = Box(stage, "Corner");
        Assert.Equal(w - 20 * s, corner.Right, 2);
        Assert.Equal(h - 20 * s, corner.Bottom, 2);
        Assert.Equal(200 * s, corner.Width, 2);
        Assert.Equal(100 * s, corner.Height, 2);

        var middle = Box(stage, "Middle");
        Assert.Equal(w / 2, middle.Centre.X, 2);
        Assert.Equal(h / 2, middle.Centre.Y, 2);
        Assert.Equal(600 * s, middle.Width, 2);

        var all = Box(stage, "Everything");
        Assert.Equal(0f, all.X, 2);
        Assert.Equal(0f, all.Y, 2);
        // The canvas fills the window even where its shape differs from the reference, so this box
        // has no s in it.
        Assert.Equal(w, all.Width, 2);
        Assert.Equal(h, all.Height, 2);

        var topLeft = Box(stage, "TopLeft");
        Assert.Equal(10 * s, topLeft.X, 2);
        Assert.Equal(10 * s, topLeft.Y, 2);
    }

    [Fact]
    public void The_reference_area_stays_whole_when_the_window_is_narrower_than_it()
    {
        using var stage = new UiStage(Build, 800, 600);
        var canvas = stage.Runtime.FindFirst<UiCanvas>()!;
        var size = stage.Ui.CanvasSizeOf(canvas);
        Assert.Equal(1920f, size.X, 2);
        // The height takes up the slack: 600 / 0.41667 gives 1440 units.
        Assert.True(size.Y >= 1080f);
    }

    [Fact]
    public void Children_turn_with_a_rotated_parent_about_its_pivot()
    {
        using var stage = new UiStage(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            var arm = UiKit.Group(root, "Arm", UiAnchor.Centre, Vector2.Zero, new Vector2(400, 100));
            UiKit.RectOf(arm).Rotation = 90f;
            // Anchored right with no offset, the 20-wide tip ends at the arm's edge, so its centre
            // is 200 - 10 = 190 from the arm's centre.
            UiKit.Image(arm, "Tip", UiAnchor.Right, Vector2.Zero, new Vector2(20, 20), Rgba.White);
        }, 1920, 1080);

        // The tip sits at the arm's right end; a quarter turn counter-clockwise carries it straight up.
        var tip = stage.CentreOf("Tip");
        Assert.Equal(960f, tip.X, 2);
        Assert.Equal(540f - 190f, tip.Y, 2);
    }

    [Fact]
    public void Nothing_hidden_is_laid_out()
    {
        using var stage = new UiStage(Build);
        stage.Runtime.FindByName("Middle")!.SetActive(false);
        stage.Ui.Refresh();
        // The hidden object is still found by asking for inactive ones; only its element is gone.
        Assert.False(stage.Ui.TryGetElement(stage.Runtime.FindByName("Middle", includeInactive: true)!, out _));
        Assert.True(stage.Ui.TryGetElement(stage.Runtime.FindByName("Corner")!, out _));
    }

    /// <summary>
    /// Gives an element's box in window pixels by adding the window origin to its pixel box. A
    /// rotated element fails here, since an upright box would not describe it.
    /// </summary>
    private static UiBox Box(UiStage stage, string name)
    {
        Assert.True(stage.Ui.TryGetElement(stage.Runtime.FindByName(name)!, out var e));
        Assert.False(e.IsRotated);
        var p = e.PixelBox;
        var o = e.WindowOrigin;
        return new UiBox(p.X + o.X, p.Y + o.Y, p.Width, p.Height);
    }
}
