using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.State;

namespace TractorPark.Game.Frontend;

/// <summary>
/// Shows the way travelled on the level grid: a tick on every level already done (each opened level below the
/// highest), the stars each level earned at its best, the total of stars, and the keyboard and pad focus starting
/// on the newest open level. Placed after the page, so a new player's first-run values are already stored when it
/// starts.
/// </summary>
public sealed class LevelGridProgress : Component, IStartHook
{
    /// <summary>The tick of level i + 1 at index i.</summary>
    public SceneObject?[] Marks = new SceneObject?[levelSelection.LevelCount];

    /// <summary>The button of level i + 1 at index i.</summary>
    public UiButton?[] Buttons = new UiButton?[levelSelection.LevelCount];

    /// <summary>What holds level i + 1's stars, at index i; shown once the level has earned any.</summary>
    public SceneObject?[] StarPills = new SceneObject?[levelSelection.LevelCount];

    /// <summary>The three small stars of level i + 1 at index i, lit for those earned.</summary>
    public UiImage?[][] Stars = Enumerable.Range(0, levelSelection.LevelCount).Select(_ => new UiImage?[3]).ToArray();

    /// <summary>"12 / 90": the stars of all levels together.</summary>
    public UiText? StarTotal;

    public void Started()
    {
        int open = Runtime.Store.GetInt("TotalUnlockLevels");
        for (int i = 0; i < Marks.Length; i++) Marks[i]?.SetActive(i + 1 < open);
        int newest = Math.Clamp(open, 1, Buttons.Length);
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i] is { } button) button.FocusFirst = i + 1 == newest;
        for (int i = 0; i < Stars.Length; i++)
        {
            int earned = LevelRecords.Stars(Runtime.Store, i + 1);
            StarPills[i]?.SetActive(earned > 0);
            for (int k = 0; k < 3; k++)
                if (Stars[i][k] is { } star) star.Colour = k < earned ? UiPalette.Gold : UiPalette.SlateLight;
        }
        if (StarTotal is not null)
            StarTotal.Text = string.Create(CultureInfo.InvariantCulture, $"{LevelRecords.TotalStars(Runtime.Store)} / {3 * levelSelection.LevelCount}");
    }
}
