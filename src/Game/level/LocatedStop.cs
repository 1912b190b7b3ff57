using System.Globalization;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Level;

/// <summary>
/// The objective indicator: measures the way to the current target, writes it in whole metres (the world unit),
/// and shows a marker over the target when it is in view or an arrow pinned inside the screen edge pointing at it
/// when not. Coming within <see cref="ArrivalDistance"/> moves it on to the next target, except from a pick-up:
/// that is left only once the pick-up is done. Icons are placed in screen pixels (origin bottom-left, y up)
/// through their placements; <see cref="ScreenPlacedIcon"/> lays them out.
/// </summary>
public sealed class LocatedStop : Component, IFrameHook
{
    public const float ArrivalDistance = 10f;
    public const float RearmBandTop = 20f;
    public const float EdgeInset = 0.9f;
    public const float QuarterTurn = 1.5707964f;

    public SceneObject?[] target = Array.Empty<SceneObject?>();
    public SceneObject? offScreenIcon;
    public SceneObject? onScreenIcon;
    private SceneObject? objectiveIcon;
    public float dist;
    public UiText? distOnScreen;
    public int count;
    private bool isOnce;

    // The pick-up each target is, if it is one; looked up on the first frame, kept when the zone is removed.
    private pickupManager?[]? pickups;

    // The readout last written, so an unchanged distance costs no new string each frame.
    private int shownMetres;
    private string? shownText;

    /// <summary>The icon in use (the marker or the arrow), null before the first frame.</summary>
    public SceneObject? ObjectiveIcon => objectiveIcon;

    public void Frame()
    {
        if (target.Length == 0 || count < 0 || count >= target.Length) return;
        if (offScreenIcon is null || onScreenIcon is null || distOnScreen is null) return;
        var camera = ViewCamera.Main(Runtime);
        if (camera is null) return;
        pickups ??= target.Select(t => t?.GetComponent<pickupManager>()).ToArray();
        // A pick-up that is done (its people aboard, its zone gone) hands on to the next objective wherever the tractor is.
        while (count < target.Length - 1 && pickups[count] is { } done && (done.IsDone || done.IsDestroyed))
        {
            count++;
            onScreenIcon.SetActive(true);
            isOnce = false;
        }
        var current = target[count];
        if (current is null || current.IsDestroyed) return;

        float w = camera.ScreenWidth, h = camera.ScreenHeight;
        float d = Vector3.Distance(current.Placement.Position, Placement.Position);
        dist = d;
        int metres = (int)d;
        if (shownText is null || metres != shownMetres || !ReferenceEquals(distOnScreen.Text, shownText))
        {
            shownMetres = metres;
            shownText = metres.ToString(CultureInfo.InvariantCulture) + "m";
            distOnScreen.Text = shownText;
        }

        if (!isOnce && d < ArrivalDistance && count < target.Length - 1 && pickups[count] is null)
        {
            count++;
            onScreenIcon.SetActive(true);
            isOnce = true;
        }
        if (d < RearmBandTop && d > ArrivalDistance)
        {
            onScreenIcon.SetActive(false);
            isOnce = false;
        }

        var next = target[count];
        if (next is null || next.IsDestroyed) return;
        var p = camera.WorldToScreen(next.Placement.Position);
        if (p.Z > 0f && p.X > 0f && p.X < w && p.Y > 0f && p.Y < h)
        {
            if (objectiveIcon != onScreenIcon)
            {
                onScreenIcon.SetActive(true);
                offScreenIcon.SetActive(false);
                objectiveIcon = onScreenIcon;
            }
            onScreenIcon.Placement.Position = p;
            return;
        }

        if (objectiveIcon != offScreenIcon)
        {
            onScreenIcon.SetActive(false);
            offScreenIcon.SetActive(true);
            objectiveIcon = offScreenIcon;
        }
        if (p.Z < 0f) p = -p;
        var centre = new Vector3(w, h, 0f) / 2f;
        p -= centre;
        float a = MathF.Atan2(p.Y, p.X) - QuarterTurn;
        float cs = MathF.Cos(a), sn = MathF.Sin(a);
        var bounds = centre * EdgeInset;
        float m = cs / -sn;
        float ty = cs > 0f ? bounds.Y : -bounds.Y;
        p = new Vector3(ty / m, ty, 0f);
        if (p.X > bounds.X) p = new Vector3(bounds.X, m * bounds.X, 0f);
        else if (p.X < -bounds.X) p = new Vector3(-bounds.X, m * -bounds.X, 0f);
        p += centre;
        offScreenIcon.Placement.Position = p;
        offScreenIcon.Placement.Rotation = Rotations.FromEuler(0f, 0f, a * Rotations.Rad2Deg);
    }
}
