/*
 * Boots the game through GameBoot.Start with hand-built GameOptions and checks the runtime it
 * returns: the active scene, the installed services, the seed, the layer names, the palette, the
 * log and the stored progress. Every test makes its own boot and log, and only the path of an
 * absent settings file is shared. Where a test passes a store, it is an in-memory one. The
 * progress test passes none, so Start opens the folder named in the options, and GameBoot.Shutdown
 * has to come between its two boots.
 */
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Ui;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes;

namespace TractorPark.Game.Tests.Boot;

public class GameBootTests
{
    /// <summary>Settings that are never there, so a boot here reads neither the player's settings nor their choices.</summary>
    private static readonly string NoSettingsFile = Path.Combine(Path.GetTempPath(), "tp-boot-none-" + Guid.NewGuid().ToString("N"), "game.conf");

    [Fact]
    public void The_named_scene_starts_with_the_services_installed_and_the_seed_applied()
    {
        var log = new Log();
        var runtime = new GameBoot(new GameOptions { Scene = HostCheckScene.Name, Seed = 7, SettingsFile = NoSettingsFile }).Start(log, PreferenceStore.InMemory());
        using (runtime)
        {
            Assert.Equal(HostCheckScene.Name, runtime.Scenes.ActiveName);
            Assert.NotNull(runtime.Services.Get<ScriptedControls>());
            // A Random repeats its sequence for the same seed, so an equal first draw shows that
            // seed 7 reached GameRandom. This relies on nothing drawing from GameRandom during the
            // boot.
            Assert.Equal(new Random(7).Next(100), runtime.Services.Require<GameRandom>().Next(100));
            Assert.Contains("Random seed 7", log.Lines);
        }
    }

    [Fact]
    public void A_booted_game_names_its_own_physics_layers_and_builds_its_screens_in_its_own_palette()
    {
        using var runtime = new GameBoot(new GameOptions { Scene = "MainMenu" }).Start(new Log(), PreferenceStore.InMemory());
        // One mask is built from index numbers and the other from names, so they agree only when
        // the boot has given these names to those GameLayers indices.
        Assert.Equal(LayerMask.OfIndices(GameLayers.Traffic, GameLayers.Pedestrian, GameLayers.Footprint),
            LayerMask.Of("Traffic", "Pedestrian", "Footprint"));
        Assert.Same(GamePalette.Theme, UiTheme.Current);
        // Inactive objects are searched too, because panels and buttons that start hidden must
        // wear the palette as well.
        var panels = runtime.FindAll<UiPanel>(includeInactive: true);
        Assert.Contains(panels, p => p.BorderColour == GamePalette.SlateEdge);
        var buttons = runtime.FindAll<UiButton>(includeInactive: true);
        Assert.Contains(buttons, b => b.Normal == GamePalette.Wheat && b.Pressed == GamePalette.WheatDark);
        Assert.DoesNotContain(buttons, b => b.Normal == UiTheme.Plain.Accent);
    }

    [Fact]
    public void Without_the_first_scene_the_game_starts_in_the_first_registered_one_and_says_so()
    {
        var log = new Log();
        var boot = new GameBoot(new GameOptions { SettingsFile = NoSettingsFile });
        // The options name no scene, so the start scene is left to the boot. The extra scene is
        // there as something to fall back on, and must not displace FirstScene when that is
        // registered.
        boot.Installers.Add(r => r.Scenes.Register("AAA", s => s.CreateRoot("Marker")));
        var runtime = boot.Start(log, PreferenceStore.InMemory());
        using (runtime)
        {
            if (runtime.Scenes.IsRegistered(GameBoot.FirstScene))
                Assert.Equal(GameBoot.FirstScene, runtime.Scenes.ActiveName);
            else
            {
                Assert.Equal("AAA", runtime.Scenes.ActiveName);
                Assert.Contains($"Start scene \"{GameBoot.FirstScene}\" is not registered; starting in \"AAA\"", log.Lines);
            }
        }
    }

    [Fact]
    public void An_unknown_scene_on_the_command_line_stops_the_start_listing_the_known_ones()
    {
        // Start throws instead of returning a runtime, so there is nothing here to dispose.
        var e = Assert.Throws<GameOptionsException>(() =>
            new GameBoot(new GameOptions { Scene = "Nowhere", SettingsFile = NoSettingsFile }).Start(new Log(), PreferenceStore.InMemory()));
        Assert.Contains("\"Nowhere\" is not a known scene", e.Message);
        Assert.Contains(HostCheckScene.Name, e.Message);
    }

    [Fact]
    public void Prefs_folder_is_opened_and_let_go_at_shutdown()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tp-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new GameOptions { Scene = HostCheckScene.Name, PrefsFolder = folder, SettingsFile = Path.Combine(folder, "game.conf") };
            var first = new GameBoot(options).Start(new Log());
            first.Store.SetInt("Coins", 12);
            // The first run has to let go of the folder before the second opens it. The second
            // boot then shows both halves: the 12 coins were kept, and its store is open for
            // writing.
            GameBoot.Shutdown(first);

            var second = new GameBoot(options).Start(new Log());
            Assert.Equal(12, second.Store.GetInt("Coins"));
            Assert.False(second.Store.IsReadOnly);
            GameBoot.Shutdown(second);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
