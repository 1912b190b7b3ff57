using System.Globalization;

namespace TractorPark.Game.State;

/// <summary>
/// What a park earned: one star for parking, one for parking with at least <see cref="TimeShareForStar"/> of the
/// countdown left, one for never touching the bay's lines on the way in. Each star comes with the words the
/// completion panel shows for it, so the player sees what earned it, or what would have.
/// </summary>
public readonly record struct StarGrade(float SecondsLeft, float TimeLimit, int WallTouches)
{
    /// <summary>The share of the level's time that must be left at the park for the time star.</summary>
    public const float TimeShareForStar = 0.4f;

    public bool TimeStar => TimeLimit > 0f && SecondsLeft >= TimeShareForStar * TimeLimit;

    public bool WallStar => WallTouches <= 0;

    /// <summary>One to three.</summary>
    public int Stars => 1 + (TimeStar ? 1 : 0) + (WallStar ? 1 : 0);

    /// <summary>The share of the time left, 0 to 100, in whole percent (rounded down, so 39.9 % never shows 40).</summary>
    public int PercentLeft => TimeLimit > 0f ? (int)MathF.Floor(100f * Math.Clamp(SecondsLeft / TimeLimit, 0f, 1f)) : 0;

    /// <summary>The three stars' lines, in the order the stars are drawn: parked, time, lines.</summary>
    public string[] Reasons()
    {
        string need = ((int)(TimeShareForStar * 100f)).ToString(CultureInfo.InvariantCulture);
        string left = PercentLeft.ToString(CultureInfo.InvariantCulture);
        return
        [
            "Parked in the bay",
            TimeStar ? $"{left}% of the time left" : $"Only {left}% of the time left ({need}% earns this star)",
            WallStar ? "Never touched the bay's lines"
                : WallTouches == 1 ? "Touched the bay's lines once" : $"Touched the bay's lines {WallTouches.ToString(CultureInfo.InvariantCulture)} times",
        ];
    }
}
