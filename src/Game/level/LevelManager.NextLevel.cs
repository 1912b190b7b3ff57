using System.Globalization;
using TractorPark.Engine;
using TractorPark.Game.State;

namespace TractorPark.Game.Level;

public sealed partial class LevelManager
{
    /// <summary>The highest level number; its completion panel has no next level.</summary>
    public const int LastLevel = 30;

    /// <summary>The completion panel's NEXT LEVEL, and the button shown instead when the next level is not open.</summary>
    public SceneObject? NextLevelButton;
    public SceneObject? YourTurnButton;

    /// <summary>
    /// NEXT LEVEL only when it can go somewhere: a park the autopilot showed opens nothing, and a button that does
    /// nothing on the panel's first choice would leave the player pressing it; that level is offered again instead.
    /// </summary>
    private void ShowWayOn()
    {
        if (NextLevelButton is null) return;
        var store = Runtime.Store;
        bool open = NextLevelAfter(store.GetInt("CurrentLevel")) is { } next && store.GetInt("TotalUnlockLevels") >= next;
        NextLevelButton.SetActive(open);
        YourTurnButton?.SetActive(!open);
    }

    /// <summary>The number of the level after <paramref name="level"/>, or null after the last one.</summary>
    public static int? NextLevelAfter(int level) => level >= 1 && level < LastLevel ? level + 1 : null;

    /// <summary>
    /// The completion panel's NEXT LEVEL: through the loading screen straight into the next level with the same
    /// tractor. A tractor that was only lent for one ride goes back to the garage's own: the ride was this level.
    /// </summary>
    public void NextLevel()
    {
        var store = Runtime.Store;
        if (NextLevelAfter(store.GetInt("CurrentLevel")) is not { } next) return;
        if (store.GetInt("TotalUnlockLevels") < next) return;
        Click();
        int tractor = store.GetInt("SelectCar");
        if (store.GetInt("Car" + tractor.ToString(CultureInfo.InvariantCulture)) > 0)
        {
            int own = store.GetInt("CarIndex");
            store.SetInt("SelectCar", store.GetInt("Car" + own.ToString(CultureInfo.InvariantCulture)) > 0 ? 0 : own);
        }
        string number = next.ToString(CultureInfo.InvariantCulture);
        Runtime.Log.Write("Next Level " + number);
        store.SetInt("CurrentLevel", next);
        LoadingManager.SceneName = "Level" + number;
        Clock.Scale = 1f;
        Runtime.Scenes.Load("Loading");
    }
}
