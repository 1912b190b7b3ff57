namespace TractorPark.Engine.Audio;

// Rendering and time: filling the host's buffer, or moving voices on silently when nobody listens.
public sealed partial class AudioMixer
{
    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next stretch of sound.
    /// Allocates nothing; a voice that ends inside the block frees its slot.
    /// </summary>
    public void Mix(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0)
            throw new ArgumentException("A stereo buffer holds an even number of samples.", nameof(interleavedStereo));
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Active && !RenderVoice(ref v, interleavedStereo, frames)) Free(ref v);
        }
        SoftLimit(interleavedStereo, settings.LimiterKnee);
        framesElapsed += frames;
    }

    /// <summary>
    /// Called once per frame with the real time that passed. With no output attached it moves every voice
    /// on by that much, so clips end on time in silence; with an output the output's pull sets the pace.
    /// </summary>
    public void Update(double realSeconds)
    {
        if (HasOutput || !(realSeconds > 0)) return;
        owedFrames += realSeconds * settings.SampleRate;
        int frames = (int)Math.Min(owedFrames, int.MaxValue);
        owedFrames -= frames;
        Advance(frames);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames without producing sound.</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Active) continue;
            if (v.Releasing || !Skip(ref v, frames)) Free(ref v);
        }
        framesElapsed += frames;
    }

    /// <summary>Adds one voice into the buffer; false when the voice has ended.</summary>
    private bool RenderVoice(ref MixerVoice v, Span<float> output, int frames)
    {
        float targetL, targetR;
        int ramp, count = frames;
        if (v.Releasing)
        {
            // A straight fade over the whole release, however many blocks it spans.
            ramp = count = Math.Min(frames, v.ReleaseFramesLeft);
            float remaining = (v.ReleaseFramesLeft - count) / (float)v.ReleaseFramesLeft;
            targetL = v.GainL * remaining;
            targetR = v.GainR * remaining;
            v.ReleaseFramesLeft -= count;
        }
        else
        {
            ComputeGains(in v.Settings, out targetL, out targetR);
            ramp = Math.Min(frames, rampFrames);
        }
        if (!v.HasGain)
        {
            // A clip that begins in silence brings its own attack and starts at full gain; one that begins
            // mid-wave (a loop whose tail wraps to its start) is faded in over the ramp instead of clicking.
            bool startsSilent = MathF.Abs(v.Clip!.Sample((int)v.Position)) < 1e-3f;
            v.GainL = startsSilent ? targetL : 0f;
            v.GainR = startsSilent ? targetR : 0f;
            v.HasGain = true;
        }

        if (v.GainL == 0f && v.GainR == 0f && targetL == 0f && targetR == 0f)
            return !v.Releasing && Skip(ref v, frames);

        var samples = v.Clip!.Pcm;
        int n = samples.Length;
        const float unit = 1f / AudioClip.FullScale;
        bool loop = v.Settings.Loop;
        double step = Step(in v);
        double pos = v.Position;
        float gl = v.GainL, gr = v.GainR;
        float dl = (targetL - gl) / ramp, dr = (targetR - gr) / ramp;
        bool alive = true;
        for (int f = 0; f < count; f++)
        {
            if (f < ramp)
            {
                gl += dl;
                gr += dr;
            }
            int index = (int)pos;
            float frac = (float)(pos - index);
            float a = samples[index];
            int next = index + 1;
            float b = next < n ? samples[next] : loop ? samples[0] : 0f;
            float s = (a + (b - a) * frac) * unit;
            output[2 * f] += s * gl;
            output[2 * f + 1] += s * gr;
            pos += step;
            if (pos >= n)
            {
                if (!loop)
                {
                    alive = false;
                    break;
                }
                pos %= n;
            }
        }
        v.Position = pos;
        v.GainL = ramp <= count ? targetL : gl;
        v.GainR = ramp <= count ? targetR : gr;
        return alive && !(v.Releasing && v.ReleaseFramesLeft <= 0);
    }

    /// <summary>Moves a voice on without sound; false when it has run past the end of a one-shot clip.</summary>
    private bool Skip(ref MixerVoice v, int frames)
    {
        int n = v.Clip!.SampleCount;
        double pos = v.Position + Step(in v) * frames;
        if (pos >= n)
        {
            if (!v.Settings.Loop) return false;
            pos %= n;
        }
        v.Position = pos;
        return true;
    }

    private double Step(in MixerVoice v)
    {
        float pitch = v.Settings.Pitch;
        pitch = float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0f, 8f);
        return pitch * (double)v.Clip!.SampleRate / settings.SampleRate;
    }

    private static void Free(ref MixerVoice v)
    {
        int generation = v.Generation;
        v = new MixerVoice { Generation = generation };
    }

    /// <summary>Leaves quiet sums alone and bends louder ones smoothly towards full scale, never past it.</summary>
    private static void SoftLimit(Span<float> buffer, float knee)
    {
        knee = Math.Clamp(knee, 0.1f, 0.99f);
        float room = 1f - knee;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float m = MathF.Abs(x);
            if (m <= knee) continue;
            float y = knee + room * MathF.Tanh((m - knee) / room);
            buffer[i] = x < 0f ? -y : y;
        }
    }
}
