/*
 * Builds the settings dialog and connects each control to SettingsScreen, which holds the
 * references and reacts to changes. Build makes the card with its tabs, then both pages, which
 * occupy the same area so that the screen component can switch between them. General and Controls
 * lay out their rows from a running y, using Label for the left side and Slider or Chooser for the
 * right. The sound switch and closing also involve MainMenuHandler. Value texts start empty here
 * and are left to SettingsScreen to fill.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The main menu's settings dialog ("Setting"): a GENERAL page (sound switch, music and effects volumes, fullscreen,
/// window size, graphics) and a CONTROLS page (steering, starting camera, minimap, the driving keys), with reset and
/// DONE. Rows read label on the left, control on the right.
/// </summary>
internal static class SettingsPanelUi
{
    private const float Width = 1600f, Height = 940f;
    /// <summary>
    /// Left edges of the label and control columns. Labels are 620 wide, so they end at 710, 50
    /// short of the controls.
    /// </summary>
    private const float LabelX = 90f, ControlX = 760f;

    public static SceneObject Build(SceneObject canvas, MainMenuHandler handler)
    {
        // The card sits inside its modal backdrop, so only the dialog takes the pointer and the keys.
        var setting = UiKit.Backdrop(canvas, "Setting").Owner;
        var panel = UiKit.Panel(setting, "SettingPanel", UiAnchor.Centre, new Vector2(0, -20), new Vector2(Width, Height)).Owner;
        // Created before the tabs and pages because they subscribe its methods and store their
        // elements in it. It sits on the card, so it is inside the dialog that gets hidden.
        var screen = panel.AddComponent<SettingsScreen>();
        UiKit.Text(panel, "SettingTitle", "SETTINGS", 60f, UiAnchor.Top, new Vector2(0, 26), new Vector2(800, 80), colour: GamePalette.Wheat);
        screen.GeneralTab = UiKit.Button(panel, "ShowGeneral", "GENERAL", UiAnchor.Top, new Vector2(-200, 112), new Vector2(360, 76), UiButtonStyle.Primary);
        screen.GeneralTab.Clicked += screen.ShowGeneral;
        screen.ControlsTab = UiKit.Button(panel, "ShowControls", "CONTROLS", UiAnchor.Top, new Vector2(200, 112), new Vector2(360, 76), UiButtonStyle.Quiet);
        screen.ControlsTab.Clicked += screen.ShowControls;

        screen.GeneralPage = General(panel, screen, handler);
        screen.ControlsPage = Controls(panel, screen);

        screen.Message = UiKit.Text(panel, "SettingsMessage", "", 30f, UiAnchor.Bottom, new Vector2(0, -118), new Vector2(1400, 40), colour: GamePalette.Wheat);
        UiKit.Button(panel, "ResetToDefaults", "RESET TO DEFAULTS", UiAnchor.BottomLeft, new Vector2(70, -28), new Vector2(520, 86), UiButtonStyle.Quiet, GameIcons.Restart)
            .Clicked += screen.ResetToDefaults;
        var close = UiKit.Button(panel, "OnSettingClose", "DONE", UiAnchor.BottomRight, new Vector2(-70, -28), new Vector2(420, 86), UiButtonStyle.Go, GameIcons.Check);
        close.IsBackAction = true;
        // Two subscribers, called in the order they are added: the screen finishes its own closing
        // before the menu handler is told.
        close.Clicked += screen.Close;
        close.Clicked += handler.OnSettingClose;
        // Hidden last, with the finished dialog returned to the menu, which shows it on request.
        setting.SetActive(false);
        return setting;
    }

    private static SceneObject General(SceneObject panel, SettingsScreen screen, MainMenuHandler handler)
    {
        var page = UiKit.Group(panel, "GeneralPage");
        // The tabs end at 112 + 76 = 188, so the first row starts just below them. Each later row
        // adds 96, which puts the sixth at 685.
        float y = 205f;
        Label(page, "SoundLabel", "SOUND AND MUSIC", "Switch every sound on or off.", y);
        var sound = UiKit.IconButton(page, "SoundOnOff", GameIcons.SoundOn, UiAnchor.TopLeft, new Vector2(ControlX, y - 6), 96f, UiButtonStyle.Primary);
        sound.FocusFirst = true;
        sound.Clicked += handler.SoundOnOff;
        // Looked up before the rename in the next step; afterwards "Icon" would no longer find it.
        // The handler keeps the image so it can change the picture with the sound state.
        var soundImage = sound.Owner.Find("Icon")!;
        soundImage.Name = "BTN_SOUND";
        handler.BTN_SOUND = soundImage.GetComponent<UiImage>();

        y += 96f;
        Label(page, "MusicLabel", "MUSIC VOLUME", null, y);
        (screen.MusicVolume, screen.MusicVolumeValue) = Slider(page, "MusicVolume", y);
        screen.MusicVolume.ValueChanged += screen.MusicVolumeChanged;
        y += 96f;
        Label(page, "EffectsLabel", "EFFECTS VOLUME", null, y);
        (screen.EffectsVolume, screen.EffectsVolumeValue) = Slider(page, "EffectsVolume", y);
        screen.EffectsVolume.ValueChanged += screen.EffectsVolumeChanged;

        y += 96f;
        Label(page, "FullscreenLabel", "FULLSCREEN", "Also F11 or Alt+Enter.", y);
        screen.Fullscreen = UiKit.Toggle(page, "Fullscreen", UiAnchor.TopLeft, new Vector2(ControlX, y + 6), new Vector2(150, 70));
        screen.Fullscreen.Changed += screen.FullscreenChanged;
        y += 96f;
        Label(page, "WindowSizeLabel", "WINDOW SIZE", null, y);
        // The chooser keeps no value itself: it calls the step method and returns only the text in
        // which the screen shows the result.
        screen.WindowSizeValue = Chooser(page, "WindowSize", y, screen.WindowSizeStep);
        y += 96f;
        Label(page, "GraphicsLabel", "GRAPHICS", "Lower it if the game stutters.", y);
        screen.GraphicsValue = Chooser(page, "Graphics", y, screen.GraphicsStep);
        return page;
    }

    private static SceneObject Controls(SceneObject panel, SettingsScreen screen)
    {
        var page = UiKit.Group(panel, "ControlsPage");
        float y = 205f;
        Label(page, "SteeringLabel", "STEERING", "How quickly the wheel turns.", y);
        (screen.SteeringSensitivity, screen.SteeringSensitivityValue) = Slider(page, "SteeringSensitivity", y);
        screen.SteeringSensitivity.ValueChanged += screen.SteeringChanged;
        // Rows are 88 apart here, tighter than on the general page, to leave room for the key list
        // starting at 475.
        y += 88f;
        Label(page, "CameraLabel", "STARTING CAMERA", "C changes the view while driving.", y);
        screen.DefaultCameraValue = Chooser(page, "DefaultCamera", y, screen.CameraStep);
        y += 88f;
        Label(page, "MinimapLabel", "MINIMAP", null, y);
        screen.MinimapValue = Chooser(page, "Minimap", y, screen.MinimapStep);

        // Two columns of key buttons: press one, then the new key.
        var actions = Enum.GetValues<DrivingAction>();
        // Rounds up, so an odd count puts the extra action on the left: 11 actions give 6 on the
        // left and 5 on the right.
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            // A copy for each pass, so that the click handler below keeps its own action;
            // capturing i would give every button the loop's final value.
            var action = actions[i];
            float x = i < perColumn ? LabelX : 850f;
            // The remainder restarts the rows for the second column: with 6 per column, i = 6
            // returns to 475 at x = 850. Buttons are 46 high in steps of 50, leaving 4 between
            // them.
            float rowY = 475f + (i % perColumn) * 50f;
            // Some actions also answer to a key that cannot be rebound. It is added to the name,
            // and Key.None means there is none.
            var fixedKey = KeyBindings.FixedKeyFor(action);
            string name = KeyBindings.ActionName(action) + (fixedKey == Key.None ? "" : "  (OR " + KeyBindings.KeyName(fixedKey) + ")");
            UiKit.Text(page, "KeyLabel" + action, name, 26f, UiAnchor.TopLeft, new Vector2(x, rowY + 2), new Vector2(440, 42), TextAlign.Left);
            var button = UiKit.Button(page, "Bind" + action, "", UiAnchor.TopLeft, new Vector2(x + 440, rowY), new Vector2(220, 46), UiButtonStyle.Primary);
            button.CornerRadius = 12f;
            // Shows the default key at first, not the player's binding; SettingsScreen can replace
            // the text through KeyLabels, where the label is stored by action.
            var label = UiKit.Label(button.Owner, "Label", KeyBindings.KeyName(KeyBindings.Default.KeyFor(action)), 26f, GamePalette.Ink);
            label.Wrap = false;
            screen.KeyLabels[action] = label;
            button.Clicked += () => screen.StartRebind(action);
        }
        return page;
    }

    private static void Label(SceneObject page, string name, string text, string? help, float y)
    {
        // Without help text the label sits lower, to centre it in the row. At y = 205 a label with
        // help is at 201 and its help at 253; alone it would be at 217.
        UiKit.Text(page, name, text, 38f, UiAnchor.TopLeft, new Vector2(LabelX, help is null ? y + 12 : y - 4), new Vector2(620, 56), TextAlign.Left);
        if (help is not null)
            UiKit.Text(page, name + "Help", help, 24f, UiAnchor.TopLeft, new Vector2(LabelX, y + 48), new Vector2(620, 36), TextAlign.Left, GamePalette.Muted, bold: false);
    }

    /// <summary>
    /// Returns the slider with its number text, which the slider does not update by itself here;
    /// the caller stores both and subscribes ValueChanged.
    /// </summary>
    private static (UiSlider Slider, UiText Value) Slider(SceneObject page, string name, float y)
    {
        var slider = UiKit.Slider(page, name, UiAnchor.TopLeft, new Vector2(ControlX + 20, y + 22), new Vector2(560, 36));
        var value = UiKit.Text(page, name + "Value", "", 34f, UiAnchor.TopLeft, new Vector2(ControlX + 620, y + 10), new Vector2(150, 56), TextAlign.Right, GamePalette.Wheat);
        return (slider, value);
    }

    /// <summary>
    /// Arrows on both sides of a text, calling step with -1 or 1. What happens at either end of the
    /// choices is up to the step method. The parts run from 760 to 836, 850 to 1430 and 1444 to
    /// 1520, inside the 1600 card.
    /// </summary>
    private static UiText Chooser(SceneObject page, string name, float y, Action<int> step)
    {
        UiKit.IconButton(page, name + "Previous", GameIcons.ChevronLeft, UiAnchor.TopLeft, new Vector2(ControlX, y), 76f, UiButtonStyle.Primary)
            .Clicked += () => step(-1);
        var value = UiKit.Text(page, name + "Value", "", 32f, UiAnchor.TopLeft, new Vector2(ControlX + 90, y + 10), new Vector2(580, 56), colour: GamePalette.Cream);
        value.Wrap = false;
        UiKit.IconButton(page, name + "Next", GameIcons.ChevronRight, UiAnchor.TopLeft, new Vector2(ControlX + 684, y), 76f, UiButtonStyle.Primary)
            .Clicked += () => step(1);
        return value;
    }
}
