namespace TractorPark.Engine.Physics;

/// <summary>One of an object's local axes (a capsule's length runs along it).</summary>
public enum Axis { X, Y, Z }
