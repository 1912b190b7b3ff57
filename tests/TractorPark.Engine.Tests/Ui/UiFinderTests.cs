/*
 * Checks how UiFinder picks a button from a running scene by name, label or path, and how it
 * presses one. Panels builds the shared scene, UiStage runs it, and the tests then show, hide,
 * disable or cover parts of it before searching again. Because two buttons share the name
 * MainMenu, the tests identify the one found by the name of its parent panel.
 */
using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

public sealed class UiFinderTests
{
    // Two panels each hold a "MainMenu" button; only one panel is shown at a time.
    private static void Panels(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Canvas").Owner;
        var done = UiKit.Panel(root, "LevelCompletedPanel", UiAnchor.Centre, Vector2.Zero, new Vector2(800, 600)).Owner;
        UiKit.Button(done, "MainMenu", "Menu", UiAnchor.Bottom, new Vector2(-200, -40), new Vector2(300, 100));
        UiKit.Button(done, "NextLevel", "Next Level", UiAnchor.Bottom, new Vector2(200, -40), new Vector2(300, 100));
        var fail = UiKit.Panel(root, "LevelFailPanel", UiAnchor.Centre, Vector2.Zero, new Vector2(800, 600)).Owner;
        UiKit.Button(fail, "MainMenu", "Menu", UiAnchor.Bottom, new Vector2(-200, -40), new Vector2(300, 100));
        // Hidden only after its button is added, so the scene starts with exactly one MainMenu
        // button showing.
        fail.SetActive(false);
    }

    [Fact]
    public void A_button_is_found_by_name_then_by_label_and_only_while_shown()
    {
        using var stage = new UiStage(Panels);
        var byName = UiFinder.FindButton(stage.Runtime, "MainMenu");
        Assert.Equal("LevelCompletedPanel", byName?.Owner.Parent?.Name);
        // No button is named "Next Level" with a space, so this match can only come from the
        // label.
        Assert.Equal("NextLevel", UiFinder.FindButton(stage.Runtime, "Next Level")?.Name);
        // Even a path that names the button exactly gives null while its panel is hidden.
        Assert.Null(UiFinder.FindButton(stage.Runtime, "LevelFailPanel/MainMenu"));

        stage.Runtime.FindByName("LevelCompletedPanel")!.SetActive(false);
        // The panel is inactive at this point, so the lookup has to ask for inactive objects too.
        stage.Runtime.FindByName("LevelFailPanel", includeInactive: true)!.SetActive(true);
        Assert.Equal("LevelFailPanel", UiFinder.FindButton(stage.Runtime, "Canvas/LevelFailPanel/MainMenu")?.Owner.Parent?.Name);
        Assert.Null(UiFinder.FindButton(stage.Runtime, "NextLevel"));
    }

    [Fact]
    public void Pressing_through_the_finder_clicks_once_and_refuses_what_cannot_be_pressed()
    {
        using var stage = new UiStage(Panels);
        int clicks = 0;
        stage.Get<UiButton>("NextLevel").Clicked += () => clicks++;
        Assert.True(UiFinder.Press(stage.Runtime, "NextLevel"));
        stage.Get<UiButton>("NextLevel").Interactable = false;
        // The button is still shown and found, but the press must report false and raise no click;
        // an unknown name likewise gives false and does not throw.
        Assert.False(UiFinder.Press(stage.Runtime, "NextLevel"));
        Assert.False(UiFinder.Press(stage.Runtime, "Nowhere"));
        Assert.Equal(1, clicks);
        Assert.Contains("MainMenu (Menu)", UiFinder.DescribeButtons(stage.Runtime));
    }

    [Fact]
    public void A_button_a_pointer_can_reach_wins_over_a_covered_one_of_the_same_name()
    {
        using var stage = new UiStage(scene =>
        {
            Panels(scene);
            // Panels must run first, because its canvas is the root that the dialog is added to.
            var root = scene.Roots[0];
            // Added after the panels, the backdrop lies over them. Both MainMenu buttons are
            // active, so the choice rests on which one a pointer can reach, not on scene order,
            // which would favour the panel's.
            var dialog = UiKit.Backdrop(root, "Dialog").Owner;
            UiKit.Button(dialog, "MainMenu", "Menu", UiAnchor.Centre, new Vector2(0, 400), new Vector2(300, 100));
        });
        Assert.Equal("Dialog", UiFinder.FindButton(stage.Runtime, "MainMenu")?.Owner.Parent?.Name);
    }
}
