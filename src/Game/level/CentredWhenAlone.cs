using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Level;

/// <summary>
/// A button laid out beside a partner that may go away (the completion panel's MORE GAMES beside DOUBLE REWARD,
/// which hides once its reward is taken or when the park was only shown): alone, it moves to the middle of the row
/// rather than standing off to one side of an empty space.
/// </summary>
public sealed class CentredWhenAlone : Component, IStartHook, IFrameHook
{
    public SceneObject? Partner;

    private UiRect? rect;
    private float pairedX;

    public void Started()
    {
        rect = Owner.GetComponent<UiRect>();
        pairedX = rect?.Offset.X ?? 0f;
        Frame();
    }

    public void Frame()
    {
        if (rect is null) return;
        float x = Partner is { ActiveSelf: true } ? pairedX : 0f;
        if (rect.Offset.X != x) rect.Offset = rect.Offset with { X = x };
    }
}
