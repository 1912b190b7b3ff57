using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.Platform;
using TractorPark.Game.Settings;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Boot;

/// <summary>Runs alone: it points HOME, the XDG folders and PATH at a home of its own for a moment.</summary>
[CollectionDefinition(nameof(PlayerFoldersTests), DisableParallelization = true)]
public sealed class PlayerFoldersCollection;

/// <summary>
/// A headless game never reads or writes a player's folders and never starts a browser: booted in a home whose
/// settings, player settings and progress are all poisoned, and whose xdg-open leaves a mark, it sees none of them.
/// </summary>
[Collection(nameof(PlayerFoldersTests))]
public sealed class PlayerFoldersTests
{
    private const string PoisonedPage = "https://poisoned.example.org/store";
    private const int PoisonedCoins = 777777;

    [Fact]
    public void A_headless_game_in_a_poisoned_home_reads_none_of_it_and_opens_nothing()
    {
        using var home = new PoisonedHome();

        // The poison is where the game looks: a boot on the command line's defaults finds all of it.
        var desktopDefaults = new GameBoot(new GameOptions { Scene = "MainMenu", Headless = true }).Start(new Log());
        Assert.Equal(PoisonedPage, desktopDefaults.Services.Require<GameSettings>().StorePageAddress);
        Assert.Equal(PoisonedCoins, desktopDefaults.Store.GetInt("TotalCoins"));
        Assert.Equal(0.13f, PlayerSettings.Of(desktopDefaults).MusicVolume, 3);
        GameBoot.Shutdown(desktopDefaults);
        // And the xdg-open a real opener would start is the one that leaves the mark.
        Assert.True(new DesktopAddressOpener(new Log()).Open("https://tractorpark.example.org/check"));
        Assert.True(home.WaitForMark(TimeSpan.FromSeconds(10)), "the stand-in xdg-open never ran");
        File.Delete(home.Mark);
        var before = home.Snapshot();

        using (var game = HeadlessGame.Boot("MainMenu"))
        {
            Assert.Equal(GameSettings.Defaults, game.Runtime.Services.Require<GameSettings>());
            Assert.Equal(0, game.Store.GetInt("TotalCoins"));
            Assert.Equal(PlayerSettings.Defaults.MusicVolume, PlayerSettings.Of(game.Runtime).MusicVolume);

            game.Press("MoreGames");
            game.Press("RateUs");
            Assert.Equal([GameSettings.Defaults.DeveloperPageAddress, GameSettings.Defaults.StorePageAddress], game.Opener.Opened);
            game.Store.SetInt("TotalCoins", 12);
            game.Seconds(1f);
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains(home.Root, StringComparison.Ordinal));
        }

        Assert.False(home.WaitForMark(TimeSpan.FromMilliseconds(500)), "a browser was started: " + (File.Exists(home.Mark) ? File.ReadAllText(home.Mark) : ""));
        Assert.Equal(before, home.Snapshot());
    }

    /// <summary>A home with a game.conf, a player.conf and progress of its own in every folder the game could look in.</summary>
    private sealed class PoisonedHome : IDisposable
    {
        private static readonly string[] Variables = ["HOME", "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME", "PATH"];
        private readonly Dictionary<string, string?> saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);

        public PoisonedHome()
        {
            Root = Directory.CreateTempSubdirectory("tp-poisoned-home-").FullName;
            Mark = Path.Combine(Root, "browser-started");
            string bin = Directory.CreateDirectory(Path.Combine(Root, "bin")).FullName;
            string opener = Path.Combine(bin, "xdg-open");
            File.WriteAllText(opener, $"#!/bin/sh\necho \"$1\" >> '{Mark}'\n");
            if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("a Linux desktop game");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            Set("HOME", Root);
            Set("XDG_CONFIG_HOME", Path.Combine(Root, "xdg-config"));
            Set("XDG_DATA_HOME", Path.Combine(Root, "xdg-data"));
            Set("XDG_STATE_HOME", Path.Combine(Root, "xdg-state"));
            Set("XDG_CACHE_HOME", Path.Combine(Root, "xdg-cache"));
            Set("PATH", bin + Path.PathSeparator + saved["PATH"]);

            foreach (var config in new[] { Path.Combine(Root, "xdg-config"), Path.Combine(Root, ".config") })
            {
                string folder = Directory.CreateDirectory(Path.Combine(config, "tractor-park")).FullName;
                File.WriteAllText(Path.Combine(folder, GameSettingsFile.FileName), $"store_page = {PoisonedPage}\nrewarded_clip_seconds = 41\n");
                File.WriteAllText(Path.Combine(folder, PlayerSettingsFile.FileName), PlayerSettingsFile.Format(PlayerSettings.Defaults with { MusicVolume = 0.13f }));
            }
            foreach (var data in new[] { Path.Combine(Root, "xdg-data"), Path.Combine(Root, ".local", "share") })
            {
                using var store = PreferenceStore.Open(Path.Combine(data, "tractor-park"), new Log());
                store.SetInt("TotalCoins", PoisonedCoins);
            }
        }

        public string Root { get; }

        public string Mark { get; }

        public bool WaitForMark(TimeSpan limit)
        {
            var end = DateTime.UtcNow + limit;
            while (!File.Exists(Mark) && DateTime.UtcNow < end) Thread.Sleep(20);
            return File.Exists(Mark);
        }

        /// <summary>Every file under the home with its contents, in order.</summary>
        public string Snapshot() => string.Join("\n", Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => f + " = " + Convert.ToHexString(File.ReadAllBytes(f))));

        public void Dispose()
        {
            foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
        }

        private static void Set(string name, string value) => Environment.SetEnvironmentVariable(name, value);
    }
}
