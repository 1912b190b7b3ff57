namespace TractorPark.Game.Platform;

/// <summary>
/// Which addresses the game hands to the desktop: absolute http or https addresses with a host, no spaces or
/// control characters, of reasonable length. Anything else (a file path, another scheme, a command line, a text
/// that came from a download) is refused.
/// </summary>
public static class AddressPolicy
{
    /// <summary>Longest address opened, characters.</summary>
    public const int MaxLength = 2048;

    /// <summary>True when <paramref name="address"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsOpenable(string? address, out string reason)
    {
        if (string.IsNullOrEmpty(address)) { reason = "it is empty"; return false; }
        if (address.Length > MaxLength) { reason = $"it is longer than {MaxLength} characters"; return false; }
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) { reason = "it holds spaces or control characters"; return false; }
        // Half a UTF-16 character (a damaged store text) cannot be passed on as it stands.
        for (int i = 0; i < address.Length; i++)
        {
            if (char.IsHighSurrogate(address[i]) && i + 1 < address.Length && char.IsLowSurrogate(address[i + 1])) { i++; continue; }
            if (char.IsSurrogate(address[i])) { reason = "it holds half a character"; return false; }
        }
        bool web = address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        if (!web || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || !IsWebScheme(uri))
        {
            reason = "only http and https addresses are opened";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "it names no host"; return false; }
        reason = "";
        return true;
    }

    /// <summary>True for an http or https address, the only kinds the game opens or fetches.</summary>
    public static bool IsWebScheme(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    /// <summary>The address as it may appear in a log line: shortened, with unprintable characters shown as '?'.</summary>
    public static string Printable(string? address)
    {
        if (address is null) return "";
        var chars = address.Length > 160 ? address[..160] + "..." : address;
        return new string(chars.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
