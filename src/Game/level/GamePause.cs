using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Level;

/// <summary>Freezes and resumes the game clock; the pause panel's visibility is bound in the scene.</summary>
public sealed class GamePause : Component
{
    public void PauseGame()
    {
        SoundManager.Instance?.PlaySound("BtnClick");
        Clock.Scale = 0f;
    }

    public void ResumeGame()
    {
        SoundManager.Instance?.PlaySound("BtnClick");
        Clock.Scale = 1f;
    }
}
