/*
 * Guards the reuse of a layout between frames. For each named change, one stage is laid out, run
 * for a frame, changed and refreshed, and a second stage gets the same change straight after it is
 * built. Describe turns both layouts into text, and the two must match line by line. A new kind of
 * change needs an entry in Changes and an InlineData with the same key.
 */
using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

// The layout is kept from frame to frame while nothing it reads changes; every kind of change must still show.
public sealed class UiLayoutUpkeepTests
{
    private static void Build(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Canvas").Owner;
        // Badge hangs under Middle, so changes to the panel's size, pivot or rotation must also
        // reach a child that was not touched itself.
        var panel = UiKit.Panel(root, "Middle", UiAnchor.Centre, Vector2.Zero, new Vector2(600, 400)).Owner;
        UiKit.Image(panel, "Badge", UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(50, 50), Rgba.White);
        UiKit.Button(root, "Corner", "Go", UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(200, 100));
        var top = UiKit.Canvas(scene, "Top");
        // Starting at -1 gives the sort order change, which sets 5, something to alter.
        top.SortOrder = -1;
        UiKit.Image(top.Owner, "Flag", UiAnchor.TopRight, new Vector2(-5, 5), new Vector2(30, 30), Rgba.White);
    }

    /// <summary>
    /// Each entry makes one kind of change on the stage it is given, and must do the same on both
    /// stages to keep them comparable. None refreshes the layout, as the test does that;
    /// "destroyed" also runs a frame before the refresh. A key named in InlineData but absent here
    /// throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Action<UiStage>> Changes = new()
    {
        ["offset"] = s => Rect(s, "Badge").Offset = new Vector2(40, 70),
        ["size"] = s => Rect(s, "Middle").Size = new Vector2(300, 200),
        ["anchors"] = s => { Rect(s, "Corner").AnchorMin = Vector2.Zero; Rect(s, "Corner").AnchorMax = new Vector2(0.5f, 1f); },
        ["pivot"] = s => Rect(s, "Middle").Pivot = Vector2.Zero,
        ["rotation"] = s => Rect(s, "Middle").Rotation = 30f,
        ["screen position"] = s => Rect(s, "Badge").ScreenPosition = new Vector2(500, 300),
        ["canvas reference size"] = s => s.Runtime.FindFirst<UiCanvas>()!.ReferenceWidth = 2560f,
        ["canvas sort order"] = s => s.Runtime.FindByName("Top")!.GetComponent<UiCanvas>()!.SortOrder = 5,
        ["canvas switched off"] = s => s.Runtime.FindByName("Top")!.GetComponent<UiCanvas>()!.Enabled = false,
        ["window size"] = s => s.Ui.SetScreenSize(1920, 1080),
        ["hidden"] = s => s.Runtime.FindByName("Badge")!.SetActive(false),
        ["new parent"] = s => s.Runtime.FindByName("Corner")!.SetParent(s.Runtime.FindByName("Middle")),
        ["rect added"] = s => s.Runtime.FindByName("Corner")!.CreateChild("Inset").AddComponent<UiRect>().Stretch(12f),
        ["destroyed"] = s => { s.Runtime.FindByName("Middle")!.Destroy(); s.Runtime.RunFrame(1 / 60f); },
    };

    [Theory]
    [InlineData("offset")]
    [InlineData("size")]
    [InlineData("anchors")]
    [InlineData("pivot")]
    [InlineData("rotation")]
    [InlineData("screen position")]
    [InlineData("canvas reference size")]
    [InlineData("canvas sort order")]
    [InlineData("canvas switched off")]
    [InlineData("window size")]
    [InlineData("hidden")]
    [InlineData("new parent")]
    [InlineData("rect added")]
    [InlineData("destroyed")]
    public void A_kept_layout_matches_a_fresh_one_after_a_change(string change)
    {
        using var kept = new UiStage(Build);
        kept.Ui.Refresh();
        var before = Describe(kept);
        kept.Frame();
        // A frame without changes must leave the layout exactly as it was.
        Assert.Equal(before, Describe(kept));

        Changes[change](kept);
        kept.Ui.Refresh();

        using var fresh = new UiStage(Build);
        Changes[change](fresh);
        fresh.Ui.Refresh();
        var expected = Describe(fresh);
        // Proves that the change shows in the description at all. Without this, a change with no
        // effect would pass even if the kept layout were stale.
        Assert.NotEqual(before, expected);
        Assert.Equal(expected, Describe(kept));
    }

    private static UiRect Rect(UiStage stage, string name) => stage.Runtime.FindByName(name)!.GetComponent<UiRect>()!;

    /// <summary>
    /// One line per element in the order of Elements, so comparing two lists also catches elements
    /// that are missing, added or reordered.
    /// </summary>
    private static List<string> Describe(UiStage stage) =>
        stage.Ui.Elements.Select(e => $"{e.Object.Name} {e.Box} {e.ToCanvas} {e.Rotation} {e.Scale} {e.Depth}").ToList();
}
