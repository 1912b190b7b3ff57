using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TractorPark.Desktop.Audio;

/// <summary>
/// Whether this machine can play sound at all, asked before the audio library is started: with no sound server
/// and no sound card, starting it only fills the terminal with the sound libraries' complaints.
/// </summary>
internal static partial class SoundDevices
{
    /// <summary>A sound server's socket or a sound card's playback device is there (the answer may be wrong only towards trying).</summary>
    public static bool MayPlay(Func<string, string?>? environment = null, string devices = "/dev/snd", string cards = "/proc/asound/cards")
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            if (Directory.Exists(devices) && Directory.EnumerateFiles(devices, "pcm*").Any()) return true;
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal)
                && File.ReadAllText(cards).Trim().Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    /// <summary>Stops the ALSA library printing its errors on the terminal: a failed open is reported in the game's log instead.</summary>
    public static unsafe void QuietAlsa()
    {
        try { _ = SetErrorHandler(&Ignore); } // nothing to do if it refuses: the errors stay on the terminal
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static unsafe partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler takes a printf list after these; a handler that reads none of it may ignore it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
