using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>What a built model hands back to whoever animates it.</summary>
public sealed record TractorModelParts(SceneObject Body, IReadOnlyList<WheelModel> Wheels, Visual HeadLamps, Visual TailLamps);
