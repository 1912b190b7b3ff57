/*
 * Checks the rules for giving a driving action a new key. Rebind leaves the bindings it is called
 * on as they are and returns an outcome, a message for the player and the bindings to use from
 * then on, so a test that wants the change must carry on with result.Bindings. The last test feeds
 * an InputState to those bindings to see which keys an action answers to.
 */
using TractorPark.Engine;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Tests.Settings;

public class KeyBindingsTests
{
    [Fact]
    public void A_free_key_is_bound_and_the_old_one_freed()
    {
        var result = KeyBindings.Default.Rebind(DrivingAction.Camera, Key.V);
        Assert.Equal(RebindOutcome.Bound, result.Outcome);
        Assert.Equal(Key.V, result.Bindings.KeyFor(DrivingAction.Camera));
        Assert.Equal("CAMERA VIEW is now V", result.Message);
        // C is free now: giving it to the handbrake swaps nothing.
        Assert.Equal(RebindOutcome.Bound, result.Bindings.Rebind(DrivingAction.Handbrake, Key.C).Outcome);
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_so_no_action_is_left_without_one()
    {
        var result = KeyBindings.Default.Rebind(DrivingAction.Throttle, Key.C);
        Assert.Equal(RebindOutcome.Swapped, result.Outcome);
        Assert.Equal(Key.C, result.Bindings.KeyFor(DrivingAction.Throttle));
        // Throttle had W and Camera had C, so Camera receives the key Throttle gives up.
        Assert.Equal(Key.W, result.Bindings.KeyFor(DrivingAction.Camera));
        Assert.Equal("THROTTLE is now C; CAMERA VIEW took W", result.Message);
        // Looks at the whole set, since a swap that touched a third action would show up as a
        // duplicate here.
        var all = Enum.GetValues<DrivingAction>().Select(result.Bindings.KeyFor).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Escape, "ESC is kept for the menus: CAMERA VIEW stays on C")]
    [InlineData(Key.Enter, "ENTER is kept for the menus: CAMERA VIEW stays on C")]
    [InlineData(Key.Tab, "TAB is kept for the menus: CAMERA VIEW stays on C")]
    [InlineData(Key.Up, "UP always does THROTTLE: CAMERA VIEW stays on C")]
    [InlineData(Key.Left, "LEFT always does STEER LEFT: CAMERA VIEW stays on C")]
    public void Menu_keys_and_fixed_keys_are_refused_and_nothing_changes(Key key, string message)
    {
        var result = KeyBindings.Default.Rebind(DrivingAction.Camera, key);
        Assert.Equal(RebindOutcome.Refused, result.Outcome);
        Assert.Equal(message, result.Message);
        // A refusal hands back the very same instance, not an equal copy.
        Assert.Same(KeyBindings.Default, result.Bindings);
    }

    [Fact]
    public void An_action_may_take_its_own_fixed_key_and_the_same_key_changes_nothing()
    {
        // Up is refused for Camera above, but Throttle is the action it is fixed to.
        Assert.Equal(RebindOutcome.Bound, KeyBindings.Default.Rebind(DrivingAction.Throttle, Key.Up).Outcome);
        Assert.Equal(RebindOutcome.Unchanged, KeyBindings.Default.Rebind(DrivingAction.Throttle, Key.W).Outcome);
    }

    [Fact]
    public void Fixed_keys_keep_working_whatever_is_bound()
    {
        var keys = KeyBindings.Default.Rebind(DrivingAction.Throttle, Key.I).Bindings;
        var input = new InputState();
        input.SetKey(Key.Up, true);
        Assert.True(keys.IsDown(input, DrivingAction.Throttle));
        // Starts a new frame, so the press of Up no longer counts as new.
        input.BeginFrame();
        // Up has to be released first, or it would keep Throttle down and hide whether W still
        // works.
        input.SetKey(Key.Up, false);
        input.SetKey(Key.W, true);
        Assert.False(keys.IsDown(input, DrivingAction.Throttle));
        input.SetKey(Key.I, true);
        Assert.True(keys.WasPressed(input, DrivingAction.Throttle));
    }
}
