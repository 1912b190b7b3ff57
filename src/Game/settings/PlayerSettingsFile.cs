using System.Globalization;
using System.Text;
using TractorPark.Engine;

namespace TractorPark.Game.Settings;

/// <summary>
/// The player settings file, "player.conf" in the config folder: one <c>key = value</c> a line, written by the game.
/// A file that is damaged (a line that is not one of ours, a value out of place, two actions on one key, not a
/// regular file, too large) gives the defaults and one log line; nothing here stops the game from starting.
/// </summary>
public static class PlayerSettingsFile
{
    public const string FileName = "player.conf";

    /// <summary>Largest file read, bytes: the game writes well under a kilobyte.</summary>
    public const int MaxBytes = 16 * 1024;

    private static readonly (DrivingAction Action, string Key)[] KeyLines =
        Enum.GetValues<DrivingAction>().Select(a => (a, "key_" + Snake(a.ToString()))).ToArray();

    /// <summary>Reads the file; missing gives the defaults quietly, damaged gives them with one log line.</summary>
    public static PlayerSettings Load(string path, Log log)
    {
        string text;
        try
        {
            if (Directory.Exists(path)) return Damaged(log, path, "it is a folder");
            var info = new FileInfo(path);
            if (!info.Exists) return PlayerSettings.Defaults;
            // Pipes, sockets and devices report no length: such a "file" is never opened, so reading never blocks.
            if (info.Length == 0) return PlayerSettings.Defaults;
            if (info.Length > MaxBytes) return Damaged(log, path, $"it is larger than {MaxBytes} bytes");
            text = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(log, path, e.Message);
        }
        var settings = Parse(text, out var problem);
        return settings ?? Damaged(log, path, problem);
    }

    // At most MaxBytes are read whatever the file claims, so a file growing under us cannot run away.
    private static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxBytes + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > MaxBytes) throw new IOException($"it is larger than {MaxBytes} bytes");
        return Encoding.UTF8.GetString(buffer, 0, total);
    }

    /// <summary>Writes the settings through a temporary file, so a crash never leaves half a file. Returns the reason when it could not.</summary>
    public static string? Save(string path, PlayerSettings settings)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string temp = path + ".new";
            File.WriteAllText(temp, Format(settings));
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Reads settings from text; null, with <paramref name="problem"/>, when any line is not as the game writes it.</summary>
    public static PlayerSettings? Parse(string text, out string problem)
    {
        var s = PlayerSettings.Defaults;
        var keys = new Dictionary<DrivingAction, Key>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            string name = eq > 0 ? line[..eq].Trim() : "";
            string value = eq > 0 ? line[(eq + 1)..].Trim() : "";
            PlayerSettings? next = name switch
            {
                "music_volume" => Unit(value) is { } v ? s with { MusicVolume = v } : null,
                "effects_volume" => Unit(value) is { } v ? s with { EffectsVolume = v } : null,
                "graphics" => Named<GraphicsQuality>(value) is { } g ? s with { Graphics = g } : null,
                "steering_sensitivity" => Number(value, PlayerSettings.MinSteering, PlayerSettings.MaxSteering) is { } f ? s with { SteeringSensitivity = f } : null,
                "default_camera" => Named<CameraView>(value) is { } c ? s with { DefaultCamera = c } : null,
                "minimap" => value switch { "north_up" => s with { MinimapHeadingUp = false }, "heading_up" => s with { MinimapHeadingUp = true }, _ => null },
                _ => null,
            };
            if (next is null && TryKeyLine(name, value, keys)) next = s;
            if (next is null)
            {
                problem = eq <= 0 ? $"line {lineNumber} is not \"key = value\"" : $"line {lineNumber}: \"{Printable(name)}\" cannot be \"{Printable(value)}\"";
                return null;
            }
            s = next;
        }
        var bindings = KeyBindings.From(keys);
        if (bindings is null)
        {
            problem = "two actions share a key, or a menu key is bound";
            return null;
        }
        problem = "";
        return s with { Keys = bindings };
    }

    public static string Format(PlayerSettings s)
    {
        var b = new StringBuilder();
        b.Append("# Tractor Park player settings, written by the settings screen.\n");
        Line(b, "music_volume", Num(s.MusicVolume));
        Line(b, "effects_volume", Num(s.EffectsVolume));
        Line(b, "graphics", Lower(s.Graphics));
        Line(b, "steering_sensitivity", Num(s.SteeringSensitivity));
        Line(b, "default_camera", Lower(s.DefaultCamera));
        Line(b, "minimap", s.MinimapHeadingUp ? "heading_up" : "north_up");
        foreach (var (action, key) in KeyLines) Line(b, key, s.Keys.KeyFor(action).ToString());
        return b.ToString();
    }

    /// <summary>The stored name of a view or quality: its lower-case name ("chase", "cab", "top", "orbit").</summary>
    public static string Lower<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    private static bool TryKeyLine(string name, string value, Dictionary<DrivingAction, Key> keys)
    {
        foreach (var (action, key) in KeyLines)
        {
            if (key != name) continue;
            // By name only: Enum.TryParse would also take a bare number.
            if (!Enum.GetNames<Key>().Contains(value, StringComparer.Ordinal)) return false;
            var k = Enum.Parse<Key>(value);
            if (keys.ContainsKey(action)) return false;
            keys[action] = k;
            return true;
        }
        return false;
    }

    private static PlayerSettings Damaged(Log log, string path, string problem)
    {
        log.Write($"Player settings {path} are damaged ({problem}); using the defaults");
        return PlayerSettings.Defaults;
    }

    private static T? Named<T>(string value) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>()) if (Lower(v) == value) return v;
        return null;
    }

    private static float? Unit(string v) => Number(v, 0f, 1f);

    private static float? Number(string v, float min, float max) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= min && f <= max ? f : null;

    private static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder b, string key, string value) => b.Append(key).Append(" = ").Append(value).Append('\n');

    private static string Snake(string name)
    {
        var b = new StringBuilder();
        foreach (char c in name)
        {
            if (char.IsUpper(c) && b.Length > 0) b.Append('_');
            b.Append(char.ToLowerInvariant(c));
        }
        return b.ToString();
    }

    // A damaged file's text goes into one log line: keep it short and free of control characters.
    private static string Printable(string s)
        => new(s.Where(c => !char.IsControl(c)).Take(40).ToArray());
}
