/*
 * Handles garage buttons by string id in two steps: OnClick plays the click and starts a routine,
 * which after ClickDelay passes the id to OnClickComplete. There the arrows move countBoat, swap
 * the model and refresh the controls from the store. An id without a case does nothing.
 */
using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Frontend;

// The id buttons: arrows, back and the channel button act a moment after their click.
public sealed partial class CarSelectionPageHandler
{
    public void OnClick(string click)
    {
        if (ClipPlaying) return;
        FrontEndSounds.Click();
        StartRoutine(ieOnClick(click));
    }

    public IEnumerator<Wait> ieOnClick(string click)
    {
        yield return Wait.ForSeconds(ClickDelay);
        OnClickComplete(click);
    }

    public void OnClickComplete(string click)
    {
        switch (click)
        {
            case "BTN_RARROW":
                // Needs no wrap, since ShownTractor takes it modulo vehicleCount: with 15
                // tractors, position 15 shows tractor 0.
                countBoat += 1;
                ShowModel();
                CallDebug();
                break;
            case "BTN_LARROW":
                // At 0 the step wraps to the last index, 14 of 15 tractors.
                if (countBoat >= 1) countBoat -= 1;
                else countBoat = vehicleCount - 1;
                ShowModel();
                CallDebug();
                break;
            case "BTN_BACK":
                Runtime.Log.Write("BTN_BACK");
                Runtime.Scenes.Load("MainMenu");
                break;
            case "BTN_YOUTUBE":
                SoundManager.Instance?.PlaySound("Button_Click");
                // A zero counter plus the YouTube flag moves tractor 1 from Channel to Owned in
                // StateFor, so the refresh shows Play.
                Runtime.Store.SetInt("Car1", 0);
                Runtime.Store.SetInt("YouTube", 1);
                CallDebug();
                // The configured channel, never the stored link: a cross-promotion download may have put any text there.
                string link = GameSettings.Of(Runtime).ChannelAddress;
                Runtime.Services.Get<IAddressOpener>()?.Open(link);
                Runtime.Log.Write("Youtube Link : " + link);
                break;
            case "BTN_WATCHVIDEO":
                Runtime.Log.Write("BTN_WATCHVIDEO");
                break;
            case "BTN_MOREGAMES":
                Runtime.Log.Write("BTN_MOREGAMES");
                break;
        }
    }
}
