using System.Diagnostics;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game;

/// <summary>
/// Cost of the UI system's per-frame work on a busy menu (thirty level buttons with labels, locks and stars, a top
/// bar and a dialog): layout, hit-testing the moving pointer, hover and focus. Time and bytes allocated per frame.
/// </summary>
public static class UiBench
{
    public static void Run(TextWriter output, int frames = 20000)
    {
        GameRegistrations.Apply();
        using var runtime = new Runtime();
        runtime.Scenes.Register("Menu", Build);
        runtime.Scenes.LoadNow("Menu");
        var ui = UiSystem.For(runtime);
        ui.SetScreenSize(1920, 1080);
        int elements = 0;

        void Frame(int i)
        {
            runtime.Input.BeginFrame();
            // The pointer sweeps across the grid; every 50th frame an arrow key moves the focus.
            runtime.Input.MousePosition = new Vector2(200 + i * 7 % 1500, 250 + i * 3 % 600);
            runtime.Input.SetKey(Key.Right, i % 50 == 0);
            runtime.RunFrame(1 / 60f);
        }

        for (int i = 0; i < 600; i++) Frame(i);
        elements = ui.Elements.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame(i);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"ui: {elements} elements, {clock.Elapsed.TotalMicroseconds / frames:0.0} us per frame, {bytes / (double)frames:0.0} bytes allocated per frame");
    }

    private static void Build(Scene scene)
    {
        var root = UiKit.Canvas(scene, "LevelSelection").Owner;
        UiKit.IconButton(root, "Back", GameIcons.Back, UiAnchor.TopLeft, new Vector2(40, 36), 110).IsBackAction = true;
        UiKit.Text(root, "Title", "SELECT LEVEL", 80, UiAnchor.Top, new Vector2(0, 40), new Vector2(1000, 110));
        var grid = UiKit.Panel(root, "Grid", UiAnchor.Centre, new Vector2(0, 60), new Vector2(1700, 780)).Owner;
        for (int i = 0; i < 30; i++)
        {
            var pos = new Vector2(40 + i % 10 * 166, 40 + i / 10 * 250);
            var button = UiKit.Button(grid, "LevelButton" + (i + 1), (i + 1).ToString(), UiAnchor.TopLeft, pos, new Vector2(140, 140));
            UiKit.Image(button.Owner, "Lock", UiAnchor.TopRight, new Vector2(-6, 6), new Vector2(40, 40), GamePalette.Ink, GameIcons.Lock);
            for (int s = 0; s < 3; s++)
                UiKit.Image(button.Owner, "Star" + s, UiAnchor.Bottom, new Vector2(-40 + s * 40, 50), new Vector2(36, 36), GamePalette.Wheat, GameIcons.Star);
        }
        var dialog = UiKit.Backdrop(root, "RateDialog");
        UiKit.Button(dialog.Owner, "Later", "Later", UiAnchor.Centre, new Vector2(-150, 0), new Vector2(260, 110));
        dialog.Owner.SetActive(false);
    }
}
