namespace TractorPark.Desktop.Audio;

/// <summary>Tunables of the speaker output.</summary>
/// <param name="BufferFrames">
/// Frames in each half of the stream's double buffer. Larger survives longer frame hitches; smaller answers sooner
/// (a click is heard one to two halves after it is played: 2048 frames at 44.1 kHz is 46 to 93 ms).
/// Must be at least the device's own period, or the stream pads each half with silence.
/// </param>
public sealed record AudioOutputSettings(int BufferFrames = 2048)
{
    public static AudioOutputSettings Default { get; } = new();
}
