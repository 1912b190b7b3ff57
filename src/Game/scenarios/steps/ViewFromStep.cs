using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>
/// view-from X Y Z at X Z: parks the main camera at a point, looking at a ground point, and stops it following
/// the tractor, so a level designer's script can take overview shots of a layout.
/// </summary>
internal sealed class ViewFromStep : ScenarioStep
{
    private readonly Vector3 eye;
    private readonly Vector3 look;

    private ViewFromStep(Vector3 eye, Vector3 look)
    {
        this.eye = eye;
        this.look = look;
    }

    [ScenarioVerb("view-from")]
    public static ScenarioStep Parse(StepArguments args)
    {
        var eye = new Vector3(args.Number("x"), args.Number("height"), args.Number("z"));
        if (!args.TryLiteral("at")) throw args.Error("expected 'at X Z' after the camera point");
        var look = new Vector3(args.Number("x looked at"), 0f, args.Number("z looked at"));
        args.End();
        return new ViewFromStep(eye, look);
    }

    public override StepResult Advance(ScenarioContext context)
    {
        var camera = ViewCamera.Main(context.Runtime);
        if (camera is null) return StepResult.Fail("no main camera");
        var follow = camera.Owner.GetComponent<FollowCamera>();
        if (follow is not null) follow.Enabled = false;
        var forward = look - eye;
        // Straight down has no heading of its own: tip it a hair to the north.
        if (MathF.Abs(forward.X) < 0.01f && MathF.Abs(forward.Z) < 0.01f) forward.Z = 0.01f;
        camera.Placement.SetPose(eye, Rotations.LookRotation(Vector3.Normalize(forward), Vector3.UnitY));
        return StepResult.Done;
    }
}
