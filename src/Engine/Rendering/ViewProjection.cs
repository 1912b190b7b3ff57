using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// A camera's view of the world at one pose: the matrices a renderer draws with, and the projection of world points
/// to the screen. Screen points are pixels, origin at the bottom-left corner, x right, y up, with z the depth along
/// the viewing direction in world units (negative behind the camera).
/// </summary>
public readonly struct ViewProjection
{
    // World (left-handed: x right, y up, z forward) to eye space of the right-handed convention drawing libraries use.
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public ViewProjection(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, float width, float height)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        Width = width;
        Height = height;
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        Right = Vector3.Transform(Vector3.UnitX, Rotation);
        Up = Vector3.Transform(Vector3.UnitY, Rotation);
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        View = worldToCamera * FlipZ;
        TanHalfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = height > 0f ? width / height : 1f;
        float f = 1f / TanHalfHeight;
        Projection = new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }

    /// <summary>Tangent of half the vertical field of view.</summary>
    public float TanHalfHeight { get; }

    /// <summary>World to eye space: x right, y up, looking down -z (System.Numerics row-vector order).</summary>
    public Matrix4x4 View { get; }

    /// <summary>Eye space to clip space, depth -1 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjectionMatrix => View * Projection;

    /// <summary>
    /// The screen point of <paramref name="world"/>. Points behind the camera come out mirrored through the screen
    /// centre with negative z; a point exactly in the camera's plane is treated as a hair in front of it.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var d = world - Position;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up), z = Vector3.Dot(d, Forward);
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float aspect = Height > 0f ? Width / Height : 1f;
        float ndcX = x / (w * TanHalfHeight * aspect);
        float ndcY = y / (w * TanHalfHeight);
        return new Vector3((ndcX + 1f) * 0.5f * Width, (ndcY + 1f) * 0.5f * Height, z);
    }
}
