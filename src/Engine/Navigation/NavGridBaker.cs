using System.Numerics;
using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Navigation;

/// <summary>
/// Gathers a scene's blocked ground for <see cref="NavGrid.Bake"/>: every solid box collider that belongs to no
/// body (static level geometry) and stands proud of the ground, plus any box the caller marks as forbidden
/// (trigger volumes of ground the agents must keep off). Flat slabs (the ground, surface patches) are walkable.
/// </summary>
public static class NavGridBaker
{
    /// <summary>Boxes whose top is this far above the ground or less are walked over, metres.</summary>
    public const float StepHeight = 0.3f;

    public static List<NavFootprint> Footprints(IEnumerable<SceneObject> objects, Func<SceneObject, bool>? forbidden = null)
    {
        var result = new List<NavFootprint>();
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            bool isForbidden = forbidden?.Invoke(o) ?? false;
            foreach (var box in o.GetComponents<BoxCollider>())
            {
                if (!box.Enabled) continue;
                if (!isForbidden && (box.IsTrigger || o.GetComponentInParent<RigidBody>() is not null)) continue;
                var m = o.Placement.LocalToWorld;
                var scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
                var size = box.Size * scale;
                var centre = Vector3.Transform(box.Centre, m);
                if (!isForbidden && centre.Y + size.Y * 0.5f <= StepHeight) continue;
                result.Add(NavFootprint.OfBox(centre, o.Placement.Rotation, size));
            }
        }
        return result;
    }

    /// <summary>Bakes the grid of the runtime's loaded scenes and installs it as the runtime's navigation service.</summary>
    public static NavGrid BakeAndInstall(Runtime runtime, NavGridSettings settings, Func<SceneObject, bool>? forbidden = null)
    {
        var grid = NavGrid.Bake(settings, Footprints(runtime.AllObjects(includeInactive: false), forbidden));
        runtime.Services.Set(grid);
        return grid;
    }
}
