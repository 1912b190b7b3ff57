namespace TractorPark.Engine.Planning;

/// <summary>
/// One point of a planned path: the pose there, the gear it is reached in (+1 forward, -1 reverse) and the
/// signed curvature of the steering (1/metres, left positive: the heading changes by Direction x Curvature
/// per metre driven, so a follower can steer by atan(Curvature x wheelbase)).
/// </summary>
public readonly record struct PathPoint(PlanarPose Pose, int Direction, double Curvature);
