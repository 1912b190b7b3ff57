namespace TractorPark.Desktop.Rendering;

/// <summary>What the last frame drew, for diagnostics and the benchmark. <c>StillShadowRedraws</c> counts the times
/// the still casters' shadow map has been redrawn so far.</summary>
public readonly record struct RenderStats(int Meshes, int Culled, int ShadowCasters, int Blended, int Particles, int CachedMeshes,
    int StillShadowRedraws = 0);
