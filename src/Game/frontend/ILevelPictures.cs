using TractorPark.Engine.Ui;

namespace TractorPark.Game.Frontend;

/// <summary>
/// Small top-down pictures of the levels for the level grid, made by the host from the levels themselves (a
/// runtime service; headless runs have none, and the grid shows plain numbers).
/// </summary>
public interface ILevelPictures
{
    /// <summary>Level <paramref name="level"/>'s picture when it is ready; otherwise null, and it is on its way.</summary>
    UiPicture? Picture(int level);
}
