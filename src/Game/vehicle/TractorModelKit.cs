using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>What every part builder of a tractor model works with: its figures, paint, landmarks and the mesh groups.</summary>
internal sealed class TractorModelKit
{
    public TractorModelKit(TractorDesign figures)
    {
        S = figures;
        P = TractorPaint.For(figures);
        K = TractorShape.Of(figures);
    }

    public TractorDesign S { get; }
    public TractorPaint P { get; }
    public TractorShape K { get; }

    /// <summary>Everything drawn on the body, grouped by surface.</summary>
    public SurfaceGroups Parts { get; } = new();

    /// <summary>Head and work lamps: one surface, switched as a whole.</summary>
    public SurfaceGroups HeadLamps { get; } = new();

    /// <summary>Tail lamps: one surface, switched as a whole.</summary>
    public SurfaceGroups TailLamps { get; } = new();

    /// <summary>A small part in <paramref name="tint"/>, drawn with all the other small parts.</summary>
    public void Detail(Vector3 centre, Vector3 size, Rgba tint) =>
        Parts.Box(TractorPaint.Details, centre, size, tint);

    /// <summary>Top of the rear guards' arcs above the ground.</summary>
    public float GuardTop => GuardTopOf(S);

    public static float GuardTopOf(TractorDesign s) => 2f * s.RearWheelRadius + 0.1f;

    /// <summary>Half the clear width between the inner faces of the rear tyres.</summary>
    public float InnerHalfWidth => 0.5f * (S.RearTrack - S.RearWheelWidth) - 0.05f;
}
