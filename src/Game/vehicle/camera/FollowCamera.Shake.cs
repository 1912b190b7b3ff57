using System.Numerics;

namespace TractorPark.Game.Vehicle;

// A short shake after a knock: a "trauma" that rises with each knock and dies away on the real clock, so the camera
// settles even while the game is frozen behind the failure panel.
public sealed partial class FollowCamera
{
    private float trauma;
    private float shakeTime;

    /// <summary>How shaken the camera is now, 0 (still) to 1.</summary>
    public float Trauma => trauma;

    /// <summary>Shakes the camera; <paramref name="strength"/> 1 is the hardest knock.</summary>
    public void Shake(float strength)
    {
        if (float.IsNaN(strength) || strength <= 0f) return;
        trauma = MathF.Min(1f, trauma + strength);
    }

    private (Vector3 Position, Vector3 Aim) ShakeOffsets(float realDt)
    {
        if (trauma <= 0f) return (Vector3.Zero, Vector3.Zero);
        shakeTime += realDt;
        float amount = trauma * trauma;
        trauma = MathF.Max(0f, trauma - Settings.ShakeDecay * realDt);
        float t = shakeTime * Settings.ShakeFrequency;
        // Sums of unrelated sines: smooth like a hand-held jolt, never repeating within a shake.
        var position = new Vector3(MathF.Sin(t * 1.00f) + 0.5f * MathF.Sin(t * 2.31f), MathF.Sin(t * 1.37f + 1f), MathF.Sin(t * 0.83f + 2f)) * (amount * Settings.ShakeOffset);
        var aim = new Vector3(MathF.Sin(t * 1.13f + 3f), MathF.Sin(t * 0.91f + 4f), 0f) * (amount * Settings.ShakeOffset * 0.6f);
        return (position, aim);
    }
}
