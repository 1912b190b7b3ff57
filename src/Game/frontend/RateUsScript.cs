using TractorPark.Engine;
using TractorPark.Game.Platform;
using TractorPark.Game.State;

namespace TractorPark.Game.Frontend;

/// <summary>
/// Asks for a one-to-five star rating when the completed-level count stands at 3, 5 or 7 as the scene starts, and
/// never again once rated. Five stars lead to the store page; fewer thank the player and close.
/// </summary>
public sealed class RateUsScript : Component, IStartHook
{
    /// <summary>"RateUs" once the player has rated: counting and asking stop.</summary>
    public const int RatedValue = 50;

    /// <summary>Game-clock seconds from a rating of one to four stars to the dialog closing.</summary>
    public const float CloseDelay = 2f;

    /// <summary>Game-clock seconds from five stars to the store page.</summary>
    public const float StoreDelay = 1.5f;

    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Star3;
    public SceneObject? Star4;
    public SceneObject? Star5;
    public SceneObject? ThanksText;
    public SceneObject? RateUsPanel;

    public void Started()
    {
        var store = Runtime.Store;
        FirstRunBlocks.RunRateUs(store);
        int n = store.GetInt("RateUs");
        RateUsPanel?.SetActive(n is 7 or 5 or 3);
        Runtime.Log.Write("Rate Us Count " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var star in Stars) star?.SetActive(false);
    }

    public void RateOneStar() => Rate(1);

    public void RateTwoStars() => Rate(2);

    public void RateThreeStars() => Rate(3);

    public void RateFourStars() => Rate(4);

    public void RateFiveStars() => Rate(5);

    public void BackButton() => RateUsPanel?.SetActive(false);

    public void CloseRateUsPanel() => RateUsPanel?.SetActive(false);

    public void RateGame()
    {
        RateUsPanel?.SetActive(false);
        Runtime.Services.Get<IAddressOpener>()?.Open(GameSettings.Of(Runtime).StorePageAddress);
    }

    private SceneObject?[] Stars => [Star1, Star2, Star3, Star4, Star5];

    // Lower stars never switch higher ones off: only the scene start clears them.
    private void Rate(int stars)
    {
        var all = Stars;
        for (int i = 0; i < stars; i++) all[i]?.SetActive(true);
        Runtime.Store.SetInt("RateUs", RatedValue);
        ThanksText?.SetActive(true);
        if (stars < 5) Later(CloseDelay, CloseRateUsPanel);
        else Later(StoreDelay, RateGame);
    }
}
