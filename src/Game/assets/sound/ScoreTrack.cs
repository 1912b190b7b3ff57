namespace TractorPark.Game.Assets.Sound;

/// <summary>The notes one instrument plays, its level in the mix and how much of it goes to the reverb.</summary>
internal sealed class ScoreTrack(Instrument instrument, float gain, float reverbSend)
{
    public Instrument Instrument { get; } = instrument;

    public float Gain { get; } = gain;

    public float ReverbSend { get; } = reverbSend;

    public List<ScoreNote> Notes { get; } = new();
}
