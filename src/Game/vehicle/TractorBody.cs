using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The physical tractor: a rigid body on the root with a low centre of mass, box colliders for the bonnet, the cab
/// and each axle's wheels (kept clear of the ground at full suspension travel), the two end markers, and four
/// physics wheels whose springs hold the resting tractor at half their travel.
/// </summary>
internal static class TractorBody
{
    /// <summary>Grip of the tyres along their rolling direction: firm on grass and yard alike.</summary>
    public static readonly FrictionCurve ForwardGrip = new(0.35f, 1.1f, 0.8f, 0.75f, 1f);

    /// <summary>Grip across the tyres: a tractor turns where it is pointed and hardly slides.</summary>
    public static readonly FrictionCurve SidewaysGrip = new(0.18f, 1.15f, 0.5f, 0.9f, 1.1f);

    public static void Add(SceneObject root, TractorDesign t, TractorModelParts parts)
    {
        root.Layer = Layers.Vehicle;
        var shape = TractorShape.Of(t);
        var body = root.AddComponent<RigidBody>();
        body.Mass = t.Mass;
        body.CentreOfMass = new Vector3(0f, t.CentreOfMassHeight, t.CentreOfMassForward);
        body.AngularDrag = 0.3f;

        float clearance = t.SuspensionTravel * 0.5f + 0.08f; // lowest a body collider may reach at rest
        float bonnetBottom = MathF.Max(t.FrontWheelRadius * 0.75f, clearance);
        Solid(root, "BonnetCollider", new Vector3(0f, (bonnetBottom + t.BonnetHeight) * 0.5f, (shape.FrontEndZ + shape.CabFrontZ) * 0.5f),
            new Vector3(t.BodyWidth, t.BonnetHeight - bonnetBottom, shape.FrontEndZ - shape.CabFrontZ));

        float cabBottom = MathF.Max(t.RearWheelRadius * 0.9f, clearance);
        float cabTop = t.ClosedCab ? 2f * t.RearWheelRadius + 0.12f + t.CabHeight * 0.85f + 0.1f : t.RearWheelRadius * 1.45f + 1.2f;
        float cabWidth = t.ClosedCab ? t.CabWidth : t.RearTrack - t.RearWheelWidth;
        Solid(root, "CabCollider", new Vector3(0f, (cabBottom + cabTop) * 0.5f, shape.CabCentreZ), new Vector3(cabWidth, cabTop - cabBottom, t.CabLength));

        Axle(root, "RearWheelsCollider", t.RearTrack + t.RearWheelWidth + 0.1f, t.RearWheelRadius, shape.RearAxleZ, clearance);
        Axle(root, "FrontWheelsCollider", t.FrontTrack + t.FrontWheelWidth + 0.06f, t.FrontWheelRadius, shape.FrontAxleZ, clearance);

        // The markers stand a little proud of the body, so each is the first thing of the tractor to reach a wall or a zone.
        Marker(root, TractorFactory.FrontTag, new Vector3(0f, t.BonnetHeight * 0.5f, shape.FrontEndZ + 0.05f));
        Marker(root, TractorFactory.BackTag, new Vector3(0f, t.RearWheelRadius * 0.8f, shape.TailZ + 0.05f));

        foreach (var w in parts.Wheels) AddWheel(root, t, w);
    }

    private static void Axle(SceneObject root, string name, float width, float radius, float z, float clearance)
    {
        float bottom = MathF.Max(radius * 0.45f, clearance);
        float top = 2f * radius + 0.1f;
        Solid(root, name, new Vector3(0f, (bottom + top) * 0.5f, z), new Vector3(width, top - bottom, 1.9f * radius));
    }

    private static void Solid(SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var o = root.CreateChild(name);
        o.Tag = TractorFactory.PlayerTag;
        o.Layer = Layers.Vehicle;
        o.Placement.LocalPosition = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0.4f;
    }

    private static void Marker(SceneObject root, string tag, Vector3 at)
    {
        var o = root.CreateChild(tag);
        o.Tag = tag;
        o.Layer = Layers.Vehicle;
        o.Placement.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.4f, 0.2f);
        box.IsTrigger = true;
    }

    private static void AddWheel(SceneObject root, TractorDesign t, WheelModel model)
    {
        float travel = t.SuspensionTravel;
        var mount = root.CreateChild(model.Pivot.Name + "Suspension");
        mount.Layer = Layers.Vehicle;
        mount.Placement.LocalPosition = model.RestCentre + Vector3.UnitY * (travel * 0.5f);
        var wheel = mount.AddComponent<Wheel>();
        wheel.Radius = model.Radius;
        wheel.SuspensionDistance = travel;
        wheel.TargetPosition = 0.5f;
        float cornerMass = t.Mass * 0.25f;
        float omega = 2f * MathF.PI * t.SpringFrequency;
        wheel.Spring = cornerMass * omega * omega;
        wheel.Damper = 2f * t.DampingRatio * MathF.Sqrt(wheel.Spring * cornerMass);
        wheel.WheelMass = 15f + 120f * model.Radius * model.Radius;
        wheel.WheelDampingRate = 0.5f;
        wheel.ForceAppPointDistance = t.CentreOfMassHeight * 0.6f;
        wheel.ForwardFriction = ForwardGrip;
        wheel.SidewaysFriction = SidewaysGrip;
        wheel.GroundLayers = LayerMask.Everything.Without(Layers.Vehicle);
    }
}
