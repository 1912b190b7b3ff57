namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// Small room reverb (parallel damped combs into series all-passes) that gives the music some air.
/// Runs over a whole tape in place and returns only the wet signal.
/// </summary>
internal static class Reverb
{
    // Mutually prime delay lengths at 44.1 kHz, scaled for other rates.
    private static readonly int[] CombDelays = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassDelays = { 556, 441 };

    /// <param name="feedback">Comb feedback 0..1: longer tail when higher.</param>
    /// <param name="damping">High-frequency loss per pass 0..1: darker when higher.</param>
    public static float[] Wet(float[] input, int rate, float feedback = 0.8f, float damping = 0.3f)
    {
        var output = new float[input.Length];
        double scale = rate / 44100.0;
        foreach (int baseDelay in CombDelays)
        {
            var line = new float[Math.Max(1, (int)(baseDelay * scale))];
            int index = 0;
            float store = 0f;
            for (int i = 0; i < input.Length; i++)
            {
                float delayed = line[index];
                store = delayed * (1f - damping) + store * damping;
                line[index] = input[i] + store * feedback;
                output[i] += delayed * 0.25f;
                if (++index == line.Length) index = 0;
            }
        }
        foreach (int baseDelay in AllPassDelays)
        {
            var line = new float[Math.Max(1, (int)(baseDelay * scale))];
            int index = 0;
            for (int i = 0; i < output.Length; i++)
            {
                float delayed = line[index];
                float x = output[i];
                line[index] = x + delayed * 0.5f;
                output[i] = delayed - x * 0.5f;
                if (++index == line.Length) index = 0;
            }
        }
        return output;
    }
}
