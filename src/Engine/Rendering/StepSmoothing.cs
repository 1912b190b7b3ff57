using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// Put on an object moved by fixed steps (a physics body, a path follower): the renderer then draws it, and
/// everything under it, between its pose before the last fixed step and its pose now, so motion stays smooth however
/// the frame rate and the step rate beat against each other. It notes the pose in its own step call: add it before
/// any component that moves the object in its steps (bodies moved by the physics world step need no care).
/// </summary>
public sealed class StepSmoothing : Component, IStepHook, IEnableHook
{
    private Vector3 previousPosition;
    private Quaternion previousRotation = Quaternion.Identity;

    /// <summary>Pose the object had when the latest fixed step began.</summary>
    public Vector3 PreviousPosition => previousPosition;

    public Quaternion PreviousRotation => previousRotation;

    void IStepHook.Step()
    {
        previousPosition = Placement.Position;
        previousRotation = Placement.Rotation;
    }

    /// <summary>Forget the motion so far: call after moving the object by hand so it is not drawn sliding there.</summary>
    public void Snap()
    {
        previousPosition = Placement.Position;
        previousRotation = Placement.Rotation;
    }

    /// <summary>The pose to draw: <paramref name="t"/> 0 is the pose before the last step, 1 the pose now.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return (Vector3.Lerp(previousPosition, Placement.Position, t), Quaternion.Slerp(previousRotation, Placement.Rotation, t));
    }

    /// <summary>
    /// The matrix that moves anything placed under this object from where it is now to where it is drawn:
    /// world matrix now × correction = world matrix drawn.
    /// </summary>
    public Matrix4x4 Correction(float t)
    {
        var (p, r) = PoseAt(t);
        var now = Placement.LocalToWorld;
        var drawn = Matrix4x4.CreateScale(Placement.LossyScale) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
        return Matrix4x4.Invert(now, out var inverse) ? inverse * drawn : Matrix4x4.Identity;
    }

    void IEnableHook.SwitchedOn()
    {
        Snap();
        RenderWorld.Of(Runtime).SmoothedCount++;
    }

    void IEnableHook.SwitchedOff() => RenderWorld.Of(Runtime).SmoothedCount--;
}
