using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Level;

/// <summary>The completion panel's reward line and its double-reward button.</summary>
public sealed class LevelBonus : Component
{
    [ThreadStatic] private static LevelBonus? _instance;

    public static LevelBonus? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public UiText? BonusText;
    public SceneObject? DoubleReward;

    /// <summary>Run by the rewarded-video service after a double-reward video has paid its coins.</summary>
    public void UpdateBonus()
    {
        if (BonusText is not null) BonusText.Text = "Bonus Rewards : 1000 Coins";
        DoubleReward?.SetActive(false);
    }
}
