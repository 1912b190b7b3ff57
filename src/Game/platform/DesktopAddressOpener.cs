using System.ComponentModel;
using System.Diagnostics;
using TractorPark.Engine;

namespace TractorPark.Game.Platform;

/// <summary>
/// Opens addresses with the desktop's opener program (<c>xdg-open</c>): the address goes to it as one argument of its
/// own, never through a shell, so nothing in it is ever run as a command. The game does not wait for the browser.
/// </summary>
public sealed class DesktopAddressOpener : AddressOpener
{
    /// <summary>The freedesktop opener found on every Linux desktop.</summary>
    public const string DefaultProgram = "xdg-open";

    public DesktopAddressOpener(Log log, string program = DefaultProgram) : base(log) => Program = program;

    /// <summary>The program started with the address as its only argument.</summary>
    public string Program { get; }

    protected override bool Launch(string address)
    {
        var start = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        try
        {
            var process = Process.Start(start);
            if (process is null) return false;
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Write($"Could not start {Program} to open an address: {e.Message}");
            return false;
        }
    }
}
