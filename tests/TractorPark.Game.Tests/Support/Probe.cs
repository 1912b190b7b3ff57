using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Tests.Support;

/// <summary>
/// A stand-in mover for zone tests: a kinematic body carrying trigger boxes with the tags a zone looks for,
/// each on a child object offset along x. Moved by its placement, it is reported by the real trigger pass.
/// </summary>
internal static class Probe
{
    public static SceneObject Build(SceneObject parent, string name, Vector3 position, params (string Tag, float OffsetX)[] parts)
    {
        var root = parent.CreateChild(name);
        root.Placement.Position = position;
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = root.CreateChild($"{name}Part{i + 1}");
            part.Tag = parts[i].Tag;
            part.Placement.LocalPosition = new Vector3(parts[i].OffsetX, 0.8f, 0f);
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 0.8f, 0.8f);
            box.IsTrigger = true;
        }
        return root;
    }
}
