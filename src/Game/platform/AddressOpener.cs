using TractorPark.Engine;

namespace TractorPark.Game.Platform;

/// <summary>
/// The checking half of every opener: an address that <see cref="AddressPolicy"/> refuses is named in one log line
/// and never reaches <see cref="Launch"/>.
/// </summary>
public abstract class AddressOpener : IAddressOpener
{
    protected AddressOpener(Log log) => Log = log;

    protected Log Log { get; }

    public bool Open(string address)
    {
        if (!AddressPolicy.IsOpenable(address, out var reason))
        {
            Log.Write($"Refused to open \"{AddressPolicy.Printable(address)}\": {reason}");
            return false;
        }
        return Launch(address);
    }

    /// <summary>Hands an address that passed the checks to the desktop (or records it).</summary>
    protected abstract bool Launch(string address);
}
