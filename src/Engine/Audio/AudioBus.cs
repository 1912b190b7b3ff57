namespace TractorPark.Engine.Audio;

/// <summary>Which master volume a voice answers to.</summary>
public enum AudioBus
{
    Sound,
    Music,
}
