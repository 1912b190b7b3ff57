namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A prop shown only while the camera is closer than <see cref="DistanceRange"/> metres.</summary>
public sealed record FarModelEntry
{
    public PropEntry Model { get; init; } = new();

    public float DistanceRange { get; init; } = 80f;
}
