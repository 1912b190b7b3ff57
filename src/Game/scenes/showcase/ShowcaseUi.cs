using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// The showcase's screen, one of every kind of element in the house style: panels, texts, icon images,
/// horizontal and radial fills, buttons in their normal, hover, pressed and focused looks, a slider, a scroll
/// bar and toggles. The hud component animates and binds them.
/// </summary>
public static class ShowcaseUi
{
    public sealed record Parts(
        UiImage HoldBar, UiImage Timer, UiText TimerText, UiText HoldText, UiText Coins,
        UiButton Drive, UiButton Light, UiButton Pause,
        UiToggle Orbit, UiToggle Sound, UiSlider Volume, UiScrollBar OrbitSpeed);

    public static Parts Build(Scene scene, PointerIdleWatch idle)
    {
        var root = UiKit.Canvas(scene, "ShowcaseCanvas").Owner;

        // Title card, top left: the name, the yard, the stars won.
        var title = UiKit.Panel(root, "TitleCard", UiAnchor.TopLeft, new Vector2(40, 40), new Vector2(600, 190)).Owner;
        UiKit.Text(title, "Title", "TRACTOR PARK", 72, UiAnchor.TopLeft, new Vector2(36, 20), new Vector2(540, 90), TextAlign.Left, GamePalette.Wheat).Shadow = GamePalette.Shadow;
        UiKit.Text(title, "Subtitle", "Evening at Hill Farm", 36, UiAnchor.TopLeft, new Vector2(38, 108), new Vector2(340, 56), TextAlign.Left, GamePalette.Cream, bold: false);
        var stars = UiKit.Group(title, "Stars", UiAnchor.TopRight, new Vector2(-30, 104), new Vector2(190, 64));
        UiKit.Image(stars, "Star1", UiAnchor.Left, Vector2.Zero, new Vector2(58, 58), GamePalette.Wheat, GameIcons.Star);
        UiKit.Image(stars, "Star2", UiAnchor.Centre, Vector2.Zero, new Vector2(58, 58), GamePalette.Wheat, GameIcons.Star);
        UiKit.Image(stars, "Star3", UiAnchor.Right, Vector2.Zero, new Vector2(58, 58), GamePalette.Wheat, GameIcons.StarOutline);

        // Coins and pause, top right.
        var coinPanel = UiKit.Panel(root, "CoinPanel", UiAnchor.TopRight, new Vector2(-40, 48), new Vector2(340, 96));
        coinPanel.CornerRadius = 48;
        UiKit.Image(coinPanel.Owner, "CoinIcon", UiAnchor.Left, new Vector2(16, 0), new Vector2(68, 68), GamePalette.Gold, GameIcons.Coin);
        var coins = UiKit.Text(coinPanel.Owner, "TotalCoins", "12,450", 48, UiAnchor.Left, new Vector2(104, 0), new Vector2(220, 80), TextAlign.Left);
        coins.Shadow = GamePalette.Shadow;
        var pause = UiKit.IconButton(root, "Pause", GameIcons.Pause, UiAnchor.TopRight, new Vector2(-404, 41), 110);

        // Parking hold, bottom middle: a radial timer beside a horizontal fill.
        var hold = UiKit.Panel(root, "HoldPanel", UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(760, 140)).Owner;
        var timer = UiKit.Image(hold, "Timer", UiAnchor.Left, new Vector2(26, 0), new Vector2(100, 100), GamePalette.Wheat);
        (timer.Fill, timer.CornerRadius, timer.FillBackground) = (FillMode.Radial, 50, GamePalette.SlateDark);
        // A disc over the middle turns the filled face into a ring, with the seconds left inside.
        UiKit.Image(hold, "TimerHole", UiAnchor.Left, new Vector2(40, 0), new Vector2(72, 72), GamePalette.Slate).CornerRadius = 36;
        var timerText = UiKit.Text(hold, "TimerText", "", 34, UiAnchor.Left, new Vector2(40, 0), new Vector2(72, 72));
        var holdText = UiKit.Text(hold, "HoldText", "PARKING", 36, UiAnchor.TopLeft, new Vector2(156, 14), new Vector2(560, 50), TextAlign.Left);
        var bar = UiKit.Image(hold, "HoldBar", UiAnchor.TopLeft, new Vector2(156, 74), new Vector2(570, 40), GamePalette.Grass);
        (bar.Fill, bar.CornerRadius, bar.FillBackground) = (FillMode.Horizontal, 20, GamePalette.SlateDark);

        // Show settings, right: toggles, a slider and a scroll bar.
        var card = UiKit.Panel(root, "SettingsCard", UiAnchor.TopRight, new Vector2(-40, 180), new Vector2(460, 430)).Owner;
        UiKit.Text(card, "Heading", "SHOW", 44, UiAnchor.Top, new Vector2(0, 22), new Vector2(400, 60), colour: GamePalette.Wheat);
        UiKit.Text(card, "OrbitLabel", "Orbit", 36, UiAnchor.TopLeft, new Vector2(36, 104), new Vector2(200, 60), TextAlign.Left, bold: false);
        var orbit = UiKit.Toggle(card, "OrbitToggle", UiAnchor.TopRight, new Vector2(-36, 104), new Vector2(120, 60), isOn: true);
        UiKit.Text(card, "SoundLabel", "Sound", 36, UiAnchor.TopLeft, new Vector2(36, 184), new Vector2(200, 60), TextAlign.Left, bold: false);
        var sound = UiKit.Toggle(card, "SoundToggle", UiAnchor.TopRight, new Vector2(-46, 176), new Vector2(76, 76), isOn: true);
        (sound.OnIcon, sound.OffIcon) = (GameIcons.SoundOn, GameIcons.SoundOff);
        UiKit.Text(card, "VolumeLabel", "Volume", 36, UiAnchor.TopLeft, new Vector2(36, 264), new Vector2(160, 60), TextAlign.Left, bold: false);
        var volume = UiKit.Slider(card, "Volume", UiAnchor.TopLeft, new Vector2(200, 281), new Vector2(220, 26));
        UiKit.Text(card, "SpeedLabel", "Speed", 36, UiAnchor.TopLeft, new Vector2(36, 344), new Vector2(160, 60), TextAlign.Left, bold: false);
        var speed = UiKit.ScrollBar(card, "OrbitSpeed", UiAnchor.TopLeft, new Vector2(200, 356), new Vector2(220, 36), vertical: false, steps: 5);
        speed.HandleSize = 0.26f;

        // The actions, bottom left, in their focused, hover and normal looks.
        var drive = UiKit.Button(root, "Drive", "DRIVE", UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(300, 110), UiButtonStyle.Go, GameIcons.Play);
        drive.FocusFirst = true;
        var light = UiKit.Button(root, "Light", "MORNING", UiAnchor.BottomLeft, new Vector2(370, -40), new Vector2(320, 110), UiButtonStyle.Primary, GameIcons.Restart);
        Pin(light, UiVisualState.Hovered, idle);
        Pin(pause, UiVisualState.Pressed, idle);

        return new Parts(bar, timer, timerText, holdText, coins, drive, light, pause, orbit, sound, volume, speed);
    }

    private static void Pin(UiButton button, UiVisualState look, PointerIdleWatch idle)
    {
        var pin = button.Owner.AddComponent<ButtonLookPin>();
        pin.Look = look;
        pin.Idle = idle;
    }
}
