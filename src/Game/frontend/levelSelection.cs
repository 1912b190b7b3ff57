using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.State;

namespace TractorPark.Game.Frontend;

/// <summary>
/// The level grid: thirty buttons, a lock on every level beyond the opened count, the grid shifted sideways by the
/// scene's table for that count. Pressing an opened level stores it as the current level and goes through the
/// loading screen into it.
/// </summary>
public sealed class levelSelection : Component, IStartHook
{
    /// <summary>Number of levels in the game.</summary>
    public const int LevelCount = 30;

    [ThreadStatic] private static levelSelection? _instance;

    public static levelSelection? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    /// <summary>Working copy of "TotalUnlockLevels": levels 1 to this value are open.</summary>
    public int TotalUnlockLevels;

    /// <summary>Lock image of level i + 1 at index i.</summary>
    public UiImage?[] _Levels = new UiImage?[LevelCount];

    /// <summary>The grid's content, shifted sideways at page start.</summary>
    public UiRect? myRectTransform;

    /// <summary>Sideways shift of the grid, reference units, indexed by the number of opened levels (1 to 31).</summary>
    public int[] LevelPosition = new int[LevelCount + 2];

    public void Started()
    {
        var store = Runtime.Store;
        FirstRunBlocks.RunLevelSelection(store);
        TotalUnlockLevels = store.GetInt("TotalUnlockLevels");
        CheckUnlockLevels();
        ShiftGrid();
    }

    public void CheckUnlockLevels()
    {
        Runtime.Log.Write("CheckLevelUnlock" + TotalUnlockLevels.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < LevelCount && i < _Levels.Length; i++)
            _Levels[i]?.Owner.SetActive(i >= TotalUnlockLevels);
    }

    /// <summary>A level button: starts level <paramref name="i"/> when it is open; a locked one only clicks.</summary>
    public void LoadScene(int i)
    {
        var store = Runtime.Store;
        Runtime.Log.Write("Load scene Click");
        FrontEndSounds.Click();
        TotalUnlockLevels = store.GetInt("TotalUnlockLevels");
        // Any level press ends a ride grant from the garage, a refused one too.
        store.SetInt("WatchVideoAndGetCar", 0);
        if (TotalUnlockLevels < i) return;
        string number = i.ToString(CultureInfo.InvariantCulture);
        Runtime.Log.Write("Level Loading " + number);
        Runtime.Scenes.Load("Loading");
        LoadingManager.SceneName = "Level" + number;
        store.SetInt("CurrentLevel", i);
        Runtime.Log.Write("Current Level" + store.GetInt("CurrentLevel").ToString(CultureInfo.InvariantCulture));
    }

    public void LevelSelection()
    {
        FrontEndSounds.Click();
        Runtime.Scenes.Load("LevelSelection");
    }

    public void MainMenu()
    {
        FrontEndSounds.Click();
        Runtime.Scenes.Load("MainMenu");
    }

    public void TractorSelection()
    {
        FrontEndSounds.Click();
        Runtime.Scenes.Load("CarSelection");
    }

    /// <summary>The best-results page.</summary>
    public void Example() => Runtime.Scenes.Load("HighScore");

    // A damaged store can hold any count: the table is read at the nearest entry it has, never past its ends.
    private void ShiftGrid()
    {
        if (myRectTransform is null || LevelPosition.Length == 0) return;
        int index = Math.Clamp(TotalUnlockLevels, 0, LevelPosition.Length - 1);
        var offset = myRectTransform.Offset;
        myRectTransform.Offset = offset with { X = offset.X + LevelPosition[index] };
    }
}
