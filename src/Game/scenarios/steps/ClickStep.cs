using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenarios.Steps;

/// <summary>
/// click NAME, or click NAME 0.25 for a point a quarter of the way across it (a slider): moves the pointer there,
/// presses the left button in the next frame and releases it in the one after, through the input model as the mouse
/// does. Fails when something else lies on top of that point.
/// </summary>
internal sealed class ClickStep : ScenarioStep
{
    private readonly string path;
    private readonly float across;
    private int frame;
    private Vector2 at;
    private UiControl? target;

    private ClickStep(string path, float across)
    {
        this.path = path;
        this.across = across;
    }

    public static ScenarioStep Parse(StepArguments args)
    {
        string path = args.Name("the control");
        float across = args.AtEnd ? 0.5f : args.Number("how far across (0 to 1)");
        if (across is < 0f or > 1f) throw args.Error("how far across must lie between 0 and 1");
        return new ClickStep(path, across);
    }

    public override void Begin(ScenarioContext context) => frame = 0;

    public override StepResult Advance(ScenarioContext context)
    {
        var runtime = context.Runtime;
        var input = runtime.Input;
        if (!context.HasWindow) input.BeginFrame();
        if (frame == 0)
        {
            var control = UiFinder.Find<UiControl>(runtime, path);
            var ui = UiSystem.For(runtime);
            if (control is null || !ui.TryGetElement(control.Owner, out var e))
                return StepResult.Fail($"no shown control named or labelled \"{path}\"");
            var box = e.Box;
            at = e.ToWindow(new Vector2(box.Left + box.Width * across, box.Top + box.Height * 0.5f));
            target = control;
        }
        else if (frame == 1)
        {
            // After a frame with the pointer there, the layout and any dialog's hold on the pointer are current.
            var hit = UiSystem.For(runtime).HitTest(at);
            if (hit != target) return StepResult.Fail($"'{target!.Owner.Name}' is covered there by {(hit is null ? "something that takes no clicks" : $"'{hit.Owner.Name}'")}");
        }
        input.MousePosition = at;
        input.PointerUsed = true;
        input.SetMouse(MouseButton.Left, frame == 1);
        frame++;
        return frame < 3 ? StepResult.Running : StepResult.Done;
    }
}
