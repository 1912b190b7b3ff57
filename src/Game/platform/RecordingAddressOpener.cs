using TractorPark.Engine;

namespace TractorPark.Game.Platform;

/// <summary>
/// An opener that keeps the addresses it would have opened instead of starting a browser: headless runs and tests
/// use it. It checks addresses exactly as the desktop opener does.
/// </summary>
public sealed class RecordingAddressOpener : AddressOpener
{
    private readonly List<string> opened = new();

    public RecordingAddressOpener(Log log) : base(log) { }

    /// <summary>Every address that passed the checks, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    protected override bool Launch(string address)
    {
        opened.Add(address);
        Log.Write("Address recorded, not opened: " + address);
        return true;
    }
}
