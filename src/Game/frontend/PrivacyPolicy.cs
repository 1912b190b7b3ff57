using TractorPark.Engine;
using TractorPark.Game.Platform;
using TractorPark.Game.State;

namespace TractorPark.Game.Frontend;

/// <summary>
/// The privacy-consent screen of the first launch. It counts as seen the moment it shows, so a player who leaves
/// without accepting is not asked again; on later launches a cover hides it while the main menu loads.
/// </summary>
public sealed class PrivacyPolicy : Component, ICreateHook
{
    /// <summary>Covers the consent screen on later launches.</summary>
    public SceneObject? BGOnOffSecondTime;

    public void Created()
    {
        var store = Runtime.Store;
        FirstRunBlocks.RunConsent(store);
        if (store.GetInt("PrivacyPolicyCount") != 0)
        {
            BGOnOffSecondTime?.SetActive(true);
            Runtime.Scenes.Load("MainMenu");
            return;
        }
        BGOnOffSecondTime?.SetActive(false);
        store.SetInt("PrivacyPolicyCount", 1);
    }

    public void BtnAcceptPrivacyPolicy() => Runtime.Scenes.Load("MainMenu");

    public void BtnPrivacyPolicy() =>
        Runtime.Services.Get<IAddressOpener>()?.Open(GameSettings.Of(Runtime).PrivacyPolicyAddress);
}
