using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;
using TractorPark.Game.Settings;
using TractorPark.Game.State;

namespace TractorPark.Game.Frontend;

/// <summary>
/// The home page: the way into the garage, the settings panel with the sound switch, the coin label and the store
/// links. It runs the main first-run block and applies the stored sound setting to the whole run.
/// </summary>
public sealed class MainMenuHandler : Component, IEnableHook, IStartHook
{
    public UiText? TotalCoins;
    public SceneObject? Menu;
    public SceneObject? Setting;

    /// <summary>The dialog that asks whether to leave the game.</summary>
    public SceneObject? QuitPanel;

    [ThreadStatic] private static MainMenuHandler? _instance;

    public static MainMenuHandler? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    /// <summary>Chooses the sound image shown when the component is enabled; the game never changes it.</summary>
    public bool isSoundPause;

    public UiImage? BTN_SOUND;
    public string BTN_SOUND_ON = GameIcons.SoundOn;
    public string BTN_SOUND_OFF = GameIcons.SoundOff;

    public void SwitchedOn() => ShowSoundImage(isSoundPause ? BTN_SOUND_OFF : BTN_SOUND_ON);

    public void SwitchedOff() { }

    public void Started()
    {
        FrontEndSounds.MenuMusic(stopReverse: true);
        var store = Runtime.Store;
        FirstRunBlocks.RunMainMenu(store, GameSettings.Of(Runtime).ChannelAddress);
        ApplySound(muted: store.GetInt("MusicOnCount") != 0);
    }

    public void StartGame() => FrontEndSounds.ClickThenLoad(Runtime, "CarSelection");

    /// <summary>Free drive: the driving range with the tractor last chosen in the garage, no clock and nothing to lose.</summary>
    public void FreeDrive() => FrontEndSounds.ClickThenLoad(Runtime, "DrivingRange");

    public void OnSettingClick()
    {
        FrontEndSounds.Click();
        Menu?.SetActive(false);
        Setting?.SetActive(true);
    }

    public void OnSettingClose()
    {
        FrontEndSounds.Click();
        Menu?.SetActive(true);
        Setting?.SetActive(false);
    }

    /// <summary>The sound switch: muted becomes on and on becomes muted. No click: the click would be the old setting's.</summary>
    public void SoundOnOff() => ApplySound(muted: Runtime.Store.GetInt("MusicOnCount") == 0);

    public void MoreGames()
    {
        FrontEndSounds.Click();
        Runtime.Services.Get<IAddressOpener>()?.Open(GameSettings.Of(Runtime).DeveloperPageAddress);
    }

    public void RateUs()
    {
        FrontEndSounds.Click();
        Runtime.Services.Get<IAddressOpener>()?.Open(GameSettings.Of(Runtime).StorePageAddress);
    }

    /// <summary>The QUIT button and Esc on the home page: ask first.</summary>
    public void QuitGame()
    {
        FrontEndSounds.Click();
        QuitPanel?.SetActive(true);
    }

    public void ConfirmQuit()
    {
        FrontEndSounds.Click();
        Runtime.Log.Write("ConfirmQuit");
        Runtime.RequestQuit();
    }

    public void CancelQuit()
    {
        FrontEndSounds.Click();
        QuitPanel?.SetActive(false);
    }

    public void UpdateCoins() => StoredNumberLabel.Show(TotalCoins, Runtime, "TotalCoins");

    private void ApplySound(bool muted)
    {
        Runtime.Store.SetInt("MusicOnCount", muted ? 1 : 0);
        ShowSoundImage(muted ? BTN_SOUND_OFF : BTN_SOUND_ON);
        // On plays at the player's own volumes (full unless lowered in the settings); muted silences both.
        SoundSettings.Apply(Runtime, muted);
    }

    private void ShowSoundImage(string icon)
    {
        if (BTN_SOUND is not null) BTN_SOUND.Icon = icon;
    }
}
