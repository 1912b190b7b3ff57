using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Frontend;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Scenes;

/// <summary>
/// Two tutorial pages over level selection for a player who has not yet finished the first level: the driving
/// controls, then how a level is won. Each goes with one tap.
/// </summary>
internal static class TutorialPages
{
    public static void Add(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "TutorialCanvas", sortOrder: 10).Owner;
        var handler = scene.CreateRoot("TutorialHandler").AddComponent<TutorialHandler>();
        // The second page lies under the first, so dismissing the first shows it.
        handler.TutorialBG2 = Page(canvas, "TutorialBG2", "HOW TO WIN", "TapToCountinue2", "LET'S GO", handler.TapToCountinue2,
        [
            ("BAY", "Drive into the marked bay until the front (or back) reaches its end line."),
            ("HOLD", "Stand still in the bay for two seconds without touching its walls."),
            ("CAREFUL", "Hitting bales, cars or people, or leaving the road, ends the try."),
            ("CLOCK", "Park before the countdown runs out. Every park pays 1000 coins."),
        ]);
        // The player's own keys, as the settings screen left them.
        var keys = PlayerSettings.Of(scene.Runtime).Keys;
        string K(DrivingAction a) => KeyBindings.KeyName(keys.KeyFor(a));
        handler.TutorialBG1 = Page(canvas, "TutorialBG1", "DRIVING CONTROLS", "TapToCountinue1", "NEXT", handler.TapToCountinue1,
        [
            ($"{K(DrivingAction.Throttle)}  /  UP", "Accelerate  (pad: right trigger)"),
            ($"{K(DrivingAction.Brake)}  /  DOWN", "Brake, then reverse  (pad: left trigger)"),
            ($"{K(DrivingAction.SteerLeft)} {K(DrivingAction.SteerRight)}  /  LEFT RIGHT", "Steer  (pad: left stick)"),
            ($"{K(DrivingAction.GearDrive)}  {K(DrivingAction.GearNeutral)}  {K(DrivingAction.GearReverse)}", "Gear: drive, neutral, reverse  (pad: shoulders)"),
            (K(DrivingAction.Handbrake), "Handbrake  (pad: A)"),
            ($"{K(DrivingAction.Camera)}  /  {K(DrivingAction.Pause)} OR ESC", "Change the view  /  pause"),
        ]);
        // A new player meets the pages; once level 1 is done they stay away.
        bool newPlayer = scene.Runtime.Store.GetInt("TotalUnlockLevels") <= 1;
        handler.TutorialBG1.SetActive(newPlayer);
        handler.TutorialBG2.SetActive(newPlayer);
    }

    private static SceneObject Page(SceneObject canvas, string name, string title, string buttonName, string buttonLabel, Action tap, (string Keys, string What)[] rows)
    {
        var page = UiKit.Backdrop(canvas, name).Owner;
        var card = UiKit.Panel(page, name + "Card", UiAnchor.Centre, Vector2.Zero, new Vector2(1320, 820));
        // Opaque: the second page waits right under the first.
        card.Colour = GamePalette.Slate;
        var panel = card.Owner;
        float spacing = MathF.Min(110f, 540f / rows.Length);
        UiKit.Text(panel, name + "Title", title, 64f, UiAnchor.Top, new Vector2(0, 36), new Vector2(1200, 90), colour: GamePalette.Wheat);
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 150 + i * spacing;
            var key = UiKit.Panel(panel, name + "Key" + i, UiAnchor.TopLeft, new Vector2(70, y), new Vector2(420, 70));
            key.Colour = GamePalette.SlateLight;
            key.CornerRadius = 14f;
            key.ShadowSize = 0f;
            UiKit.Label(key.Owner, name + "KeyText" + i, rows[i].Keys, 30f, GamePalette.Cream);
            UiKit.Text(panel, name + "What" + i, rows[i].What, 32f, UiAnchor.TopLeft, new Vector2(520, y), new Vector2(740, 70), TextAlign.Left, GamePalette.Cream, bold: false);
        }
        var button = UiKit.Button(panel, buttonName, buttonLabel, UiAnchor.Bottom, new Vector2(0, -40), new Vector2(420, 110), UiButtonStyle.Go, GameIcons.Check);
        button.FocusFirst = true;
        button.IsBackAction = true;
        button.Clicked += tap;
        return page;
    }
}
