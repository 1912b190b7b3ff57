using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.State;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>
/// A level's opening shot, for a player arriving through the loading screen: the camera hangs over the bay, then
/// sweeps across to settle behind the tractor, and the briefing shows. Any key, click or pad button skips it.
/// A restart goes straight to the briefing.
/// </summary>
public sealed class BayFlyOver : Component, IStartHook, ILateFrameHook
{
    /// <summary>Seconds the shot holds still over the bay before it moves.</summary>
    public const float Hold = 0.8f;

    /// <summary>Seconds of the sweep for the nearest start; a far one takes a little longer.</summary>
    public const float ShortestSweep = 2.4f;
    public const float LongestSweep = 4f;

    public BayMark Bay;
    public SceneObject? MissionPanel;
    public SceneObject? Caption;

    // Every key but the window's own (fullscreen) and the modifiers held on their way to it.
    private static readonly Key[] SkipKeys = Enum.GetValues<Key>()
        .Where(k => k is not (Key.None or Key.F11 or Key.LeftAlt or Key.RightAlt or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl))
        .ToArray();

    private FollowCamera? camera;
    private float time;
    private Vector3 startPosition, startAim;

    /// <summary>True while the shot plays.</summary>
    public bool Playing { get; private set; }

    /// <summary>Seconds the whole shot takes from its start to the briefing, for a tractor this far from the bay.</summary>
    public static float Length(float distance) => Hold + Math.Clamp(ShortestSweep + distance / 40f, ShortestSweep, LongestSweep);

    public void Started()
    {
        Caption?.SetActive(false);
        if (!LevelArrival.Of(Runtime).Take(Owner.Scene.Name)) return;
        camera = FindFirst<FollowCamera>();
        if (camera is null) return;
        Playing = true;
        camera.Enabled = false;
        MissionPanel?.SetActive(false);
        Caption?.SetActive(true);
        var inwards = Bay.Inwards;
        startAim = Bay.Centre;
        startPosition = Bay.Centre - inwards * (6f + Bay.Length * 0.5f) + WorldAxes.Up * (12f + Bay.Length * 0.4f);
        Place(startPosition, startAim);
        Runtime.Log.Write("FlyOver");
    }

    public void LateFrame()
    {
        if (!Playing || camera is null) return;
        if (SkipAsked())
        {
            Finish("FlyOver skipped");
            return;
        }
        // The briefing waits for the shot; keep it away even if something showed it.
        if (MissionPanel is { ActiveSelf: true }) MissionPanel.SetActive(false);
        var tractor = TractorController.PlayerVehicle(Runtime) ?? camera.Target;
        if (tractor is null || !SingleInstance.IsLive(tractor))
        {
            Finish("FlyOver done");
            return;
        }
        time += MathF.Min(Clock.RealDeltaTime, 0.1f);
        var ground = tractor.Placement.Position;
        var forward = tractor.Placement.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float length = tractor.Figures.OverallLength;
        var endPosition = ground - forward * (5f + 1.3f * length) + WorldAxes.Up * (2.5f + 0.6f * length);
        var endAim = ground + WorldAxes.Up;
        float distance = Vector3.Distance(Bay.Centre, ground);
        float total = Length(distance);
        if (time >= total)
        {
            Finish("FlyOver done");
            return;
        }
        float t = time <= Hold ? 0f : SmoothStep((time - Hold) / (total - Hold));
        // Up and over: the middle of the sweep rises so a long one reads as a flight, not a slide along the ground.
        var rise = WorldAxes.Up * (6f + distance * 0.12f);
        var middle = (startPosition + endPosition) * 0.5f + rise;
        float u = 1f - t;
        var position = u * u * startPosition + 2f * u * t * middle + t * t * endPosition;
        var aim = Vector3.Lerp(startAim, endAim, SmoothStep(t));
        Place(position, aim);
    }

    /// <summary>Ends the shot at once: the follow camera takes over from where the shot is and the briefing shows.</summary>
    public void Finish(string line)
    {
        if (!Playing) return;
        Playing = false;
        Caption?.SetActive(false);
        if (camera is not null && !camera.IsDestroyed)
        {
            camera.Enabled = true;
            camera.GlideFromHere();
        }
        if (LevelManager.Instance is not { StartGame: true }) MissionPanel?.SetActive(true);
        Runtime.Log.Write(line);
    }

    private bool SkipAsked()
    {
        var input = Runtime.Input;
        foreach (var key in SkipKeys)
            if (input.WasPressed(key)) return true;
        foreach (var button in Enum.GetValues<MouseButton>())
            if (input.WasMousePressed(button)) return true;
        if (input.PadConnected)
            foreach (var button in Enum.GetValues<PadButton>())
                if (input.WasPadPressed(button)) return true;
        return false;
    }

    private void Place(Vector3 position, Vector3 aim)
    {
        var look = aim - position;
        camera!.Placement.SetPose(position, look.LengthSquared() > 1e-6f ? Rotations.LookRotation(look, WorldAxes.Up) : camera.Placement.Rotation);
    }

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
