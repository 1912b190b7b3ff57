using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.State;

namespace TractorPark.Game.Level;

/// <summary>
/// The completion panel's stars: lit for what the park earned, dim for what it missed, each with its line of
/// words beneath (what earned it, or what would have).
/// </summary>
public sealed class LevelStars : Component
{
    public UiImage?[] StarImages = new UiImage?[3];
    public UiText?[] Reasons = new UiText?[3];

    /// <summary>The grade shown last, for tests and the panel's own checks.</summary>
    public StarGrade? Shown { get; private set; }

    /// <summary>No stars: every star dim, and one line saying why.</summary>
    public void ShowNone(string why)
    {
        Shown = null;
        for (int i = 0; i < 3; i++)
        {
            if (StarImages[i] is { } star) star.Colour = GamePalette.SlateLight;
            if (Reasons[i] is { } text)
            {
                text.Text = i == 0 ? why : "";
                text.Colour = GamePalette.Muted;
            }
        }
    }

    public void Show(StarGrade grade)
    {
        Shown = grade;
        bool[] earned = [true, grade.TimeStar, grade.WallStar];
        string[] lines = grade.Reasons();
        for (int i = 0; i < 3; i++)
        {
            if (StarImages[i] is { } star) star.Colour = earned[i] ? GamePalette.Gold : GamePalette.SlateLight;
            if (Reasons[i] is { } text)
            {
                text.Text = lines[i];
                text.Colour = earned[i] ? GamePalette.Cream : GamePalette.Muted;
            }
        }
    }
}
