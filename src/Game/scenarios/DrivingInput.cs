namespace TractorPark.Game.Scenarios;

/// <summary>The driving inputs a scenario can hold; their script names are the lower-case names.</summary>
public enum DrivingInput { Throttle, Brake, Left, Right }
