using System.Globalization;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;

namespace TractorPark.Game.Scenes;

/// <summary>
/// Level selection: thirty level buttons on three pages of ten, the grid shifted to the page of the highest opened
/// level, buttons to the garage, the menu, the best times and the newest open level, and the tutorial for a new player.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";

    /// <summary>Levels on one page, and the page's width in reference units.</summary>
    public const int LevelsPerPage = 10;
    public const float PageWidth = 1500f;

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var canvas = FrontEndScreen.Begin(scene, "LevelSelectionCanvas");
        FrontEndScreen.Scenery(canvas);
        var page = scene.CreateRoot("levelSelection").AddComponent<levelSelection>();
        var pager = scene.CreateRoot("LevelGridPages").AddComponent<LevelGridPages>();
        var progress = scene.CreateRoot("LevelGridProgress").AddComponent<LevelGridProgress>();

        FrontEndScreen.Title(canvas, "CHOOSE A LEVEL", size: 76f);
        var home = UiKit.IconButton(canvas, "MainMenu", GameIcons.Home, UiAnchor.TopLeft, new Vector2(36, 36), 110f);
        home.IsBackAction = true;
        home.Clicked += page.MainMenu;
        // Opening the page again turns the grid to the newest open level and puts the focus on it: labelled by that
        // effect, so it does not read as a reset of progress.
        UiKit.Button(canvas, "LevelSelection", "NEWEST LEVEL", UiAnchor.TopLeft, new Vector2(166, 36), new Vector2(440, 110), UiButtonStyle.Quiet, GameIcons.Skip)
            .Clicked += page.LevelSelection;
        UiKit.Button(canvas, "TractorSelection", "GARAGE", UiAnchor.TopRight, new Vector2(-36, 36), new Vector2(320, 110), UiButtonStyle.Quiet, GameIcons.Garage)
            .Clicked += page.TractorSelection;
        UiKit.Button(canvas, "Example", "BEST TIMES", UiAnchor.BottomLeft, new Vector2(36, -60), new Vector2(380, 100), UiButtonStyle.Quiet, GameIcons.Trophy)
            .Clicked += page.Example;
        var starBadge = UiKit.Panel(canvas, "StarTotalBadge", UiAnchor.BottomRight, new Vector2(-36, -60), new Vector2(300, 100));
        starBadge.CornerRadius = 50f;
        UiKit.Image(starBadge.Owner, "StarTotalIcon", UiAnchor.Left, new Vector2(26, 0), new Vector2(60, 60), GamePalette.Gold, GameIcons.Star);
        progress.StarTotal = UiKit.Text(starBadge.Owner, "StarTotal", "0 / 90", 44f, UiAnchor.Right, new Vector2(-26, 0), new Vector2(190, 70), TextAlign.Right, GamePalette.Wheat);

        var board = UiKit.Panel(canvas, "LevelBoard", UiAnchor.Centre, new Vector2(0, 20), new Vector2(1560, 660)).Owner;
        var content = UiKit.Group(board, "myRectTransform", UiAnchor.Centre, Vector2.Zero, new Vector2(PageWidth, 640));
        page.myRectTransform = UiKit.RectOf(content);
        var pages = new SceneObject[levelSelection.LevelCount / LevelsPerPage];
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p] = UiKit.Group(content, "Page" + (p + 1), UiAnchor.Centre, new Vector2(p * PageWidth, 0), new Vector2(PageWidth, 640));
            for (int n = p * LevelsPerPage + 1; n <= (p + 1) * LevelsPerPage; n++) LevelButton(pages[p], page, progress, n);
        }
        page.LevelPosition = ShiftTable();
        pager.Content = page.myRectTransform;
        pager.Pages = pages;
        pager.PageWidth = PageWidth;

        pager.PreviousPageButton = UiKit.IconButton(canvas, "PreviousPage", GameIcons.ChevronLeft, UiAnchor.Bottom, new Vector2(-220, -70), 100f, UiButtonStyle.Primary);
        pager.PreviousPageButton.Clicked += pager.PreviousPage;
        pager.NextPageButton = UiKit.IconButton(canvas, "NextPage", GameIcons.ChevronRight, UiAnchor.Bottom, new Vector2(220, -70), 100f, UiButtonStyle.Primary);
        pager.NextPageButton.Clicked += pager.NextPage;
        var label = UiKit.Panel(canvas, "PageBadge", UiAnchor.Bottom, new Vector2(0, -70), new Vector2(240, 100));
        label.CornerRadius = 50f;
        pager.PageLabel = UiKit.Label(label.Owner, "PageLabel", "1 / 3", 44f, GamePalette.Wheat);
        FrontEndScreen.Hint(canvas, "Arrows or pad to choose  ·  Enter or A to play  ·  PageUp/PageDown or shoulders to turn the page");

        TutorialPages.Add(scene);
    }

    /// <summary>The grid shift for each count of opened levels 0 to 31: the page holding the highest opened level.</summary>
    public static int[] ShiftTable()
    {
        // Two entries more than there are levels, so that both 0 and LevelCount + 1 are valid
        // indexes.
        var table = new int[levelSelection.LevelCount + 2];
        for (int opened = 0; opened < table.Length; opened++)
        {
            // Zero opened levels count as level 1, and 31 counts as level 30, so both ends land on
            // a page that exists.
            int highest = Math.Clamp(opened, 1, levelSelection.LevelCount);
            // Subtracting 1 keeps level 10 on the first page: 9 / 10 is 0, while 11 opened gives
            // 10 / 10 = 1 and a shift of -1500, and 31 gives -3000. PageWidth must be a whole
            // number, or the cast would make the shifts drift from the page positions.
            table[opened] = -(int)PageWidth * ((highest - 1) / LevelsPerPage);
        }
        return table;
    }

    /// <summary>Level n's button with its lock and the tick shown once the level is done.</summary>
    private static void LevelButton(SceneObject pageObject, levelSelection page, LevelGridProgress progress, int n)
    {
        int slot = (n - 1) % LevelsPerPage;
        var offset = new Vector2((slot % 5 - 2) * 280f, (slot / 5 - 0.5f) * 290f);
        string number = n.ToString(CultureInfo.InvariantCulture);
        var button = UiKit.Button(pageObject, "LevelButton" + number, number, UiAnchor.Centre, offset, new Vector2(230, 230), UiButtonStyle.Primary);
        button.CornerRadius = 36f;
        button.Owner.Find("Label")!.GetComponent<UiText>()!.FontSize = 96f;
        progress.Buttons[n - 1] = button;
        button.Clicked += () => page.LoadScene(n);
        // The level's picture, at the tile's top once it is made (the number then moves under it).
        var picture = UiKit.Image(button.Owner, "Picture" + number, UiAnchor.Top, new Vector2(0f, 10f), new Vector2(206f, 116f), Rgba.White);
        picture.CornerRadius = 16f;
        picture.Owner.SetActive(false);
        progress.Pictures[n - 1] = picture;
        // A locked level's tile: slate over the button's face, the lock, and its number small underneath.
        var veil = UiKit.Image(button.Owner, "_Levels" + (n - 1).ToString(CultureInfo.InvariantCulture), UiAnchor.Centre, Vector2.Zero, new Vector2(230, 230), GamePalette.SlateLight);
        veil.CornerRadius = 36f;
        UiKit.Image(veil.Owner, "LockIcon", UiAnchor.Centre, new Vector2(0, -22), new Vector2(100, 100), GamePalette.Muted, GameIcons.Lock);
        UiKit.Text(veil.Owner, "LockedNumber", number, 40f, UiAnchor.Bottom, new Vector2(0, -18), new Vector2(200, 50), colour: GamePalette.Muted);
        page._Levels[n - 1] = veil;
        var tick = UiKit.Image(button.Owner, "Done" + number, UiAnchor.TopRight, new Vector2(-14, 14), new Vector2(56, 56), GamePalette.Grass);
        tick.CornerRadius = 28f;
        UiKit.Image(tick.Owner, "DoneIcon", UiAnchor.Centre, Vector2.Zero, new Vector2(36, 36), GamePalette.Cream, GameIcons.Check);
        progress.Marks[n - 1] = tick.Owner;
        // The stars sit on a dark pill at the tile's foot, so gold reads on the gold face.
        var pill = UiKit.Image(button.Owner, "Stars" + number, UiAnchor.Bottom, new Vector2(0f, -10f), new Vector2(156f, 50f), GamePalette.SlateDark);
        pill.CornerRadius = 25f;
        progress.StarPills[n - 1] = pill.Owner;
        for (int k = 0; k < 3; k++)
            progress.Stars[n - 1][k] = UiKit.Image(pill.Owner, $"Star{number}_{k + 1}", UiAnchor.Centre, new Vector2((k - 1) * 46f, 0f), new Vector2(40f, 40f), GamePalette.Gold, GameIcons.Star);
    }
}
