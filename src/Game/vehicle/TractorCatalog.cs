using TractorPark.Engine;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The fifteen tractors of the garage, index 0 to 14, from a small nimble one to a large slow one. The garage's
/// models and every level's spawner read this one list, so index k is the same tractor everywhere.
/// </summary>
public static class TractorCatalog
{
    /// <summary>Number of tractors in the garage.</summary>
    public const int Count = 15;

    /// <summary>The fifteen designs in garage order.</summary>
    public static IReadOnlyList<TractorDesign> All { get; } = new[]
    {
        //  name              mass  base  rearR frontR fwd   rev   lock  body       cab        rims      closed 4wd
        Row("Sprout",          850, 1.45f, 0.42f, 0.28f, 35.0f, 12.0f, 42f, "#7cc242", "#f4f1e6", "#f2d13a", false, false),
        Row("Meadow Hopper",  1200, 1.60f, 0.46f, 0.30f, 33.5f, 11.8f, 41f, "#3a8fd6", "#f4f4f0", "#dcdcdc", false, false),
        Row("Orchard Runner", 1600, 1.75f, 0.50f, 0.32f, 32.0f, 11.5f, 41f, "#f08a24", "#2c2c2c", "#f5f5f0", false, false),
        Row("Red Robin",      2000, 1.90f, 0.54f, 0.34f, 31.0f, 11.2f, 40f, "#c8342b", "#f2f2ee", "#e8c21e", true, false),
        Row("Field Fox",      2400, 2.00f, 0.57f, 0.36f, 30.0f, 11.0f, 39f, "#d5602a", "#d9d9d4", "#3b3b3b", true, false),
        Row("Barnstormer",    2800, 2.10f, 0.60f, 0.38f, 29.0f, 10.7f, 38f, "#2f7a3b", "#f2c521", "#f2c521", true, false),
        Row("Plough Master",  3300, 2.20f, 0.63f, 0.40f, 28.0f, 10.4f, 37f, "#1f4e8c", "#f4f4f0", "#b8b8b8", true, false),
        Row("Dale Hauler",    3800, 2.30f, 0.66f, 0.42f, 27.0f, 10.0f, 36f, "#d9a521", "#343434", "#c8342b", true, false),
        Row("Hillcrest",      4400, 2.40f, 0.70f, 0.45f, 26.0f,  9.7f, 35f, "#1f8a84", "#f4f4f0", "#e8e8e8", true, false),
        Row("Iron Ox",        5000, 2.50f, 0.74f, 0.48f, 25.0f,  9.4f, 34f, "#4a4f55", "#e86f1c", "#e86f1c", true, false),
        Row("Prairie King",   5700, 2.65f, 0.78f, 0.55f, 24.0f,  9.1f, 33f, "#7a3b8f", "#f4f4f0", "#f2d13a", true, true),
        Row("Thunder Furrow", 6400, 2.80f, 0.82f, 0.60f, 22.5f,  8.8f, 32f, "#f2c521", "#262626", "#262626", true, true),
        Row("Big Bale",       7200, 2.95f, 0.86f, 0.65f, 21.0f,  8.5f, 31f, "#3f6b2a", "#efe8d0", "#efe8d0", true, true),
        Row("Goliath",        8100, 3.10f, 0.90f, 0.70f, 19.5f,  8.2f, 30.5f, "#9b1c22", "#cfcfcf", "#9e9e9e", true, true),
        Row("Titan",          9200, 3.30f, 0.95f, 0.76f, 18.0f,  8.0f, 30f, "#33475b", "#f08a24", "#f08a24", true, true),
    };

    /// <summary>The tractor at <paramref name="index"/>, or null when it is not 0 to 14.</summary>
    public static TractorDesign? At(int index) => index >= 0 && index < Count ? All[index] : null;

    /// <summary>
    /// One tractor from its headline figures; the rest of its proportions follow from the size of its rear wheels,
    /// and its pull and brakes from its mass (small tractors pull harder for their weight, so they feel nimble).
    /// </summary>
    private static TractorDesign Row(string name, float mass, float wheelbase, float rearRadius, float frontRadius,
        float topForward, float topReverse, float steerLock, string body, string cab, string rims, bool closedCab, bool fourWheelDrive)
    {
        float size = (rearRadius - 0.42f) / (0.95f - 0.42f); // 0 for the smallest, 1 for the largest
        float rearTrack = 0.55f + 1.5f * rearRadius;
        float rearWidth = 0.25f + 0.3f * rearRadius;
        float acceleration = 3.6f - 1.2f * size; // m/s² of pull at full throttle
        return new TractorDesign
        {
            Name = name,
            Mass = mass,
            Wheelbase = wheelbase,
            RearWheelRadius = rearRadius,
            RearWheelWidth = rearWidth,
            RearTrack = rearTrack,
            FrontWheelRadius = frontRadius,
            FrontWheelWidth = 0.16f + 0.3f * frontRadius,
            FrontTrack = rearTrack * 0.9f,
            BodyWidth = MathF.Max(0.5f, rearTrack - rearWidth - 0.35f),
            BonnetHeight = 0.2f + 1.6f * rearRadius,
            FrontOverhang = 0.3f + 0.2f * wheelbase,
            RearOverhang = rearRadius * 0.75f,
            CabWidth = rearTrack - rearWidth * 0.4f,
            CabHeight = 0.95f + 0.7f * rearRadius,
            CabLength = 0.8f + 0.7f * rearRadius,
            ClosedCab = closedCab,
            CentreOfMassHeight = 0.15f + 0.25f * rearRadius,
            CentreOfMassForward = -0.08f * wheelbase,
            SuspensionTravel = 0.14f + 0.1f * rearRadius,
            TopSpeedForward = topForward,
            TopSpeedReverse = topReverse,
            DriveForce = mass * acceleration,
            FourWheelDrive = fourWheelDrive,
            BrakeForce = mass * 7f,
            SteerLock = steerLock,
            SteerLockAtTopSpeed = 0.35f,
            SteerRate = 150f - 40f * size,
            IdleRpm = 850f - 150f * size,
            MaxRpm = 2600f - 700f * size,
            BodyColour = Rgba.FromHex(body),
            CabColour = Rgba.FromHex(cab),
            RimColour = Rgba.FromHex(rims),
        };
    }
}
