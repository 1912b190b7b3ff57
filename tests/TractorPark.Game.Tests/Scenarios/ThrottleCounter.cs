using TractorPark.Engine;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Scenarios;

/// <summary>Counts the fixed steps in which the scripted throttle was held, as a vehicle's input would read it.</summary>
internal sealed class ThrottleCounter : Component, IStepHook
{
    public int HeldSteps;

    public void Step()
    {
        if (Runtime.Services.Require<ScriptedControls>().Throttle > 0f) HeldSteps++;
    }
}
