/*
 * Swaps in a theme of its own, builds one screen with each kind of themed control and compares
 * their colours with the theme's roles. A second test checks that assigning null throws and leaves
 * the current theme alone. UiTheme.Current is shared state, so the first test saves it and
 * restores it in a finally block.
 */
using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

/// <summary>
/// An empty class that only carries the attribute. Its name must match the one in Collection below,
/// or the tests would run alongside others that read the theme.
/// </summary>
[CollectionDefinition("UiTheme", DisableParallelization = true)]
public sealed class UiThemeCollection;

/// <summary>The theme is process-wide, so these tests run alone and put the plain one back.</summary>
[Collection("UiTheme")]
public class UiThemeTests
{
    /// <summary>
    /// No two roles share a colour, so a control that takes the wrong role fails its assert.
    /// </summary>
    private static readonly UiTheme Meadow = new()
    {
        Accent = Rgba.FromHex("#112233"), AccentLight = Rgba.FromHex("#223344"), AccentDark = Rgba.FromHex("#001122"),
        Go = Rgba.FromHex("#00AA00"), Danger = Rgba.FromHex("#AA0000"), DangerDark = Rgba.FromHex("#550000"),
        Panel = Rgba.FromHex("#101010"), PanelLight = Rgba.FromHex("#303030"), PanelEdge = Rgba.FromHex("#505050"),
        Text = Rgba.FromHex("#FAFAFA"), TextOnAccent = Rgba.FromHex("#050505"), Backdrop = Rgba.FromHex("#00000080"),
    };

    [Fact]
    public void Screens_built_after_a_theme_is_put_in_place_take_its_colours_by_role()
    {
        var before = UiTheme.Current;
        try
        {
            // This has to come before the stage: the controls take their colours while the scene
            // is being built.
            UiTheme.Current = Meadow;
            using var stage = new UiStage(scene =>
            {
                var root = UiKit.Canvas(scene, "Root").Owner;
                UiKit.Panel(root, "Card", UiAnchor.Centre, Vector2.Zero, new Vector2(400, 300));
                UiKit.Backdrop(root, "Dim");
                UiKit.Button(root, "Start", "START", UiAnchor.Top, new Vector2(0, 40), new Vector2(300, 100));
                UiKit.Button(root, "Quit", "QUIT", UiAnchor.Bottom, new Vector2(0, -40), new Vector2(300, 100), UiButtonStyle.Danger);
                UiKit.Toggle(root, "Sound", UiAnchor.Left, new Vector2(40, 0), new Vector2(120, 60));
            });

            var card = stage.Get<UiPanel>("Card");
            // Panels use the role's colour at 0.94 alpha, whereas the backdrop below keeps the
            // alpha of its own hex value.
            Assert.Equal(Meadow.Panel.WithAlpha(0.94f), card.Colour);
            Assert.Equal(Meadow.PanelEdge, card.BorderColour);
            Assert.Equal(Meadow.Backdrop, stage.Get<UiPanel>("Dim").Colour);
            var start = stage.Get<UiButton>("Start");
            Assert.Equal((Meadow.Accent, Meadow.AccentLight, Meadow.AccentDark), (start.Normal, start.Hover, start.Pressed));
            Assert.Equal(Meadow.TextOnAccent, start.Owner.Find("Label")!.GetComponent<UiText>()!.Colour);
            var quit = stage.Get<UiButton>("Quit");
            Assert.Equal((Meadow.Danger, Meadow.DangerDark), (quit.Normal, quit.Pressed));
            // A danger button's label takes Text, not the TextOnAccent of the normal style.
            Assert.Equal(Meadow.Text, quit.Owner.Find("Label")!.GetComponent<UiText>()!.Colour);
            var sound = stage.Get<UiToggle>("Sound");
            Assert.Equal((Meadow.Go, Meadow.PanelLight, Meadow.Text), (sound.OnColour, sound.OffColour, sound.KnobColour));
        }
        finally
        {
            // Runs after a failed assert too, so Meadow cannot leak into later tests.
            UiTheme.Current = before;
        }
    }

    [Fact]
    public void No_theme_at_all_is_refused_and_the_one_in_place_stays()
    {
        var before = UiTheme.Current;
        Assert.Throws<ArgumentNullException>(() => UiTheme.Current = null!);
        Assert.Same(before, UiTheme.Current);
    }
}
