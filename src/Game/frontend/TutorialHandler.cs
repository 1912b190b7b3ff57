using TractorPark.Engine;

namespace TractorPark.Game.Frontend;

/// <summary>
/// Tutorial pages dismissed with a tap: the first shows the driving controls, the second how a level is won.
/// Whether a page shows when the scene starts is the scene's choice; this component only hides them.
/// </summary>
public sealed class TutorialHandler : Component
{
    public SceneObject? TutorialBG1;

    /// <summary>The second page, under the first; empty when the scene has only one.</summary>
    public SceneObject? TutorialBG2;

    public void TapToCountinue1() => TutorialBG1?.SetActive(false);

    public void TapToCountinue2() => TutorialBG2?.SetActive(false);
}
