namespace TractorPark.Desktop.Rendering;

/// <summary>Milliseconds the last 3D view took, whole and its shadow pass, when <see cref="RenderSettings.TimePasses"/> is on.</summary>
public readonly record struct RenderTimings(double ShadowMilliseconds, double ViewMilliseconds);
