using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

/// <summary>A flat field with one tractor on it, driven by setting its command every step.</summary>
internal sealed class TestTrack : IDisposable
{
    public readonly Runtime Runtime = new();
    public readonly TractorController Tractor;

    /// <param name="tractorIndex">Which of the tractors drives, 0 to 14.</param>
    /// <param name="start">Where it stands at first; the field's middle when null.</param>
    /// <param name="slopeDegrees">Tilt of the field about the x axis: positive puts the tractor nose-up.</param>
    public TestTrack(int tractorIndex, Vector3? start = null, float slopeDegrees = 0f)
    {
        TractorController? made = null;
        Runtime.Scenes.Register("Track", scene =>
        {
            var ground = scene.CreateRoot("Ground");
            ground.Layer = Layers.Ground;
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(2000f, 1f, 2000f);
            box.Centre = new Vector3(0f, -0.5f, 0f);
            ground.Placement.LocalRotation = Rotations.FromEuler(-slopeDegrees, 0f, 0f);
            made = TractorFactory.Build(scene, TractorCatalog.All[tractorIndex], start ?? Vector3.Zero, Quaternion.Identity, playerControlled: false)
                .GetComponent<TractorController>();
        });
        Runtime.Scenes.LoadNow("Track");
        Tractor = made!;
    }

    public Vector3 Position => Tractor.Placement.Position;

    /// <summary>Runs fixed steps for <paramref name="seconds"/> of game time with the command held.</summary>
    public void Drive(float seconds, DriveCommand command, Action? everyStep = null)
    {
        int steps = (int)MathF.Round(seconds / GameClock.StepTime);
        for (int i = 0; i < steps; i++)
        {
            Tractor.Command = command;
            Runtime.RunFrame(GameClock.StepTime);
            everyStep?.Invoke();
        }
    }

    /// <summary>Lets the tractor settle on its springs.</summary>
    public void Settle(float seconds = 1.5f) => Drive(seconds, DriveCommand.Idle);

    public void Dispose() => Runtime.Dispose();
}
