/*
 * Translates between the settings text and a GameSettings record, with both directions driven by
 * the one Entries table. LoadOrCreate writes the default text if no file exists and then goes
 * through Load, which reads the file and hands its text to Parse. Parse starts from the defaults
 * and replaces the record one accepted line at a time, while Format walks the same table to write
 * every key. A new setting therefore needs one new row here besides its property on the record.
 */
using System.Globalization;
using System.Text;
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Ads;

namespace TractorPark.Game.Platform;

/// <summary>
/// The settings file: one <c>key = value</c> a line, <c>#</c> starts a comment, blank lines and surrounding spaces are
/// ignored, keys are lower-case. A missing key keeps its default; an unknown key or a value that does not parse is
/// named in one log line and the default is kept, so a damaged file never stops the game.
/// </summary>
public static class GameSettingsFile
{
    /// <summary>File name inside the settings folder.</summary>
    public const string FileName = "game.conf";

    /// <summary>
    /// Show turns the setting into file text and Parse returns a changed copy of the record, or
    /// null to reject the value. The two must agree, because text written by Show is later read
    /// back through Parse.
    /// </summary>
    private sealed record Entry(string Key, string Help, Func<GameSettings, string> Show, Func<GameSettings, string, GameSettings?> Parse);

    /// <summary>
    /// Row order is the order Format writes. Keys must be unique and lower-case, since the lookup
    /// takes the first exact match. Rows whose Parse never returns null, such as the addresses,
    /// accept any text, even an empty one.
    /// </summary>
    private static readonly Entry[] Entries =
    [
        new("store_page", "This game's page in the app store (rate button, five-star rating).",
            s => s.StorePageAddress, (s, v) => s with { StorePageAddress = v }),
        new("developer_page", "The maker's developer page (more games).",
            s => s.DeveloperPageAddress, (s, v) => s with { DeveloperPageAddress = v }),
        new("channel_address", "The maker's video channel, the first value of \"YouTubeLink\".",
            s => s.ChannelAddress, (s, v) => s with { ChannelAddress = v }),
        new("privacy_policy_page", "The privacy policy page (consent screen).",
            s => s.PrivacyPolicyAddress, (s, v) => s with { PrivacyPolicyAddress = v }),
        new("ad_game_id", "The ad network's game identifier: seven decimal digits.",
            s => s.AdGameId, (s, v) => StandInAdNetwork.IsGameId(v) ? s with { AdGameId = v } : null),
        new("network_video", "Ad network stand-in: ready | unavailable | failing.",
            s => Name(s.NetworkVideo), (s, v) => ParseReadiness(v, allowFailing: true) is { } r ? s with { NetworkVideo = r } : null),
        new("mediation_video", "Ad mediation stand-in: ready | unavailable.",
            s => Name(s.MediationVideo), (s, v) => ParseReadiness(v, allowFailing: false) is { } r ? s with { MediationVideo = r } : null),
        new("rewarded_clip_seconds", "Length of a stand-in rewarded clip, real seconds, 1 to 60.",
            s => Number(s.RewardedClipSeconds), (s, v) => ParseFloat(v, 1f, 60f) is { } f ? s with { RewardedClipSeconds = f } : null),
        new("cross_promotion_source", "Cross-promotion descriptor: a file path or an http(s) address; empty for none.",
            s => s.CrossPromotionSource, (s, v) => s with { CrossPromotionSource = v }),
        new("cross_promotion_timeout_seconds", "Longest wait for the descriptor and its picture, seconds, 1 to 60.",
            s => Number(s.CrossPromotionTimeoutSeconds), (s, v) => ParseFloat(v, 1f, 60f) is { } f ? s with { CrossPromotionTimeoutSeconds = f } : null),
        new("cross_promotion_max_bytes", "Largest descriptor accepted, bytes, 1024 to 1048576.",
            s => Number(s.CrossPromotionMaxBytes), (s, v) => ParseInt(v, 1024, 1 << 20) is { } n ? s with { CrossPromotionMaxBytes = n } : null),
        new("cross_promotion_max_picture_bytes", "Largest picture accepted, bytes, 1024 to 8388608.",
            s => Number(s.CrossPromotionMaxPictureBytes), (s, v) => ParseInt(v, 1024, 8 << 20) is { } n ? s with { CrossPromotionMaxPictureBytes = n } : null),
    ];

    /// <summary>The settings folder: <c>$XDG_CONFIG_HOME/tractor-park</c>, else <c>~/.config/tractor-park</c>.</summary>
    public static string DefaultFolder() => GameFolders.Settings();

    /// <summary>Largest settings file read; a real one is a few hundred bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Reads <paramref name="path"/>; a missing or unreadable file gives the defaults (unreadable with a log line).</summary>
    public static GameSettings Load(string path, Log log)
    {
        if (!File.Exists(path)) return GameSettings.Defaults;
        // Parsing sits inside the try as well, but only I/O and access failures fall back to the
        // defaults; any other exception reaches the caller.
        try { return Parse(RegularFile.ReadText(path, MaxFileBytes), log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Settings file {path} could not be read ({e.Message}); using the defaults");
            return GameSettings.Defaults;
        }
    }

    /// <summary>Reads <paramref name="path"/>, first writing the documented defaults there when it does not exist.</summary>
    public static GameSettings LoadOrCreate(string path, Log log)
    {
        if (!File.Exists(path))
        {
            try
            {
                // GetFullPath comes first so that a bare file name still has a parent folder to
                // create; CreateDirectory does nothing when the folder exists.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                File.WriteAllText(path, DefaultText());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A failed write is only logged, and control falls through to Load, which copes
                // with a file that is still missing.
                log.Write($"Settings file {path} could not be written ({e.Message}); using the defaults");
            }
        }
        return Load(path, log);
    }

    /// <summary>
    /// Later lines win over earlier ones with the same key. A rejected value keeps what is set so
    /// far, not necessarily the default: after "rewarded_clip_seconds = 10", a second line with 90
    /// is logged and 10 stays.
    /// </summary>
    public static GameSettings Parse(string text, Log log)
    {
        var settings = GameSettings.Defaults;
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so the number in the log matches
            // the one a text editor shows.
            lineNumber++;
            // Trim also removes the '\r' that splitting on '\n' leaves behind in a file with
            // Windows line endings.
            var line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            int eq = line.IndexOf('=');
            // Covers both a line without '=' (-1) and one with nothing before it (0).
            if (eq <= 0)
            {
                log.Write($"Settings line {lineNumber} is not \"key = value\"; ignored");
                continue;
            }
            var key = line[..eq].Trim();
            // Only the first '=' separates, so "a = b=c" gives key "a" and value "b=c".
            var value = line[(eq + 1)..].Trim();
            var entry = Array.Find(Entries, e => e.Key == key);
            if (entry is null)
            {
                log.Write($"Settings line {lineNumber}: unknown key \"{key}\"; ignored");
                continue;
            }
            var parsed = entry.Parse(settings, value);
            if (parsed is null) log.Write($"Settings line {lineNumber}: \"{key}\" cannot be \"{value}\"; keeping {entry.Show(settings)}");
            else settings = parsed;
        }
        return settings;
    }

    /// <summary>The file a new installation gets: every key with its default and what it means.</summary>
    public static string DefaultText() => Format(GameSettings.Defaults);

    /// <summary>
    /// Writes '\n' explicitly, so the text is the same on every platform.
    /// </summary>
    public static string Format(GameSettings settings)
    {
        var b = new StringBuilder();
        b.Append("# Tractor Park settings. One \"key = value\" a line; '#' starts a comment.\n");
        b.Append("# Addresses are opened in the system browser only when they start with http:// or https://.\n");
        foreach (var e in Entries)
        {
            b.Append('\n').Append("# ").Append(e.Help).Append('\n');
            b.Append(e.Key).Append(" = ").Append(e.Show(settings)).Append('\n');
        }
        return b.ToString();
    }

    // A '#' starts a comment only at the line start or after a space, so an address's fragment survives.
    private static string StripComment(string line)
    {
        // "a#b" is kept whole, while "a #b" is cut to "a " and trimmed by the caller.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    /// <summary>
    /// Matching is case-sensitive. With allowFailing false, "failing" drops to the last arm and
    /// gives null, which makes the entry reject the value.
    /// </summary>
    private static AdVideoReadiness? ParseReadiness(string v, bool allowFailing) => v switch
    {
        "ready" => AdVideoReadiness.Ready,
        "unavailable" => AdVideoReadiness.Unavailable,
        "failing" when allowFailing => AdVideoReadiness.Failing,
        _ => null,
    };

    /// <summary>
    /// The written word comes from the enum member's name, so renaming a member must go together
    /// with the words ParseReadiness accepts.
    /// </summary>
    private static string Name(AdVideoReadiness r) => r.ToString().ToLowerInvariant();

    /// <summary>
    /// Both bounds are inclusive. The invariant culture fixes the decimal point as '.', so "2.5"
    /// reads the same under any locale and "2,5" is rejected. NaN fails the comparisons and also
    /// gives null.
    /// </summary>
    private static float? ParseFloat(string v, float min, float max) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= min && f <= max ? f : null;

    /// <summary>
    /// Bounds are inclusive: with a minimum of 1024, "1024" passes and "1023" gives null. Text such
    /// as "64k", or a number too large for an int, fails in TryParse.
    /// </summary>
    private static int? ParseInt(string v, int min, int max) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null;

    /// <summary>
    /// Uses the invariant culture to match ParseFloat; a locale with a decimal comma would
    /// otherwise write text that cannot be read back.
    /// </summary>
    private static string Number(float f) => f.ToString(CultureInfo.InvariantCulture);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
