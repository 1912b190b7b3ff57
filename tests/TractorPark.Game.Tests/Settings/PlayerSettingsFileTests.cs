/*
 * Checks that player settings survive on disk and that a bad file costs the player no more than a
 * return to the defaults. PlayerSettingsFile does the plain saving and loading, reporting trouble
 * as log lines; PlayerSettingsStore sits on top, holds the current settings, raises Changed and
 * decides when to write. The tests reopen the same path to see what really reached the disk.
 */
using TractorPark.Engine;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Tests.Settings;

public sealed class PlayerSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own empty
    /// folder, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tractor-park-player-").FullName;
    private string FilePath => Path.Combine(folder, PlayerSettingsFile.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_setting_survives_a_save_and_a_load()
    {
        var keys = KeyBindings.Default.Rebind(DrivingAction.Camera, Key.V).Bindings.Rebind(DrivingAction.Throttle, Key.I).Bindings;
        var chosen = new PlayerSettings
        {
            MusicVolume = 0.25f, EffectsVolume = 0.6f, Graphics = GraphicsQuality.Low, SteeringSensitivity = 1.5f,
            DefaultCamera = CameraView.Orbit, MinimapHeadingUp = true, Keys = keys,
        };
        // Save returns null when it succeeds.
        Assert.Null(PlayerSettingsFile.Save(FilePath, chosen));
        var log = new Log();
        // The comparison is by value, key bindings included, as Load builds its result from the
        // text alone.
        Assert.Equal(chosen, PlayerSettingsFile.Load(FilePath, log));
        Assert.Empty(log.Lines);
        Assert.Contains("default_camera = orbit", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_missing_or_empty_file_gives_the_defaults_quietly()
    {
        var log = new Log();
        Assert.Equal(PlayerSettings.Defaults, PlayerSettingsFile.Load(FilePath, log));
        File.WriteAllText(FilePath, "");
        Assert.Equal(PlayerSettings.Defaults, PlayerSettingsFile.Load(FilePath, log));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("music_volume = 0.5\nmusic_volume = loud\n", "line 3: \"music_volume\" cannot be \"loud\"")]
    [InlineData("effects_volume = 1.5\n", "line 2: \"effects_volume\" cannot be \"1.5\"")]
    [InlineData("default_camera = sideways\n", "line 2: \"default_camera\" cannot be \"sideways\"")]
    [InlineData("key_camera = W\n", "two actions share a key, or a menu key is bound")]
    [InlineData("key_pause = Escape\n", "two actions share a key, or a menu key is bound")]
    [InlineData("key_camera = 3\n", "line 2: \"key_camera\" cannot be \"3\"")]
    [InlineData("\u0001\u0002garbage", "line 2 is not \"key = value\"")]
    [InlineData("volume_of_everything = 1\n", "line 2: \"volume_of_everything\" cannot be \"1\"")]
    public void A_damaged_file_gives_the_defaults_with_one_log_line(string text, string problem)
    {
        File.WriteAllText(FilePath, "graphics = low\n" + text);
        var log = new Log();
        // One bad line discards the good ones too: graphics does not stay low.
        Assert.Equal(PlayerSettings.Defaults, PlayerSettingsFile.Load(FilePath, log));
        var line = Assert.Single(log.Lines);
        Assert.Contains("(" + problem + ")", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_or_an_oversized_file_is_refused_with_one_line()
    {
        // A folder standing at the file's path makes the read fail; it must go before a file can
        // be written there.
        Directory.CreateDirectory(FilePath);
        var log = new Log();
        Assert.Equal(PlayerSettings.Defaults, PlayerSettingsFile.Load(FilePath, log));
        Directory.Delete(FilePath);
        // Each # is one byte, so the file is exactly one byte over the limit.
        File.WriteAllText(FilePath, new string('#', PlayerSettingsFile.MaxBytes + 1));
        Assert.Equal(PlayerSettings.Defaults, PlayerSettingsFile.Load(FilePath, log));
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("larger than", log.Lines[1]);
    }

    [Fact]
    public void The_store_saves_each_change_at_once_and_a_reset_brings_the_defaults_back()
    {
        var log = new Log();
        var store = PlayerSettingsStore.OpenFile(FilePath, log);
        int changes = 0;
        store.Changed += _ => changes++;
        // Waits out the save interval, so that the next change is written straight away and can be
        // read back without a Flush.
        Thread.Sleep(TimeSpan.FromSeconds(PlayerSettingsStore.SaveInterval));
        store.Update(s => s with { MusicVolume = 0.3f });
        Assert.Equal(0.3f, PlayerSettingsStore.OpenFile(FilePath, log).Current.MusicVolume);
        // The value is the same as before, so Changed is not raised.
        store.Update(s => s with { MusicVolume = 0.3f });
        Assert.Equal(1, changes);
        // A quick run of changes (a slider dragged) is written once, at the latest when flushed.
        for (int i = 1; i <= 20; i++) store.Update(s => s with { EffectsVolume = i / 20f * 0.5f });
        Assert.Equal(0.5f, store.Current.EffectsVolume);
        store.Flush();
        Assert.Equal(0.5f, PlayerSettingsStore.OpenFile(FilePath, log).Current.EffectsVolume);
        store.ResetToDefaults();
        store.Flush();
        Assert.Equal(PlayerSettings.Defaults, PlayerSettingsStore.OpenFile(FilePath, log).Current);
        // One change of music volume, twenty of effects volume and one reset make 22; the repeated
        // 0.3 adds nothing.
        Assert.Equal(22, changes);
    }
}
