using System.Globalization;
using System.Numerics;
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
public sealed class LevelGridProgress : Component, IStartHook, IFrameHook
{
    private int openLevels;
    private bool picturesPending = true;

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

    /// <summary>Where level i + 1's picture goes, at index i: shown, with the number moved under it, once it is made.</summary>
    public UiImage?[] Pictures = new UiImage?[levelSelection.LevelCount];

    public void Started()
    {
        int open = Runtime.Store.GetInt("TotalUnlockLevels");
        openLevels = open;
        picturesPending = true;
        for (int i = 0; i < Marks.Length; i++) Marks[i]?.SetActive(i + 1 < open);
        int newest = Math.Clamp(open, 1, Buttons.Length);
        for (int i = 0; i < Buttons.Length; i++)
            if (Buttons[i] is { } button) button.FocusFirst = i + 1 == newest;
        for (int i = 0; i < Stars.Length; i++)
        {
            int earned = LevelRecords.Stars(Runtime.Store, i + 1);
            StarPills[i]?.SetActive(earned > 0);
            for (int k = 0; k < 3; k++)
                if (Stars[i][k] is { } star) star.Colour = k < earned ? GamePalette.Gold : GamePalette.SlateLight;
        }
        if (StarTotal is not null)
            StarTotal.Text = string.Create(CultureInfo.InvariantCulture, $"{LevelRecords.TotalStars(Runtime.Store)} / {3 * levelSelection.LevelCount}");
    }

    // Each opened level's picture as it arrives; the host makes them one at a time, the page's own first.
    public void Frame()
    {
        if (!picturesPending || Runtime.Services.Get<ILevelPictures>() is not { } pictures) return;
        bool missing = false;
        foreach (int i in PictureOrder())
        {
            if (Pictures[i] is not { } image || image.Picture is not null) continue;
            var picture = pictures.Picture(i + 1);
            if (picture is null)
            {
                missing = true;
                continue;
            }
            image.Picture = picture;
            image.Owner.SetActive(true);
            if (Buttons[i]?.Owner.Find("Label") is { } label)
            {
                label.GetComponent<UiRect>()?.Anchor(UiAnchor.Top, new Vector2(0f, 122f), new Vector2(206f, 50f));
                if (label.GetComponent<UiText>() is { } number) number.FontSize = 50f;
            }
        }
        picturesPending = missing;
    }

    // The newest open level's page first (the page the grid opens on), then the pages before it.
    private IEnumerable<int> PictureOrder()
    {
        int open = Math.Clamp(openLevels, 0, Pictures.Length);
        int pageStart = Math.Max(0, (open - 1) / 10 * 10);
        for (int i = pageStart; i < open; i++) yield return i;
        for (int i = pageStart - 1; i >= 0; i--) yield return i;
    }
}
