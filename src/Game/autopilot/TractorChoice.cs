namespace TractorPark.Game.Autopilot;

/// <summary>The tractor this run drives whatever the garage chose (the command line's --tractor); the stored choice is left as it is.</summary>
public sealed record TractorChoice(int Index);
