using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Vehicle;

/// <summary>A wheel of a tractor model: the pivot steers and rides the suspension, the spin child rolls.</summary>
public sealed record WheelModel(SceneObject Pivot, SceneObject Spin, Vector3 RestCentre, float Radius, bool Front, bool Left);
