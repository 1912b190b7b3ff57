using System.Globalization;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Parking sensors on both ends of the player's tractor. Rays from the nose and the tail (straight on and out past
/// the corners, low and at bonnet height) find the nearest solid thing; within two metres the end's bar lights green,
/// amber then red, and the end the tractor is heading for beeps faster as it closes in. Standing still hushes the
/// beeps after a moment, so waiting beside a wall is quiet.
/// </summary>
public sealed class ParkingSensors : Component, IFrameHook
{
    /// <summary>The clip of one beep.</summary>
    public const string BeepCue = Platform.Sound.SoundCues.SensorBeep;

    /// <summary>Seconds a standing tractor keeps beeping.</summary>
    public const float StandingQuiet = 1.2f;

    /// <summary>Everything the sensors see: what a tractor can strike, not the ground, wheels or zones.</summary>
    public static readonly LayerMask Solid = LayerMask.OfIndices(Layers.Default, Layers.Obstacle, Layers.Vehicle, GameLayers.Traffic, GameLayers.Pedestrian, Layers.Prop);

    public SceneObject? Panel;
    public UiImage[] FrontSegments = Array.Empty<UiImage>();
    public UiImage[] BackSegments = Array.Empty<UiImage>();
    public UiText? FrontText;
    public UiText? BackText;

    private TractorController? vehicle;
    private float untilBeep;
    private float standing;
    private bool wasBeeping;

    /// <summary>Metres from the nose to the nearest solid thing ahead; infinity when nothing is within range.</summary>
    public float FrontDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Metres from the tail to the nearest solid thing behind; infinity when nothing is within range.</summary>
    public float BackDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Beeps played since the sensors started.</summary>
    public int Beeps { get; private set; }

    void IFrameHook.Frame()
    {
        if (vehicle is null || !SingleInstance.IsLive(vehicle) || !vehicle.CanBeControlled) vehicle = TractorController.PlayerVehicle(Runtime);
        if (vehicle is null || vehicle.Body is null)
        {
            FrontDistance = BackDistance = float.PositiveInfinity;
            Show();
            return;
        }
        var shape = TractorShape.Of(vehicle.Figures);
        FrontDistance = Measure(vehicle, shape.NoseZ, +1f);
        BackDistance = Measure(vehicle, shape.TailZ, -1f);
        Show();
        Beep(vehicle);
    }

    /// <summary>Nearest hit along the fan of rays out of one end (sign +1 the nose, -1 the tail), from that end.</summary>
    private float Measure(TractorController tractor, float endZ, float sign)
    {
        const float Inset = 0.15f;
        var t = tractor.Figures;
        var p = tractor.Placement;
        float half = t.OverallWidth * 0.5f - 0.1f;
        float best = float.PositiveInfinity;
        var ahead = p.TransformDirection(new Vector3(0f, 0f, sign));
        foreach (float height in new[] { 0.35f, MathF.Max(0.7f, t.BonnetHeight * 0.8f) })
        {
            foreach (float x in new[] { -half, 0f, half })
            {
                var origin = p.TransformPoint(new Vector3(x, height, endZ - sign * Inset));
                best = MathF.Min(best, Cast(tractor, origin, ahead, Inset));
                if (x == 0f) continue;
                // Out past the corner: what a tractor clips as it swings in.
                var corner = p.TransformDirection(Vector3.Normalize(new Vector3(MathF.Sign(x) * 0.6f, 0f, sign)));
                best = MathF.Min(best, Cast(tractor, origin, corner, Inset));
            }
        }
        return best;
    }

    private float Cast(TractorController tractor, Vector3 origin, Vector3 direction, float inset)
    {
        float reach = SensorReading.Range + inset;
        if (!Runtime.Physics.Raycast(origin, direction, reach, Solid, out var hit, ignore: tractor.Body)) return float.PositiveInfinity;
        if (hit.Root == tractor.Owner.Root) return float.PositiveInfinity;
        // Distance from the end of the tractor, along the tractor's own axis for the corner rays.
        return MathF.Max(0f, hit.Distance - inset);
    }

    private void Show()
    {
        bool any = SensorReading.InRange(FrontDistance) || SensorReading.InRange(BackDistance);
        if (Panel is not null && Panel.ActiveSelf != any) Panel.SetActive(any);
        Paint(FrontSegments, FrontText, FrontDistance);
        Paint(BackSegments, BackText, BackDistance);
    }

    private static void Paint(UiImage[] segments, UiText? text, float distance)
    {
        int lit = SensorReading.SegmentsLit(distance, segments.Length);
        var colour = SensorReading.Colour(SensorReading.Band(distance));
        for (int i = 0; i < segments.Length; i++) segments[i].Colour = i < lit ? colour : SensorReading.Colour(SensorBand.Clear);
        if (text is null) return;
        string shown = SensorReading.InRange(distance) ? distance.ToString("0.0", CultureInfo.InvariantCulture) + " m" : "";
        if (text.Text != shown) text.Text = shown;
    }

    /// <summary>The end the tractor heads for beeps: the nose in drive, the tail in reverse, by the wheels in neutral.</summary>
    private void Beep(TractorController tractor)
    {
        float dt = Clock.FrameDelta;
        if (dt <= 0f) return;
        standing = MathF.Abs(tractor.Speed) < 0.5f ? standing + dt : 0f;
        bool towardsBack = tractor.Position switch
        {
            GearPosition.Reverse => true,
            GearPosition.Drive => false,
            _ => tractor.Speed < 0f,
        };
        float? interval = SensorReading.BeepInterval(towardsBack ? BackDistance : FrontDistance);
        if (interval is not { } every || standing > StandingQuiet || !tractor.EngineRunning)
        {
            wasBeeping = false;
            return;
        }
        untilBeep = wasBeeping ? MathF.Min(untilBeep - dt, every) : 0f;
        wasBeeping = true;
        if (untilBeep > 0f) return;
        untilBeep = every;
        Beeps++;
        SoundManager.Instance?.PlaySound(BeepCue);
    }
}
