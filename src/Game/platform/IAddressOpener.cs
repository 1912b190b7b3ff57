namespace TractorPark.Game.Platform;

/// <summary>
/// Opens an address in the system browser or store. Implementations open only http and https addresses
/// and return false for anything else (or when nothing could be started).
/// </summary>
public interface IAddressOpener
{
    bool Open(string address);
}
