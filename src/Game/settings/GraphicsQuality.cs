namespace TractorPark.Game.Settings;

/// <summary>How much the 3D view spends on looks. Stored as "low", "medium", "high".</summary>
public enum GraphicsQuality
{
    /// <summary>No sun shadows, no anti-aliasing: for slow machines.</summary>
    Low,

    /// <summary>Sun shadows, no anti-aliasing.</summary>
    Medium,

    /// <summary>Soft sun shadows and anti-aliased edges (on hardware GL).</summary>
    High,
}
