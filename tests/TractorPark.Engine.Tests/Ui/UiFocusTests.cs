/*
 * Sends keys, pad buttons and pointer moves through a UiStage and checks where the focus goes and
 * which buttons are clicked. Open builds the scene and attaches the click recorder; all but one of
 * the tests use the Menu layout, some with changes made before or after the first frame. Each tap
 * runs two frames of the real loop, and the focus carries over from one tap to the next, so an
 * assert depends on all the input above it.
 */
using System.Numerics;
using TractorPark.Engine.Ui;

namespace TractorPark.Engine.Tests.Ui;

public sealed class UiFocusTests
{
    // A row of three buttons with a fourth below the middle one, and a back button in the top-left corner.
    private static void Menu(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Canvas").Owner;
        UiKit.Button(root, "A", "A", UiAnchor.Centre, new Vector2(-400, 0), new Vector2(300, 120));
        UiKit.Button(root, "B", "B", UiAnchor.Centre, new Vector2(0, 0), new Vector2(300, 120));
        UiKit.Button(root, "C", "C", UiAnchor.Centre, new Vector2(400, 0), new Vector2(300, 120));
        // Offsets from the centre count downwards, so y 250 is below the row. D spans x -120 to
        // 180 against B's -150 to 150: under B, but not exactly in line with it.
        UiKit.Button(root, "D", "D", UiAnchor.Centre, new Vector2(30, 250), new Vector2(300, 120));
        // The back action is what Escape and the pad's East button press, wherever the focus is.
        UiKit.IconButton(root, "Back", "back", UiAnchor.TopLeft, new Vector2(30, 30), 100).IsBackAction = true;
    }

    /// <summary>
    /// The stage has already run one frame when this returns, so a first focus is chosen before any
    /// input. The recorder goes on after that and watches only buttons active at that moment. The
    /// caller disposes the stage.
    /// </summary>
    private static (UiStage Stage, List<string> Clicks) Open(Action<Scene> build)
    {
        var stage = new UiStage(build, 1920, 1080);
        return (stage, stage.RecordClicks());
    }

    [Fact]
    public void The_focus_shows_from_the_first_frame_and_the_first_Enter_presses()
    {
        var (stage, clicks) = Open(Menu);
        using var _ = stage;
        // Reading order: the back button in the top row comes first.
        Assert.Equal("Back", stage.Ui.Focused?.Name);
        Assert.True(stage.Ui.ShowFocus);
        stage.Tap(Key.Enter);
        Assert.Equal(["Back"], clicks);
        stage.Tap(Key.Down);
        Assert.Equal("A", stage.Ui.Focused?.Name);
        stage.Tap(Key.Right);
        stage.Tap(Key.Right);
        Assert.Equal("C", stage.Ui.Focused?.Name);
        // C ends the row: another Right neither wraps round to A nor drops to D.
        stage.Tap(Key.Right);
        Assert.Equal("C", stage.Ui.Focused?.Name);
        stage.Tap(Key.Left);
        // Left has brought the focus back to B, and Down finds D although it sits 30 units to the
        // side.
        stage.Tap(Key.Down);
        Assert.Equal("D", stage.Ui.Focused?.Name);
        Assert.True(stage.Get<UiButton>("D").IsFocused);
        Assert.False(stage.Get<UiButton>("B").IsFocused);
        stage.Tap(Key.Enter);
        Assert.Equal(["Back", "D"], clicks);
    }

    [Fact]
    public void The_pad_navigates_the_same_way()
    {
        var (stage, clicks) = Open(scene =>
        {
            Menu(scene);
            // Set while the scene is being built, so the very first frame starts at B instead of
            // the back button.
            scene.Runtime.FindByName("B")!.GetComponent<UiButton>()!.FocusFirst = true;
        });
        using var _ = stage;
        Assert.Equal("B", stage.Ui.Focused?.Name);
        stage.TapPad(PadButton.DpadDown);
        stage.TapPad(PadButton.South);
        Assert.Equal(["D"], clicks);
        // Negative Y is stick up. One frame pushed and one centred make a single step, from D back
        // to B.
        stage.Frame(i => i.SetAxis(PadAxis.LeftY, -0.9f));
        stage.Frame(i => i.SetAxis(PadAxis.LeftY, 0f));
        Assert.Equal("B", stage.Ui.Focused?.Name);
    }

    [Fact]
    public void Tab_walks_every_control_in_reading_order_and_Shift_Tab_walks_back()
    {
        var (stage, _) = Open(Menu);
        using var __ = stage;
        var seen = new List<string?>();
        // Six steps for five controls: starting from Back, the fifth returns there and the sixth
        // shows that the walk wraps round to A.
        for (int i = 0; i < 6; i++)
        {
            stage.Tap(Key.Tab);
            seen.Add(stage.Ui.Focused?.Name);
        }
        Assert.Equal(["A", "B", "C", "D", "Back", "A"], seen);
        // Shift has to be down in the same frame as Tab for the step to go backwards. From A it
        // wraps the other way, to Back.
        stage.Frame(i => { i.SetKey(Key.LeftShift, true); i.SetKey(Key.Tab, true); });
        stage.Frame(i => { i.SetKey(Key.LeftShift, false); i.SetKey(Key.Tab, false); });
        Assert.Equal("Back", stage.Ui.Focused?.Name);
    }

    // A column with a pair of buttons between two wide ones: Down must stop at the pair, not jump to the one
    // straight below.
    [Fact]
    public void Down_and_up_stop_at_every_row()
    {
        var (stage, _) = Open(scene =>
        {
            var root = UiKit.Canvas(scene, "Canvas").Owner;
            UiKit.Button(root, "Play", "Play", UiAnchor.Centre, new Vector2(0, -300), new Vector2(660, 150)).FocusFirst = true;
            UiKit.Button(root, "Coins", "Coins", UiAnchor.Centre, new Vector2(0, -140), new Vector2(660, 100));
            UiKit.Button(root, "Settings", "Settings", UiAnchor.Centre, new Vector2(-170, 0), new Vector2(320, 96));
            UiKit.Button(root, "Rate", "Rate", UiAnchor.Centre, new Vector2(170, 0), new Vector2(320, 96));
            UiKit.Button(root, "More", "More", UiAnchor.Centre, new Vector2(0, 110), new Vector2(660, 90));
            UiKit.Button(root, "Quit", "Quit", UiAnchor.Centre, new Vector2(0, 220), new Vector2(660, 90));
        });
        using var _ = stage;
        var down = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            stage.Tap(Key.Down);
            down.Add(stage.Ui.Focused?.Name);
        }
        // Settings and Rate are equally far from the middle, and Down enters their row at the left
        // one. The fifth Down has nowhere to go from Quit and stays.
        Assert.Equal(["Coins", "Settings", "More", "Quit", "Quit"], down);
        // Two Ups from Quit pass More and reach the pair, where Right ends on Rate.
        stage.Tap(Key.Up);
        stage.Tap(Key.Up);
        stage.Tap(Key.Right);
        Assert.Equal("Rate", stage.Ui.Focused?.Name);
    }

    [Fact]
    public void A_shortcut_presses_its_button_and_its_key_no_longer_moves_the_focus()
    {
        var (stage, clicks) = Open(scene =>
        {
            Menu(scene);
            var a = scene.Runtime.FindByName("A")!.GetComponent<UiButton>()!;
            a.ShortcutKey = Key.Left;
            a.ShortcutPad = PadButton.DpadLeft;
            // Starting at C makes a leak visible: if Left or DpadLeft also moved the focus, it
            // would leave C for B.
            scene.Runtime.FindByName("C")!.GetComponent<UiButton>()!.FocusFirst = true;
        });
        using var _ = stage;
        stage.Tap(Key.Left);
        stage.TapPad(PadButton.DpadLeft);
        Assert.Equal(["A", "A"], clicks);
        Assert.Equal("C", stage.Ui.Focused?.Name);
        // Hidden, the button neither takes its key nor keeps it from the focus.
        stage.Runtime.FindByName("A")!.SetActive(false);
        stage.Tap(Key.Left);
        Assert.Equal(["A", "A"], clicks);
        Assert.Equal("B", stage.Ui.Focused?.Name);
    }

    [Fact]
    public void Pointing_at_a_control_moves_the_focus_there_so_Enter_presses_it()
    {
        var (stage, clicks) = Open(Menu);
        using var _ = stage;
        stage.MoveTo(stage.CentreOf("C"));
        // Pointing moves the focus to C but stops showing it; the next key press both acts on C
        // and shows it again.
        Assert.False(stage.Ui.ShowFocus);
        stage.Tap(Key.Enter);
        Assert.Equal(["C"], clicks);
        Assert.True(stage.Ui.ShowFocus);
    }

    [Fact]
    public void A_canvas_that_focuses_only_in_dialogs_leaves_its_buttons_to_the_pointer()
    {
        var (stage, clicks) = Open(scene =>
        {
            Menu(scene);
            // Menu creates the canvas first, so it is the scene's first root. With no dialog open,
            // nothing may hold the focus and Enter has nothing to press.
            scene.Roots[0].GetComponent<UiCanvas>()!.FocusOnlyInDialogs = true;
        });
        using var _ = stage;
        stage.Tap(Key.Right);
        stage.Tap(Key.Enter);
        Assert.Null(stage.Ui.Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        var (stage, _) = Open(Menu);
        using var __ = stage;
        // The first frame has already run with the focus on Back, so the tap below is needed to
        // get to A, the known start for the held key.
        stage.Get<UiButton>("A").FocusFirst = true;
        stage.Tap(Key.Right);
        Assert.Equal("A", stage.Ui.Focused?.Name);
        // The press itself moves the focus at once; only the further steps wait for the delay.
        stage.Frame(i => i.SetKey(Key.Right, true));
        Assert.Equal("B", stage.Ui.Focused?.Name);
        for (int i = 0; i < 12; i++) stage.Frame(); // 0.2 s held: no repeat yet
        Assert.Equal("B", stage.Ui.Focused?.Name);
        // With these 18 frames the key has been held for about 0.5 s. C ends the row, so the
        // result is the same whether one repeat has fired or several.
        for (int i = 0; i < 18; i++) stage.Frame(); // past the repeat delay
        Assert.Equal("C", stage.Ui.Focused?.Name);
    }

    [Fact]
    public void Focus_skips_hidden_disabled_and_unfocusable_buttons_and_the_pointer_hides_it()
    {
        var (stage, _) = Open(Menu);
        using var __ = stage;
        stage.Get<UiButton>("A").FocusFirst = true;
        stage.Runtime.FindByName("B")!.SetActive(false);
        stage.Get<UiButton>("C").Interactable = false;
        stage.Get<UiButton>("D").Focusable = false;
        // B is hidden, C disabled and D unfocusable, so A is the only stop besides Back. The
        // second Right finds no other target and stays.
        stage.Tap(Key.Right);
        stage.Tap(Key.Right);
        Assert.Equal("A", stage.Ui.Focused?.Name);
        // This point is at the lower left, away from all the buttons: pointer movement alone hides
        // the focus.
        stage.MoveTo(new Vector2(5, 1000));
        Assert.False(stage.Ui.ShowFocus);
    }

    [Fact]
    public void A_modal_dialog_keeps_focus_pointer_and_back_action_to_itself()
    {
        var (stage, clicks) = Open(scene =>
        {
            Menu(scene);
            var root = scene.Roots[0];
            // The backdrop is the dialog's root object. The buttons hung under it take part in the
            // dialog, while those of the menu beneath are shut out.
            var dialog = UiKit.Backdrop(root, "RateDialog").Owner;
            UiKit.Panel(dialog, "Card", UiAnchor.Centre, new Vector2(0, 300), new Vector2(700, 300));
            UiKit.Button(dialog, "Later", "Later", UiAnchor.Centre, new Vector2(-150, 350), new Vector2(250, 100)).IsBackAction = true;
            UiKit.Button(dialog, "Rate", "Rate", UiAnchor.Centre, new Vector2(150, 350), new Vector2(250, 100));
        });
        using var _ = stage;
        stage.Tap(Key.Down);
        Assert.Equal("Later", stage.Ui.Focused?.Name);
        stage.Tap(Key.Up);
        Assert.Equal("Later", stage.Ui.Focused?.Name);
        // The click on A is stopped by the dialog, and Escape picks the dialog's own back action
        // over the menu's Back. That leaves Later as the single click.
        stage.ClickAt(stage.CentreOf("A"));
        stage.Tap(Key.Escape);
        Assert.Equal(["Later"], clicks);

        stage.Tap(Key.Down);
        // Clicking Later closes nothing by itself, as the recorder is its only handler here, so
        // the test hides the dialog. The frame after it lets the focus notice.
        stage.Runtime.FindByName("RateDialog")!.SetActive(false);
        stage.Frame();
        // The dialog's buttons went with it; the focus moves to the menu at once.
        Assert.Equal("Back", stage.Ui.Focused?.Name);
        stage.TapPad(PadButton.East);
        Assert.Equal(["Later", "Back"], clicks);
    }

    [Fact]
    public void A_key_awaited_for_rebinding_reaches_only_the_capture_and_the_pad_back_button_gives_up()
    {
        var (stage, clicks) = Open(Menu);
        using var _ = stage;
        var got = new List<Key>();
        stage.Ui.CaptureNextKey(got.Add);
        Assert.True(stage.Ui.IsCapturingKey);
        // Enter goes to the capture: the focused Back is not pressed. The capture takes one key; Esc then goes back.
        stage.Tap(Key.Enter);
        Assert.Equal([Key.Enter], got);
        Assert.Empty(clicks);
        stage.Tap(Key.Escape);
        Assert.Equal(["Back"], clicks);

        stage.Ui.CaptureNextKey(got.Add);
        stage.TapPad(PadButton.East);
        // Giving up is reported to the callback as Key.Escape, and the East press is used up by
        // that, so Back is not clicked a second time.
        Assert.Equal([Key.Enter, Key.Escape], got);
        Assert.False(stage.Ui.IsCapturingKey);
        Assert.Equal(["Back"], clicks);
    }

    [Fact]
    public void Esc_presses_nothing_when_no_back_button_is_shown()
    {
        var (stage, clicks) = Open(Menu);
        using var _ = stage;
        stage.Runtime.FindByName("Back")!.SetActive(false);
        stage.Tap(Key.Escape);
        Assert.Empty(clicks);
    }
}
