using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Vehicle;

using TractorPark.Game.Hosting;

namespace TractorPark.Game.Scenarios;

/// <summary>
/// A player who does anything at all, seeded so a run replays exactly: presses whatever button is shown, holds
/// and lets go of the driving inputs, throws the gear lever, taps keys, clicks anywhere and tilts the pad, with a
/// few frames between inputs. Tests and the bench let it loose on every scene and read the log for errors.
/// </summary>
public sealed class RandomPlayer
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Tab, Key.Backspace,
        Key.W, Key.A, Key.S, Key.D, Key.C, Key.E, Key.N, Key.Q, Key.PageUp, Key.PageDown, Key.F11, Key.LeftAlt,
    ];

    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private static readonly DrivingInput[] Driving = Enum.GetValues<DrivingInput>();
    private static readonly GearPosition[] Gears = Enum.GetValues<GearPosition>();

    private readonly HeadlessGame game;
    private readonly Runtime runtime;
    private readonly Random random;
    private readonly HashSet<string> scenes = new(StringComparer.Ordinal);

    public RandomPlayer(HeadlessGame game, int seed)
    {
        this.game = game;
        runtime = game.Runtime;
        random = new Random(seed);
        Seed = seed;
    }

    public int Seed { get; }

    /// <summary>Inputs given so far.</summary>
    public long Inputs { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Every scene that was active at some frame.</summary>
    public IReadOnlyCollection<string> ScenesSeen => scenes;

    /// <summary>What the last input was, for a message when something goes wrong.</summary>
    public string LastInput { get; private set; } = "";

    /// <summary>Gives one input and runs the frames it takes plus a short pause.</summary>
    public void Act()
    {
        Inputs++;
        int roll = random.Next(100);
        if (roll < 30) PressAnyButton();
        else if (roll < 52) HoldDriving();
        else if (roll < 60) MoveGear();
        else if (roll < 82) TapKey();
        else if (roll < 92) ClickAnywhere();
        else TiltPad();
        Run(random.Next(1, 12));
    }

    /// <summary>Runs frames with the devices as this player leaves them.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step(FrameSeconds);
            Frames++;
            scenes.Add(runtime.Scenes.ActiveName);
            runtime.Input.BeginFrame();
        }
    }

    private void PressAnyButton()
    {
        var ui = UiSystem.For(runtime);
        ui.Refresh();
        var shown = runtime.FindAll<UiButton>().Where(b => b.CanAct && ui.IsReachable(b)).ToList();
        if (shown.Count == 0) { LastInput = "press (no button shown)"; return; }
        var button = shown[random.Next(shown.Count)];
        LastInput = $"press {button.Owner.Name}";
        button.Press();
    }

    private void HoldDriving()
    {
        var controls = runtime.Services.Get<ScriptedControls>();
        if (controls is null) return;
        var input = Driving[random.Next(Driving.Length)];
        float amount = random.NextSingle() < 0.7f ? 1f : random.NextSingle();
        int frames = random.Next(1, 120);
        LastInput = $"hold {input} {amount:0.00} for {frames} frames";
        controls.Hold(input, amount);
        Run(frames);
        controls.Release(input);
    }

    private void MoveGear()
    {
        var gear = Gears[random.Next(Gears.Length)];
        LastInput = $"gear {gear}";
        GearSelector.LeverIn(runtime)?.MoveLever(gear);
    }

    private void TapKey()
    {
        var key = Keys[random.Next(Keys.Length)];
        int frames = random.Next(1, 30);
        LastInput = $"key {key} for {frames} frames";
        runtime.Input.SetKey(key, true);
        Run(frames);
        runtime.Input.SetKey(key, false);
    }

    private void ClickAnywhere()
    {
        var ui = UiSystem.For(runtime);
        var at = new Vector2(random.NextSingle() * Math.Max(1f, ui.ScreenWidth), random.NextSingle() * Math.Max(1f, ui.ScreenHeight));
        LastInput = $"click at {at.X:0},{at.Y:0}";
        runtime.Input.MousePosition = at;
        runtime.Input.SetMouse(MouseButton.Left, true);
        Run(random.Next(1, 4));
        runtime.Input.SetMouse(MouseButton.Left, false);
    }

    private void TiltPad()
    {
        runtime.Input.PadConnected = true;
        if (random.Next(2) == 0)
        {
            var button = PadButtons[random.Next(PadButtons.Length)];
            LastInput = $"pad {button}";
            runtime.Input.SetPad(button, true);
            Run(random.Next(1, 10));
            runtime.Input.SetPad(button, false);
        }
        else
        {
            var axis = (PadAxis)random.Next(6);
            float value = random.NextSingle() * 2f - 1f;
            LastInput = $"pad {axis} {value:0.00}";
            runtime.Input.SetAxis(axis, value);
            Run(random.Next(1, 60));
            runtime.Input.SetAxis(axis, 0f);
        }
    }
}
