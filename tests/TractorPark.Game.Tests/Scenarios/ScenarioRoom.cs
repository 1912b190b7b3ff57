using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Scenarios;

/// <summary>
/// A small real scene for scenario tests: two panels of buttons that log, write preferences, load a scene,
/// freeze the clock and reveal a hidden panel later; texts; and a component that counts the fixed steps
/// during which the scripted throttle is held.
/// </summary>
internal static class ScenarioRoom
{
    public const string Name = "ScenarioRoom";
    public const string Yard = "Yard";

    /// <summary>Boots the game into the room with an in-memory store and plays <paramref name="script"/> headless.</summary>
    public static HeadlessGame Play(string script)
    {
        var game = HeadlessGame.Boot(Name, scenario: Scenario.Parse(script, "test.scenario"), installers: [Register]);
        game.Play();
        return game;
    }

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, Build);
        runtime.Scenes.Register(Yard, scene => scene.CreateRoot("YardSign").AddComponent<UiText>().Text = "Yard");
    }

    private static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var log = runtime.Log;
        var counter = scene.CreateRoot("Room").AddComponent<ThrottleCounter>();

        var canvas = scene.CreateRoot("Canvas");
        canvas.AddComponent<UiCanvas>();
        var status = Text(canvas, "Status", "Idle");
        // Read once while the scene is built; a preference written later does not change this
        // text.
        Text(canvas, "Greeting", runtime.Store.GetText("Greeting"));
        var secret = canvas.CreateChild("Secret");
        Button(secret, "Hidden", () => log.Write("Hidden pressed"));
        // The button inside stays active itself but counts as hidden through its parent.
        secret.SetActive(false);

        var menu = canvas.CreateChild("Menu");
        menu.AddComponent<UiPanel>();
        Button(menu, "StartTimer", () => { log.Write("Started"); status.Text = "Running"; });
        // Name and label differ on purpose here, so that pressing by either can be tested.
        Text(Button(menu, "Confirm", () => log.Write("Went on")), "Label", "Go on");
        Button(menu, "Ok", () => log.Write("Menu Ok"));
        Button(menu, "Locked", () => log.Write("Locked pressed")).GetComponent<UiButton>()!.Interactable = false;
        Button(menu, "Freeze", () => { runtime.Clock.Scale = 0f; log.Write("Frozen"); });
        Button(menu, "ToYard", () => runtime.Scenes.Load(Yard));
        Button(menu, "SaveCoins", () => { runtime.Store.SetInt("Coins", 7); runtime.Store.SetText("Name", "Ann"); });
        Button(menu, "Reveal", () => counter.Later(1f, () => secret.SetActive(true)));

        var dialog = canvas.CreateChild("Dialog");
        // Shares its name with a button in Menu, so a script needs a path such as Dialog/Ok to
        // choose between them.
        Button(dialog, "Ok", () => log.Write("Dialog Ok"));
    }

    private static SceneObject Button(SceneObject parent, string name, Action clicked)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Size = new Vector2(200f, 60f);
        o.AddComponent<UiButton>().Clicked += clicked;
        return o;
    }

    private static UiText Text(SceneObject parent, string name, string text)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>();
        var t = o.AddComponent<UiText>();
        t.Text = text;
        return t;
    }
}
