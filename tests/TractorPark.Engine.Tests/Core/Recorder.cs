/*
 * Turns hook calls into "label:what" strings that tests compare as a sequence. Tests may replace
 * Label and Journal after adding it, so several recorders can share one list.
 */
using TractorPark.Engine;

namespace TractorPark.Engine.Tests.Core;

/// <summary>A component that writes every engine call it gets into a shared journal.</summary>
internal sealed class Recorder : Component, ICreateHook, IEnableHook, IStartHook, IFrameHook, ILateFrameHook, IStepHook, IDestroyHook
{
    public List<string> Journal = new();
    public string Label = "";
    public Action? OnFrame;

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    public void Created() => Note("created");
    public void SwitchedOn() => Note("enabled");
    public void SwitchedOff() => Note("disabled");
    public void Started() => Note("started");
    /// <summary>
    /// The entry is written before the callback runs, so it stands ahead of anything OnFrame
    /// causes.
    /// </summary>
    public void Frame() { Note("frame"); OnFrame?.Invoke(); }
    public void LateFrame() => Note("late");
    public void Step() => Note("step");
    public void Destroyed() => Note("destroyed");
}
