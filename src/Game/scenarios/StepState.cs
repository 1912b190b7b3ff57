/*
 * Outcome of a step's Advance; being 0, Running is the default.
 */
namespace TractorPark.Game.Scenarios;

public enum StepState { Running, Done, Failed }
