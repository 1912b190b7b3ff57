using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Scenes;

/// <summary>
/// Fits each garage model to the space the camera shows between the title and the buttons: the model stands centred
/// on the turntable's axis, and one taller or longer than the room there is shown smaller, so the biggest tractors'
/// cabs and noses stay in view as the table turns. Small tractors keep their own size.
/// </summary>
internal static class GarageFit
{
    /// <summary>Tallest model shown at full size, metres above the turntable.</summary>
    public const float MaxHeight = 2.5f;

    /// <summary>Farthest a model may reach from the turntable's axis, metres (the table's own radius is 3.6).</summary>
    public const float MaxReach = 2.9f;

    /// <summary>Centres and scales the model under <paramref name="holder"/> (placed on the table, not yet turned).</summary>
    public static float Fit(SceneObject holder)
    {
        var bounds = AxisBox.Empty;
        var toHolder = Matrix4x4.Invert(holder.Placement.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        foreach (var visual in holder.GetComponentsInChildren<Visual>(includeInactive: true))
            if (visual.Mesh is { } mesh) bounds = bounds.Including(mesh.Bounds.Transformed(visual.Placement.LocalToWorld * toHolder));
        if (bounds.IsEmpty) return 1f;

        var centre = new Vector2(bounds.Center.X, bounds.Center.Z);
        float reach = new Vector2(bounds.Extents.X, bounds.Extents.Z).Length();
        float height = MathF.Max(bounds.Max.Y, 0.01f);
        float scale = MathF.Min(1f, MathF.Min(MaxHeight / height, MaxReach / MathF.Max(reach, 0.01f)));
        // The holder turns with the table; its children shift so the model's middle sits on the axis.
        foreach (var child in holder.Children)
            child.Placement.LocalPosition -= new Vector3(centre.X, 0f, centre.Y);
        holder.Placement.LocalScale = new Vector3(scale);
        return scale;
    }
}
