using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Frontend;

/// <summary>
/// Shows the level grid one page at a time: the page under the viewport is shown and the others hidden, wherever
/// the grid's shift has put the content. The page buttons, PageUp/PageDown and the pad's shoulders turn pages.
/// </summary>
public sealed class LevelGridPages : Component, IFrameHook
{
    /// <summary>The grid content that level selection shifts.</summary>
    public UiRect? Content;

    /// <summary>The pages side by side in the content, left to right.</summary>
    public SceneObject[] Pages = [];

    /// <summary>Width of one page, reference units.</summary>
    public float PageWidth = 1500f;

    public UiText? PageLabel;
    public UiButton? PreviousPageButton;
    public UiButton? NextPageButton;

    /// <summary>Index of the page shown now, 0 first.</summary>
    public int CurrentPage => Content is null || Pages.Length == 0 || PageWidth <= 0f ? 0
        : Math.Clamp((int)MathF.Round(-Content.Offset.X / PageWidth), 0, Pages.Length - 1);

    public void Frame()
    {
        var input = Runtime.Input;
        if (input.WasPressed(Key.PageDown) || input.WasPadPressed(PadButton.RightShoulder)) NextPage();
        if (input.WasPressed(Key.PageUp) || input.WasPadPressed(PadButton.LeftShoulder)) PreviousPage();
        ShowCurrent();
    }

    public void NextPage() => TurnTo(CurrentPage + 1);

    public void PreviousPage() => TurnTo(CurrentPage - 1);

    private void TurnTo(int page)
    {
        if (Content is null || Pages.Length == 0) return;
        page = Math.Clamp(page, 0, Pages.Length - 1);
        if (page == CurrentPage) return;
        FrontEndSounds.Click();
        Content.Offset = Content.Offset with { X = -page * PageWidth };
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        int current = CurrentPage;
        for (int p = 0; p < Pages.Length; p++) Pages[p].SetActive(p == current);
        if (PageLabel is not null)
            PageLabel.Text = (current + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.Length.ToString(CultureInfo.InvariantCulture);
        if (PreviousPageButton is not null) PreviousPageButton.Interactable = current > 0;
        if (NextPageButton is not null) NextPageButton.Interactable = current < Pages.Length - 1;
    }
}
