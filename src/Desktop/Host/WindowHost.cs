using System.Runtime.InteropServices;
using Raylib_cs;
using TractorPark.Desktop.Audio;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Settings;

namespace TractorPark.Desktop.Host;

/// <summary>
/// The game in a resizable window: each frame reads the devices, lets the scenario act, runs the engine frame
/// with the real frame time, feeds the sound device and draws. The fullscreen key (F11 unless rebound) or Alt+Enter
/// toggles fullscreen; size and mode are remembered beside the settings file.
/// </summary>
internal sealed class WindowHost
{
    private const string Title = "Tractor Park";

    private readonly GameLaunch game;
    private readonly Func<IReadOnlyList<IFrameDrawer>> makeDrawers;
    private IReadOnlyList<IFrameDrawer> drawers = [];
    private readonly MemoryTrim trim = new(() => StartupWarmUp.Finished);
    private readonly DeviceInput devices = new();
    private readonly DesktopWindowModes window;
    private bool outcomeReported;

    private WindowHost(GameLaunch game, GameOptions options, Func<IReadOnlyList<IFrameDrawer>> makeDrawers)
    {
        this.game = game;
        this.makeDrawers = makeDrawers;
        // Beside the game's settings file: the config folder, or the folder of --settings.
        window = new DesktopWindowModes(Path.Combine(options.SettingsFolder(), WindowSettings.FileName), game.Log.Write);
    }

    /// <summary>Opens the window and plays until it is closed or the scenario ends with quit or a failure.</summary>
    /// <remarks>The drawers are made once the window exists: they load shaders, textures and fonts.</remarks>
    public static int Run(GameLaunch game, GameOptions options, Func<IReadOnlyList<IFrameDrawer>> makeDrawers) =>
        new WindowHost(game, options, makeDrawers).Run(options.Fullscreen);

    private int Run(bool fullscreen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling costs software GL (Xvfb's llvmpipe) more than the whole scene: ask for it only on hardware.
        // Smooth edges belong to the high graphics setting.
        bool smoothEdges = PlayerSettings.Of(game.Runtime).Graphics == GraphicsQuality.High;
        var msaa = !smoothEdges || Rendering.GraphicsProbe.LikelySoftwareBeforeWindow() ? 0 : ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | msaa);
        var settings = window.Settings;
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        StartupTimeline.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("tractor-park: could not open a window (is there a display?); try --headless");
            game.Log.Write("Could not open a window");
            return 3;
        }
        try
        {
            Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowIcon.Apply();
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
            window.FitToMonitor();
            if (fullscreen || settings.Fullscreen) window.Toggle();
            game.Runtime.Services.Set<IWindowModes>(window);
            drawers = makeDrawers();
            StartupTimeline.Mark("drawing");
            // Without a sound device (as under Xvfb) this is null and the game plays on silently.
            using var audio = AudioOutput.TryOpen(game.Runtime.Audio, game.Log);
            StartupTimeline.Mark("sound");
            return Loop(audio);
        }
        finally
        {
            window.Save();
            Raylib.CloseWindow();
        }
    }

    private int Loop(AudioOutput? audio)
    {
        var runtime = game.Runtime;
        var runner = game.Runner;
        // Ctrl+C or a polite kill closes the window the same way its close button does.
        bool stopAsked = false;
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stopAsked = true;
        }
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        while (!Raylib.WindowShouldClose() && !Volatile.Read(ref stopAsked))
        {
            // The quit dialog's confirm ends the run; a scenario first gets the frame in which to see it.
            if (runtime.QuitRequested && runner is not { IsFinished: false }) break;
            window.FollowWindow();

            devices.Read(runtime.Input);
            runner?.Update();
            // After the scenario's step, so a scripted key toggles as a real one does.
            if (FullscreenKeyPressed(runtime.Input, PlayerSettings.Of(runtime).Keys)) window.Toggle();
            if (runner is { IsFinished: true })
            {
                Report();
                if (!runner.Outcome!.Passed || runner.QuitRequested) return runner.Outcome.ExitCode;
            }
            // A scenario plays on the headless run's fixed frame clock, so a scripted drive ends where it ends
            // headless however fast the window draws; a player's frames follow the wall clock.
            runtime.RunFrame(runner is null ? Raylib.GetFrameTime() : ScenarioRunner.FrameSeconds);
            audio?.Pump();
            if (game.AutopilotFinished()) return game.ExitCode;

            Raylib.BeginDrawing();
            foreach (var drawer in drawers) drawer.Draw(runtime);
            if (runner?.PendingScreenshot is { } shot) TakeScreenshot(shot);
            Raylib.EndDrawing();
            trim.AfterFrame(runtime);
            if (StartupTimeline.Finish("first frame") is { } startup) game.Log.Write(startup);
        }
        if (runner is { IsFinished: false })
        {
            Console.Error.WriteLine($"Scenario {runner.Scenario.FileName}: the window was closed before the scenario finished");
            return 1;
        }
        return game.ExitCode;
    }

    private void Report()
    {
        if (outcomeReported) return;
        outcomeReported = true;
        game.ReportOutcome();
    }

    // Read before the buffers swap, once the batched drawing is flushed: the back buffer then holds the whole frame.
    private void TakeScreenshot(ScreenshotRequest shot)
    {
        string? problem = null;
        try
        {
            var folder = Path.GetDirectoryName(shot.Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, shot.Path);
            Raylib.UnloadImage(image);
            if (!written) problem = "the picture could not be written (is the name a .png?)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
        game.Log.Write(problem is null ? $"Screenshot {shot.Path}" : $"Screenshot {shot.Path} failed: {problem}");
        shot.Complete(problem);
    }

    /// <summary>The player's fullscreen key (F11 unless rebound), or Alt+Enter.</summary>
    private static bool FullscreenKeyPressed(InputState input, KeyBindings keys) =>
        keys.WasPressed(input, DrivingAction.Fullscreen)
        || (input.WasPressed(Key.Enter) && (input.IsDown(Key.LeftAlt) || input.IsDown(Key.RightAlt)));
}
