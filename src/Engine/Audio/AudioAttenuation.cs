using System.Numerics;

namespace TractorPark.Engine.Audio;

/// <summary>The mixer's distance and panning rules, kept apart so they can be read and checked on their own.</summary>
public static class AudioAttenuation
{
    /// <summary>Shortest minimum distance the rules accept, metres (guards the inverse rule against division by zero).</summary>
    public const float ShortestDistance = 0.01f;

    /// <summary>Volume factor 0..1 for a positional source <paramref name="distance"/> metres from the listener.</summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance, AudioRolloff rolloff)
    {
        float min = MathF.Max(minDistance, ShortestDistance);
        float max = MathF.Max(maxDistance, min);
        if (!(distance > min)) return 1f; // also catches NaN
        return rolloff switch
        {
            AudioRolloff.Linear => distance >= max || max <= min ? 0f : (max - distance) / (max - min),
            _ => min / MathF.Min(distance, max),
        };
    }

    /// <summary>
    /// Pan -1..1 of a source at <paramref name="offset"/> from the listener (world axes, <paramref name="distance"/> its length),
    /// seen by a listener turned by <paramref name="listenerRotation"/>; the listener's right is its local +X.
    /// </summary>
    public static float SpatialPan(Vector3 offset, float distance, Quaternion listenerRotation, float width)
    {
        if (!(distance > 1e-4f)) return 0f;
        Vector3 local = Vector3.Transform(offset, Quaternion.Conjugate(Quaternion.Normalize(listenerRotation)));
        return Math.Clamp(local.X / distance, -1f, 1f) * Math.Clamp(width, 0f, 1f);
    }

    /// <summary>
    /// Balance law: a centred sound plays at full level in both channels; panning to one side
    /// lowers only the other side, down to silence at ±1.
    /// </summary>
    public static void Balance(float pan, out float left, out float right)
    {
        pan = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        left = pan > 0f ? 1f - pan : 1f;
        right = pan < 0f ? 1f + pan : 1f;
    }
}
