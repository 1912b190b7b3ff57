/*
 * Builds the screen shown while another scene loads. Build reads the target's name from the static
 * LoadingManager.SceneName, so that name has to be set before this scene is built. Describe turns
 * it into a title and briefing, reading the level file where the name stands for a level. The bar
 * and the percent text are then handed to a LoadingManager component, which moves them; nothing
 * here changes them after the build.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.State;

namespace TractorPark.Game.Scenes;

/// <summary>
/// The loading screen between level selection and a level: the level's name and briefing to read while it
/// loads, a progress bar and its percent label, all driven by <see cref="LoadingManager"/>.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    private static readonly string[] Tips =
    {
        "Stop inside the lines and hold still for two seconds to park.",
        "Touching a painted line stops the parking count. Ease off and straighten up.",
        "Gates open a moment after you arrive. Wait for them.",
        "People on the lanes have right of way.",
        "Press C for the view from above when backing into a bay.",
    };

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "LoadingCanvas");
        var backdrop = canvas.Owner.CreateChild("Backdrop");
        backdrop.AddComponent<UiRect>().Stretch();
        var back = backdrop.AddComponent<UiPanel>();
        back.Colour = GamePalette.SlateDark;
        back.CornerRadius = 0f;
        back.ShadowSize = 0f;

        // Read once, at build time: a later change of SceneName does not alter the text on screen.
        var (title, detail) = Describe(LoadingManager.SceneName);
        UiKit.Image(canvas.Owner, "Emblem", UiAnchor.Top, new Vector2(0f, 150f), new Vector2(150f, 150f), GamePalette.Wheat, GameIcons.Gear);
        UiKit.Text(canvas.Owner, "Title", title, 84f, UiAnchor.Top, new Vector2(0f, 330f), new Vector2(1600f, 110f), colour: GamePalette.Cream);
        UiKit.Text(canvas.Owner, "Detail", detail, 36f, UiAnchor.Top, new Vector2(0f, 450f), new Vector2(1400f, 150f), colour: GamePalette.Muted, bold: false);

        var card = UiKit.Panel(canvas.Owner, "ProgressCard", UiAnchor.Bottom, new Vector2(0f, -200f), new Vector2(1200f, 200f));
        UiKit.Text(card.Owner, "LoadingLabel", "LOADING", 34f, UiAnchor.TopLeft, new Vector2(50f, 34f), new Vector2(400f, 44f), TextAlign.Left, GamePalette.Wheat);
        var percent = UiKit.Text(card.Owner, "progressText", "0%", 44f, UiAnchor.TopRight, new Vector2(-50f, 30f), new Vector2(300f, 50f), TextAlign.Right);
        var bar = UiKit.ProgressBar(card.Owner, "slider", UiAnchor.Bottom, new Vector2(0f, -50f), new Vector2(1100f, 44f));
        bar.FillColour = GamePalette.Grass;
        // The bound is the array's length, so a tip can be added or removed without touching this
        // line.
        int tip = GameRandom.Of(scene.Runtime).Next(Tips.Length);
        UiKit.Text(canvas.Owner, "Tip", "TIP:  " + Tips[tip], 30f, UiAnchor.Bottom, new Vector2(0f, -90f), new Vector2(1600f, 50f), colour: GamePalette.Cream, bold: false);

        var manager = scene.CreateRoot("LoadingManager").AddComponent<LoadingManager>();
        manager.slider = bar;
        manager.progressText = percent;
    }

    /// <summary>The title and briefing of the level being loaded, from its file when there is one.</summary>
    private static (string Title, string Detail) Describe(string sceneName)
    {
        // "Level7" gives 7. NumberStyles.None accepts digits only, so "LevelSelection" and a bare
        // "Level" fail to parse and fall through to the plain name below. The prefix test comes
        // first, which keeps AsSpan(5) within the string.
        if (sceneName.StartsWith("Level", StringComparison.Ordinal)
            && int.TryParse(sceneName.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            foreach (var (n, path) in LevelFileReader.FilesIn(LevelCatalog.Folder))
            {
                // The number comes with the listing, so only the matching file is opened and
                // parsed.
                if (n != number) continue;
                try
                {
                    var level = LevelFileReader.Read(path);
                    return ($"LEVEL {number}  -  {level.Name.ToUpperInvariant()}", level.Briefing);
                }
                catch (LevelFileException)
                {
                    // An unreadable level file must not stop the loading screen: leaving the loop
                    // gives the bare "LEVEL 7" title with no briefing, as when no file matches.
                    // Other exceptions still pass through.
                    break;
                }
            }
            return ($"LEVEL {number}", "");
        }
        // An empty name, as when no target is set, shows the game's title.
        return (sceneName.Length > 0 ? sceneName.ToUpperInvariant() : "TRACTOR PARK", "");
    }
}
