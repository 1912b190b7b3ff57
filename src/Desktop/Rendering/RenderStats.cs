namespace TractorPark.Desktop.Rendering;

/// <summary>What the last frame drew, for diagnostics and the benchmark. <c>StillShadowRedraws</c> counts the times
/// the still casters' shadow map has been redrawn so far; <c>Merged</c> is the merged batches of still meshes among
/// <c>Meshes</c> (each drawn once for all its members), <c>MergeBuilds</c> the times such a batch has been built so far, <c>MovingMerged</c> the batches of small moving meshes
/// merged this frame.</summary>
public readonly record struct RenderStats(int Meshes, int Culled, int ShadowCasters, int Blended, int Particles, int CachedMeshes,
    int StillShadowRedraws = 0, int Merged = 0, int MergeBuilds = 0, int MovingMerged = 0);
