namespace TractorPark.Game.Vehicle;

/// <summary>What the drivetrain asks of the wheels for one fixed step.</summary>
/// <param name="DriveForce">Pull of all driven tyres together along the tractor's forward axis, newtons (negative pulls backwards).</param>
/// <param name="BrakeForce">Braking force of all four tyres together, newtons; it always opposes the motion.</param>
/// <param name="ParkingBrake">Standing still with no throttle: the wheels are held.</param>
/// <param name="SteerAngle">Angle of an imaginary centre front wheel, degrees, positive to the right.</param>
/// <param name="EngineRpm">Engine speed, revolutions per minute.</param>
/// <param name="EngineLoad">How hard the engine works, 0 to 1 (the engine note grows louder with it).</param>
public readonly record struct DrivetrainOutput(float DriveForce, float BrakeForce, bool ParkingBrake, float SteerAngle, float EngineRpm, float EngineLoad);
