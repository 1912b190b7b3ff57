using System.Globalization;

namespace TractorPark.Game.Autopilot;

/// <summary>How one autopilot drive of a level went: the figures of its line and of the bench's table.</summary>
/// <param name="Level">Level number.</param>
/// <param name="Tractor">Garage index of the tractor driven.</param>
/// <param name="Parked">True when the level was completed.</param>
/// <param name="Reason">Why it was not parked ("no path", "struck an object", "time out", ...); null when parked.</param>
/// <param name="SecondsUsed">Countdown seconds used.</param>
/// <param name="TimeLimit">The level's countdown, seconds.</param>
/// <param name="PathLength">Metres of planned path driven.</param>
/// <param name="GearChanges">Changes of direction made.</param>
/// <param name="PlanningMilliseconds">Planning time of all legs together.</param>
/// <param name="LegPlanMilliseconds">Planning time of each plan made, milliseconds.</param>
/// <param name="NarrowestClearance">Smallest gap seen between the tractor's outline and the level's map while driving, metres.</param>
/// <param name="InTraffic">Not parked because of moving traffic: a vehicle struck, or the way held by traffic until the autopilot gave up or the time ran out.</param>
public sealed record AutopilotReport(int Level, int Tractor, bool Parked, string? Reason, float SecondsUsed, float TimeLimit,
    float PathLength, int GearChanges, double PlanningMilliseconds, IReadOnlyList<double> LegPlanMilliseconds, float NarrowestClearance,
    bool InTraffic = false)
{
    public string ToLine() => Parked
        ? string.Format(CultureInfo.InvariantCulture,
            "Autopilot: level {0} parked with tractor {1} in {2:0.0} s of {3:0} s (path {4:0.0} m, {5} gear changes, planned in {6:0} ms)",
            Level, Tractor, SecondsUsed, TimeLimit, PathLength, GearChanges, PlanningMilliseconds)
        : string.Format(CultureInfo.InvariantCulture, "Autopilot: level {0} not parked with tractor {1}: {2}", Level, Tractor, Reason);
}
