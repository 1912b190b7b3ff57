/*
 * Plays the front end through raw input instead of calling its handlers, so focus, layout and
 * scene changes are all exercised together. The helpers at the top build key, pad and mouse
 * presses out of single frames, and the tests chain those presses and check the scene, the focus
 * or the store after each stage. Each test boots its own game and disposes it at the end.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>A new player's road through the front end by keyboard alone, by gamepad alone and by mouse alone.</summary>
public class InputRoadTests
{
    /// <summary>
    /// Runs one frame with the given input. The input is set after BeginFrame and before RunFrame,
    /// so the frame that runs is the one that sees it.
    /// </summary>
    private static void Frame(HeadlessGame w, Action<InputState>? input = null)
    {
        w.Runtime.Input.BeginFrame();
        input?.Invoke(w.Runtime.Input);
        w.Runtime.RunFrame(HeadlessGame.FrameSeconds);
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, as two separate changes of state.
    /// The two further frames let a scene or focus change settle before the caller asserts.
    /// </summary>
    private static void Tap(HeadlessGame w, Key key)
    {
        Frame(w, i => i.SetKey(key, true));
        Frame(w, i => i.SetKey(key, false));
        w.Frames(2);
    }

    private static void TapPad(HeadlessGame w, PadButton button)
    {
        Frame(w, i => i.SetPad(button, true));
        Frame(w, i => i.SetPad(button, false));
        w.Frames(2);
    }

    /// <summary>
    /// Clicks a named control at the centre of its laid-out area. The layout is refreshed first,
    /// because the position is read from it and a control that is not laid out fails the test here.
    /// The pointer then arrives, presses and releases in three separate frames at the same point.
    /// </summary>
    private static void Click(HeadlessGame w, string name)
    {
        var ui = UiSystem.For(w.Runtime);
        ui.Refresh();
        Assert.True(ui.TryGetElement(w.Find(name), out var e), $"{name} is not laid out");
        var at = e.WindowCentre;
        Frame(w, i => { i.MousePosition = at; i.PointerUsed = true; });
        Frame(w, i => { i.MousePosition = at; i.SetMouse(MouseButton.Left, true); });
        Frame(w, i => { i.MousePosition = at; i.SetMouse(MouseButton.Left, false); });
        w.Frames(2);
    }

    [Fact]
    public void Enter_alone_takes_a_new_player_from_consent_into_the_first_level()
    {
        using var w = FrontEnd.Boot();
        w.Open("Consent");
        // Each screen shows its focus on its main action from the first frame: the first Enter acts.
        Tap(w, Key.Enter);
        Assert.Equal("MainMenu", w.Scene);
        Tap(w, Key.Enter);
        Assert.Equal("CarSelection", w.Scene);
        Tap(w, Key.Enter);
        Assert.Equal("LevelSelection", w.Scene);
        // The first two presses here close the two tutorial panels in turn; only the third reaches
        // the level button and starts loading level 1.
        Tap(w, Key.Enter);
        Assert.False(w.Visible("TutorialBG1"));
        Tap(w, Key.Enter);
        Assert.False(w.Visible("TutorialBG2"));
        Tap(w, Key.Enter);
        Assert.Equal("Loading", w.Scene);
        Assert.Equal(1, w.Store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void The_pad_browses_the_garage_and_backs_out_to_the_menu()
    {
        using var w = FrontEnd.Boot();
        w.Open("MainMenu");
        w.Open("CarSelection");
        Assert.Equal("SetCarIndex", UiSystem.For(w.Runtime).Focused?.Name);
        // The d-pad's left and right browse wherever the focus rests, as the arrow keys do.
        TapPad(w, PadButton.DpadRight);
        // Half a second lets the browsing step finish before the shown tractor is read.
        w.Seconds(0.5f);
        Assert.Equal(1, w.Find<TractorPark.Game.Frontend.CarSelectionPageHandler>().ShownTractor);
        // Two steps left from tractor 1 go to 0 and then wrap round to 14, the last index.
        TapPad(w, PadButton.DpadLeft);
        TapPad(w, PadButton.DpadLeft);
        w.Seconds(0.5f);
        Assert.Equal(14, w.Find<TractorPark.Game.Frontend.CarSelectionPageHandler>().ShownTractor);
        TapPad(w, PadButton.East);
        w.Seconds(0.5f);
        Assert.Equal("MainMenu", w.Scene);
    }

    [Fact]
    public void Up_and_down_reach_every_control_of_a_locked_tractor_while_left_and_right_keep_browsing()
    {
        using var w = GarageOnTheLastTractor();
        Assert.Equal(14, w.Find<TractorPark.Game.Frontend.CarSelectionPageHandler>().ShownTractor);
        var ui = UiSystem.For(w.Runtime);
        var seen = new HashSet<string>();
        // Names are gathered in a set over eight presses each way, so the test fixes which
        // controls can be reached and not the order in which the focus visits them.
        for (int i = 0; i < 8; i++)
        {
            Tap(w, Key.Up);
            seen.Add(ui.Focused!.Name);
        }
        for (int i = 0; i < 8; i++)
        {
            Tap(w, Key.Down);
            seen.Add(ui.Focused!.Name);
        }
        // Buy and the first video button share a row: up from the ride button is the one above it.
        Tap(w, Key.Up);
        seen.Add(ui.Focused!.Name);
        foreach (var name in new[] { "BTN_BACK", "CallUnlockTractor", "AskToBuy", "CallWatchVideoForCar" })
            Assert.Contains(name, seen);
    }

    [Fact]
    public void Tab_goes_across_a_locked_tractors_cards_row_by_row_buy_then_watch_then_ride_and_shift_tab_back()
    {
        using var w = GarageOnTheLastTractor();
        var ui = UiSystem.For(w.Runtime);
        Assert.Equal("AskToBuy", ui.Focused!.Name);
        // Presses Tab once and returns the name of the control focused afterwards. Shift goes down
        // in the same frame as Tab and comes up with it, so no held modifier leaks into the next
        // call.
        string Tabbed(bool shift)
        {
            Frame(w, input => { input.SetKey(Key.LeftShift, shift); input.SetKey(Key.Tab, true); });
            Frame(w, input => { input.SetKey(Key.Tab, false); input.SetKey(Key.LeftShift, false); });
            w.Frames(2);
            return ui.Focused!.Name;
        }
        // Array elements are evaluated from left to right, so each call moves the focus on from
        // the last. The second line therefore starts on CallWatchVideoForCar, where the first one
        // ended, and walks back to AskToBuy.
        Assert.Equal(["CallUnlockTractor", "CallWatchVideoForCar"], new[] { Tabbed(false), Tabbed(false) });
        Assert.Equal(["CallUnlockTractor", "AskToBuy"], new[] { Tabbed(true), Tabbed(true) });
    }

    /// <summary>The garage opened and browsed left once, onto the last tractor, locked on a new installation.</summary>
    private static HeadlessGame GarageOnTheLastTractor()
    {
        // A new installation starts on tractor 0, so one step left wraps to 14. The caller owns
        // the returned game and must dispose it.
        var w = FrontEnd.Boot();
        w.Open("MainMenu");
        w.Open("CarSelection");
        Tap(w, Key.Left);
        w.Seconds(0.5f);
        return w;
    }

    [Fact]
    public void The_mouse_opens_the_settings_mutes_and_closes_them_with_escape()
    {
        using var w = FrontEnd.Boot();
        w.Open("MainMenu");
        Click(w, "OnSettingClick");
        Assert.True(w.Visible("Setting"));
        Click(w, "SoundOnOff");
        // A stored 1 means muted, so this shows that the click reached the switch and not just the
        // panel.
        Assert.Equal(1, w.Store.GetInt("MusicOnCount"));
        Tap(w, Key.Escape);
        Assert.False(w.Visible("Setting"));
        Assert.True(w.Visible("Menu"));
    }
}
