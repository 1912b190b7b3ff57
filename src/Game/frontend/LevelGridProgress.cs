using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Frontend;

/// <summary>
/// Shows the way travelled on the level grid: a tick on every level already done (each opened level below the
/// highest), and the keyboard and pad focus starting on the newest open level. Placed after the page, so a new
/// player's first-run values are already stored when it starts.
/// </summary>
public sealed class LevelGridProgress : Component, IStartHook
{
    /// <summary>The tick of level i + 1 at index i.</summary>
    public SceneObject?[] Marks = new SceneObject?[levelSelection.LevelCount];

    /// <summary>The button of level i + 1 at index i.</summary>
    public UiButton?[] Buttons = new UiButton?[levelSelection.LevelCount];

    public void Started()
    {
        int open = Runtime.Store.GetInt("TotalUnlockLevels");
        for (int i = 0; i < Marks.Length; i++) Marks[i]?.SetActive(i + 1 < open);
        int newest = Math.Clamp(open, 1, Buttons.Length);
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i] is { } button) button.FocusFirst = i + 1 == newest;
    }
}
