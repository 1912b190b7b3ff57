/*
 * Times the sound code on one thread and prints the figures to the console. Run builds the clip
 * bank cold and then warm, mixes blocks through an AudioMixer while voices start and change,
 * measures Mix by itself, and last drives a second mixer through Update only. The stages share
 * state: the bank supplies the clips throughout, and MixOnlyAllocations carries on with the mixer
 * and buffer as the main loop left them.
 */
using System.Diagnostics;
using System.Numerics;
using TractorPark.Engine.Audio;
using TractorPark.Game.Assets.Sound;
using TractorPark.Game.Platform.Sound;

namespace TractorPark.Bench;

/// <summary>Start-up cost of synthesising every clip, and the mixer's cost and allocations per output block.</summary>
public static class AudioBench
{
    public static void Run()
    {
        var sw = Stopwatch.StartNew();
        var bank = SoundBank.Build(SoundSynthesisSettings.Default);
        double cold = sw.Elapsed.TotalMilliseconds;
        const int warmRuns = 3;
        sw.Restart();
        for (int i = 0; i < warmRuns; i++) SoundBank.Build(SoundSynthesisSettings.Default);
        double warm = sw.Elapsed.TotalMilliseconds / warmRuns;
        // The cast widens SampleCount before the multiplication, so neither a clip's size nor the
        // sum is computed in int.
        long clipBytes = bank.All.Sum(c => (long)c.SampleCount * sizeof(short));
        Console.WriteLine($"audio: synthesise {bank.All.Count} clips: first {cold:0} ms, then {warm:0} ms each; {clipBytes / 1e6:0.0} MB of samples");

        var mixer = new AudioMixer { ListenerPosition = Vector3.Zero };
        mixer.Play(bank[SoundCues.IngameMusic], VoiceSettings.Music());
        var engine = mixer.Play(bank.TractorEngine, new VoiceSettings { Loop = true, SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 100f, Position = new Vector3(2f, 0f, 6f) });
        mixer.Play(bank.TyreSkid, new VoiceSettings { Loop = true, SpatialBlend = 1f, MinDistance = 5f, Pitch = 1.1f, Position = new Vector3(-3f, 0f, 9f) });
        const int frames = 2048;
        var buffer = new float[frames * 2];
        for (int i = 0; i < 50; i++) mixer.Mix(buffer); // warm up: JIT and first-block paths

        const int blocks = 2000; // about 93 s of sound
        // This counter covers the calling thread only, so allocations made on other threads are
        // not in the figure.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < blocks; i++)
        {
            // A crash starts every 20 blocks with the clips taken in turn: block 0 plays clip 0,
            // block 20 clip 1, block 40 clip 2 and block 60 clip 0 again.
            if (i % 20 == 0) mixer.Play(bank.CrashClips[i / 20 % 3], new VoiceSettings { SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 20f, Position = new Vector3(0f, 0f, 8f) });
            if (i % 7 == 0) mixer.Play(bank[SoundCues.BtnClick], VoiceSettings.Flat());
            // Reconfiguring the engine voice before every block sweeps its pitch from 1.00 to 1.99
            // and its z from 6 to 15, so the timing includes settings that keep changing.
            mixer.Configure(engine, new VoiceSettings { Loop = true, SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 100f, Pitch = 1f + (i % 100) / 100f, Position = new Vector3(2f, 0f, 6f + i % 10) });
            mixer.Mix(buffer);
        }
        double seconds = sw.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double audioSeconds = blocks * frames / (double)mixer.SampleRate;
        Console.WriteLine($"audio: mix {frames}-frame blocks with {mixer.ActiveVoiceCount} voices at the end: {seconds * 1e6 / blocks:0.0} us per block, "
            + $"{audioSeconds / seconds:0} x real time; {allocated} bytes allocated over {blocks} blocks, starts included");

        long mixOnly = MixOnlyAllocations(mixer, buffer);
        Console.WriteLine($"audio: Mix alone allocates {mixOnly} bytes over 1000 blocks");

        var silent = new AudioMixer();
        // The voices loop so that they outlast the updates below, which add up to about 1,667 s of
        // play.
        foreach (var clip in bank.All) silent.Play(clip, VoiceSettings.Flat(loop: true));
        sw.Restart();
        for (int i = 0; i < 100_000; i++) silent.Update(1 / 60.0);
        Console.WriteLine($"audio: silent update with {silent.ActiveVoiceCount} voices: {sw.Elapsed.TotalMilliseconds * 1e3 / 100_000:0.00} us per frame");
    }

    private static long MixOnlyAllocations(AudioMixer mixer, float[] buffer)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) mixer.Mix(buffer);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
