/*
 * Fills a scene with one canvas of sample elements, laid out in units of a 1920 x 1080 screen that
 * the UI scales to the window. Build creates the containers first and hangs the samples on their
 * owners, so each offset counts from an anchor of the parent panel, not of the screen. Positive
 * offsets go right and down, which is why elements anchored right or bottom have negative ones.
 * Window tests stage this scene and rely on some of its names and places, such as NextLevel, the
 * back button's corner and the icon strip.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game;

namespace TractorPark.Desktop.Tests.Ui;

/// <summary>A screen that shows every kind of element in the house style: a reference for how screens look.</summary>
internal static class UiGallery
{
    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas(scene, "Gallery").Owner;

        // Top bar: back, title, coins.
        UiKit.IconButton(root, "Back", GameIcons.Back, UiAnchor.TopLeft, new Vector2(40, 36), 110).IsBackAction = true;
        var title = UiKit.Text(root, "Title", "TRACTOR PARK", 84, UiAnchor.Top, new Vector2(0, 40), new Vector2(1000, 110), colour: GamePalette.Wheat);
        title.Shadow = GamePalette.Shadow;
        var coins = UiKit.Panel(root, "Coins", UiAnchor.TopRight, new Vector2(-40, 44), new Vector2(360, 96)).Owner;
        // Half the panel's height of 96, which makes both ends full half circles.
        coins.GetComponent<UiPanel>()!.CornerRadius = 48;
        UiKit.Image(coins, "CoinIcon", UiAnchor.Left, new Vector2(18, 0), new Vector2(70, 70), GamePalette.Gold, GameIcons.Coin);
        // Starts at 104, clear of the coin, which ends at 18 + 70 = 88; aligned left so that a
        // longer amount grows away from it.
        var amount = UiKit.Text(coins, "TotalCoins", "1,593,835", 46, UiAnchor.Left, new Vector2(104, 0), new Vector2(240, 80), TextAlign.Left, GamePalette.Cream);
        amount.Shadow = GamePalette.Shadow;

        // Card with buttons in each style.
        var card = UiKit.Panel(root, "Card", UiAnchor.Left, new Vector2(60, -10), new Vector2(820, 660)).Owner;
        // The card runs from y 200 to 860 (540 - 10, 330 either way) and the icon strip starts at
        // 1080 - 30 - 150 = 900, so 40 units stay free between them.
        UiKit.Text(card, "Heading", "Level Complete!", 64, UiAnchor.Top, new Vector2(0, 30), new Vector2(560, 90), colour: GamePalette.Cream);
        // In the group's 420 units the stars span 0..120, 145..275 and 300..420; the middle one is
        // larger and raised by 16, and the last has the outline icon to show a star not earned.
        var stars = UiKit.Group(card, "Stars", UiAnchor.Top, new Vector2(0, 130), new Vector2(420, 120));
        UiKit.Image(stars, "Star1", UiAnchor.Left, Vector2.Zero, new Vector2(120, 120), GamePalette.Wheat, GameIcons.Star);
        UiKit.Image(stars, "Star2", UiAnchor.Centre, new Vector2(0, -16), new Vector2(130, 130), GamePalette.Wheat, GameIcons.Star);
        UiKit.Image(stars, "Star3", UiAnchor.Right, Vector2.Zero, new Vector2(120, 120), GamePalette.Wheat, GameIcons.StarOutline);
        UiKit.Text(card, "BonusText", "Bonus Rewards : 1000 Coins", 40, UiAnchor.Top, new Vector2(0, 270), new Vector2(760, 60), colour: GamePalette.WheatLight, bold: false);
        // FocusFirst gives this button the keyboard focus when the screen opens, although the back
        // button was created before it.
        UiKit.Button(card, "NextLevel", "NEXT LEVEL", UiAnchor.Top, new Vector2(0, 350), new Vector2(520, 120), UiButtonStyle.Go, GameIcons.Play).FocusFirst = true;
        UiKit.Button(card, "DoubleReward", "x2 REWARD", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(350, 110), UiButtonStyle.Primary, GameIcons.Video);
        UiKit.Button(card, "MainMenu", "MENU", UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(350, 110), UiButtonStyle.Danger, GameIcons.Home);
        
        // Right side: controls.
        var side = UiKit.Panel(root, "Controls", UiAnchor.Right, new Vector2(-60, -10), new Vector2(900, 660)).Owner;
        UiKit.Text(side, "Music", "Music", 40, UiAnchor.TopLeft, new Vector2(40, 40), new Vector2(300, 70), TextAlign.Left);
        UiKit.Toggle(side, "MusicToggle", UiAnchor.TopLeft, new Vector2(340, 45), new Vector2(130, 64), isOn: true);
        // One icon toggle is off and the next is on, so both the off and the on icon of such a
        // toggle can be seen.
        var sound = UiKit.Toggle(side, "SoundToggle", UiAnchor.TopLeft, new Vector2(520, 30), new Vector2(100, 100), isOn: false);
        (sound.OnIcon, sound.OffIcon) = (GameIcons.SoundOn, GameIcons.SoundOff);
        var music = UiKit.Toggle(side, "MusicIcon", UiAnchor.TopLeft, new Vector2(650, 30), new Vector2(100, 100), isOn: true);
        (music.OnIcon, music.OffIcon) = (GameIcons.MusicOn, GameIcons.MusicOff);
        UiKit.Text(side, "VolumeLabel", "Volume", 40, UiAnchor.TopLeft, new Vector2(40, 150), new Vector2(300, 70), TextAlign.Left);
        UiKit.Slider(side, "Volume", UiAnchor.TopLeft, new Vector2(300, 172), new Vector2(520, 28)).Value = 0.65f;
        UiKit.Text(side, "HoldLabel", "Parking", 40, UiAnchor.TopLeft, new Vector2(40, 240), new Vector2(300, 70), TextAlign.Left);
        // Filled to 0.4, which is 208 of its 520 units, with the background colour showing in the
        // rest; the radius of 18 is half the height.
        var bar = UiKit.Image(side, "FillImage", UiAnchor.TopLeft, new Vector2(300, 258), new Vector2(520, 36), GamePalette.Grass);
        (bar.Fill, bar.FillAmount, bar.CornerRadius, bar.FillBackground) = (FillMode.Horizontal, 0.4f, 18, GamePalette.SlateDark);
        // The same fill going round instead of along: 0.7 of a turn is 252 degrees.
        var radial = UiKit.Image(side, "Radial", UiAnchor.TopLeft, new Vector2(40, 340), new Vector2(130, 130), GamePalette.Wheat, GameIcons.Pause);
        (radial.Fill, radial.FillAmount, radial.FillBackground) = (FillMode.Radial, 0.7f, GamePalette.SlateDark);
        // Spans y 320..640 and ends at x 304, so the letters R and D at x 320 stand beside its
        // upper and lower ends.
        var lever = UiKit.ScrollBar(side, "GearLever", UiAnchor.TopLeft, new Vector2(230, 320), new Vector2(74, 320), vertical: true, steps: 3);
        lever.HandleSize = 0.3f;
        UiKit.Text(side, "R", "R", 44, UiAnchor.TopLeft, new Vector2(320, 330), new Vector2(60, 60), colour: Rgba.Red);
        UiKit.Text(side, "D", "D", 44, UiAnchor.TopLeft, new Vector2(320, 570), new Vector2(60, 60), colour: new Rgba(28 / 255f, 28 / 255f, 28 / 255f));
        var arrow = UiKit.Image(side, "OffScreenArrow", UiAnchor.TopLeft, new Vector2(440, 360), new Vector2(90, 90), GamePalette.BarnRed, GameIcons.Arrow);
        // The turn belongs to the element's rectangle, not to the image component.
        UiKit.RectOf(arrow.Owner).Rotation = -35f;
        UiKit.Image(side, "Marker", UiAnchor.TopLeft, new Vector2(560, 360), new Vector2(90, 90), GamePalette.Wheat, GameIcons.Pin);
        UiKit.IconButton(side, "Pause", GameIcons.Pause, UiAnchor.TopLeft, new Vector2(700, 360), 100);
        // Shares its style with the Garage button beside it, so what differs in the look comes
        // from being disabled.
        UiKit.Button(side, "Locked", "LOCKED", UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(220, 90), UiButtonStyle.Quiet, GameIcons.Lock).Interactable = false;
        UiKit.Button(side, "Garage", "GARAGE", UiAnchor.BottomRight, new Vector2(-290, -40), new Vector2(220, 90), UiButtonStyle.Quiet, GameIcons.Gear);

        // Every icon in a row along the bottom.
        var strip = UiKit.Panel(root, "Icons", UiAnchor.Bottom, new Vector2(0, -30), new Vector2(1800, 150)).Owner;
        // The pitch follows from the number of icons, so a new icon needs no change here. The
        // icons are 52 wide and share 1760 units: 33 of them stand 53.3 apart, while 34 would
        // stand 51.8 apart and begin to overlap.
        int n = GameIcons.All.Count;
        for (int i = 0; i < n; i++)
            UiKit.Image(strip, "Icon_" + GameIcons.All[i], UiAnchor.Left, new Vector2(20 + i * (1760f / n), 0), new Vector2(52, 52),
                i % 3 == 0 ? GamePalette.Wheat : i % 3 == 1 ? GamePalette.Cream : GamePalette.GrassLight, GameIcons.All[i]);
    }
}
