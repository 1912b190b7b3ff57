namespace TractorPark.Desktop.Rendering;

/// <summary>What the last frame drew, for diagnostics and the benchmark.</summary>
public readonly record struct RenderStats(int Meshes, int Culled, int ShadowCasters, int Blended, int Particles, int CachedMeshes);
