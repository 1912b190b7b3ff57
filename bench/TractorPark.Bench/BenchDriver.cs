using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Bench;

/// <summary>
/// Plays a level for the window benches as a player warming up would: presses START on the briefing card, then
/// drives the tractor up and back along its start line by its keys (throttle, then brake and reverse), so the
/// tractor, its camera and its shadow move every frame while traffic and racers go about the level. Frames of the
/// game clock are counted from START, so every run drives the same.
/// </summary>
internal sealed class BenchDriver(Runtime runtime)
{
    private const int StartFrame = 10;
    private const int Period = 300;
    private const int ForwardFrames = 100;

    private int frame;
    private Vector3? startedAt;
    private float farthest;

    public void Step()
    {
        var input = runtime.Input;
        input.BeginFrame();
        if (++frame == StartFrame) PressStart();
        var tractor = runtime.FindByTag("Player");
        if (frame < StartFrame || tractor is null) return;
        startedAt ??= tractor.Placement.Position;
        farthest = MathF.Max(farthest, Vector3.Distance(startedAt.Value, tractor.Placement.Position));
        int phase = (frame - StartFrame) % Period;
        input.SetKey(Key.W, phase < ForwardFrames);
        input.SetKey(Key.S, phase >= ForwardFrames + 10);
    }

    /// <summary>Whether the level still runs (not ended or frozen) and how far the tractor got from its start.</summary>
    public string Describe() =>
        startedAt is null ? "-" : $"{(runtime.Clock.Scale > 0f ? "yes" : "frozen")}, drove {farthest:0}m";

    // Levels open on a briefing card; the HUD of a running level is what the player looks at.
    private void PressStart()
    {
        foreach (var button in runtime.FindAll<UiButton>())
            if (button.Owner.Name == "StartTimer" && button.Owner.ActiveInHierarchy) button.Press();
    }
}
