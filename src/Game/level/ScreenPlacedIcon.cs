using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Level;

/// <summary>
/// Lays out a screen-space icon from its placement: the position is read as screen pixels (origin bottom-left,
/// y up) and the turn about z as the icon's rotation. The objective indicator moves its icons this way.
/// </summary>
public sealed class ScreenPlacedIcon : Component, ILateFrameHook
{
    public void LateFrame()
    {
        var rect = Owner.GetComponent<UiRect>();
        if (rect is null) return;
        var p = Placement.LocalPosition;
        rect.ScreenPosition = new Vector2(p.X, p.Y);
        rect.Rotation = Rotations.ToEuler(Placement.LocalRotation).Z;
    }
}
