namespace TractorPark.Game.Level;

/// <summary>A line of the bay that a tractor stands over: none, a side line, the far line or the open mouth.</summary>
public enum BayEdge { None, Side, Far, Mouth }
