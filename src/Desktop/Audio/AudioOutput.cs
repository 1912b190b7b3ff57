using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Audio;

namespace TractorPark.Desktop.Audio;

/// <summary>
/// Sends the mixer to the speakers through a raylib audio stream (stereo 32-bit float at the mixer's rate).
/// The host calls <see cref="Pump"/> once per frame on the main thread; each half of the stream's buffer that
/// has been played is refilled from <see cref="AudioMixer.Mix"/>. Without a device there is no output at all
/// and the mixer keeps time by itself, so the game runs on silently.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private readonly AudioMixer mixer;
    private readonly AudioStream stream;
    private readonly float[] buffer;
    private readonly int frames;
    private bool disposed;

    private AudioOutput(AudioMixer mixer, AudioStream stream, int frames)
    {
        this.mixer = mixer;
        this.stream = stream;
        this.frames = frames;
        buffer = new float[frames * 2];
    }

    /// <summary>Opens the default output device, or returns null (and logs why) when there is none.</summary>
    public static AudioOutput? TryOpen(AudioMixer mixer, Log log, AudioOutputSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(log);
        int frames = Math.Max(256, (settings ?? AudioOutputSettings.Default).BufferFrames);
        if (!SoundDevices.MayPlay())
        {
            log.Write("Sound is off: this machine has no sound device");
            return null;
        }
        try
        {
            SoundDevices.QuietAlsa();
            // The library's own warning about a missing device would go to the terminal; the log says it once.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Write("Sound is off: no sound device could be opened");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(frames);
            var stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log.Write("Audio: the output stream could not be opened, playing silently");
                return null;
            }
            var output = new AudioOutput(mixer, stream, frames);
            output.Pump(); // fill both halves before the device starts pulling
            Raylib.PlayAudioStream(stream);
            mixer.HasOutput = true;
            log.Write($"Audio: {mixer.SampleRate} Hz stereo, {frames} frames per half-buffer");
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Write("Sound is off: the audio library is missing (" + e.GetType().Name + ")");
            return null;
        }
    }

    /// <summary>Refills whatever part of the stream's buffer the device has played since the last call.</summary>
    public void Pump()
    {
        if (disposed) return;
        // At most both halves: more would mean mixing ahead of the device.
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(stream); half++)
        {
            mixer.Mix(buffer);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(stream, data, frames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        mixer.HasOutput = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
