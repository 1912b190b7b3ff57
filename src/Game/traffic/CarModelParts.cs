using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>The visible parts of a built car: the body that leans, the four wheel models (FL, FR, RL, RR) and the lamps.</summary>
public sealed record CarModelParts(SceneObject Body, SceneObject[] Wheels, Visual HeadLamps, Visual TailLamps);
