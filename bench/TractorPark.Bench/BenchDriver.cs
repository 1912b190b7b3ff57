using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Bench;

/// <summary>
/// Plays a level for the window benches as a player warming up would: presses START on the briefing card, then
/// shuttles the tractor up and back over the first few metres ahead of its start by its keys (throttle until it is
/// that far, then brake and reverse until it is home), so the tractor, its camera and its shadow move nearly every
/// frame while traffic and racers go about the level, and nothing is struck.
/// </summary>
internal sealed class BenchDriver(Runtime runtime)
{
    private const int StartFrame = 10;
    private const float Reach = 1.5f;
    private const float Home = 0.3f;

    private int frame;
    private Vector3? startedAt;
    private Vector3 ahead;
    private float farthest;
    private bool forward = true;

    public void Step()
    {
        var input = runtime.Input;
        input.BeginFrame();
        if (++frame == StartFrame) PressStart();
        var tractor = runtime.FindByTag("Player");
        if (frame < StartFrame || tractor is null) return;
        if (startedAt is null)
        {
            startedAt = tractor.Placement.Position;
            ahead = tractor.Placement.Forward;
        }
        var offset = tractor.Placement.Position - startedAt.Value;
        farthest = MathF.Max(farthest, offset.Length());
        float along = Vector3.Dot(offset, ahead);
        if (forward && along > Reach) forward = false;
        else if (!forward && along < Home) forward = true;
        input.SetKey(Key.W, forward);
        input.SetKey(Key.S, !forward);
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
