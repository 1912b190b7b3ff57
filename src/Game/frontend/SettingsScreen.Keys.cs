using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Frontend;

// Rebinding: a key button waits for the next key; Esc gives up; a key in use is swapped or refused, said on screen.
public sealed partial class SettingsScreen
{
    /// <summary>A key button: the next key pressed becomes the action's.</summary>
    public void StartRebind(DrivingAction action)
    {
        FrontEndSounds.Click();
        awaiting = action;
        UiSystem.For(Runtime).CaptureNextKey(key => FinishRebind(action, key));
        Refresh();
        Say($"PRESS A KEY FOR {KeyBindings.ActionName(action)}  ·  ESC TO KEEP {KeyBindings.KeyName(Current.Keys.KeyFor(action))}");
    }

    private void FinishRebind(DrivingAction action, Key key)
    {
        awaiting = null;
        if (key == Key.Escape)
        {
            Refresh();
            Say($"{KeyBindings.ActionName(action)} stays on {KeyBindings.KeyName(Current.Keys.KeyFor(action))}");
            return;
        }
        var result = Current.Keys.Rebind(action, key);
        if (result.Changed) store?.Update(s => s with { Keys = result.Bindings });
        Runtime.Log.Write("Key binding: " + result.Message);
        Refresh();
        Say(result.Message);
    }

    /// <summary>Stops waiting for a key (the panel closed or changed page).</summary>
    public void CancelRebind()
    {
        if (awaiting is null) return;
        awaiting = null;
        UiSystem.For(Runtime).CaptureNextKey(null);
        Refresh();
    }
}
