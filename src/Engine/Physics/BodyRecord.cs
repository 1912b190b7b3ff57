using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Our side of one Jitter2 body: the object whose placement it follows or drives, the rigid body component
/// (null for a static collider), its colliders, shapes and wheels, and the numbers the step needs.
/// </summary>
internal sealed class BodyRecord
{
    public BodyRecord(Jitter2.Dynamics.RigidBody body, SceneObject obj, RigidBody? owner, Collider? staticCollider, BodyKind kind, long serial)
    {
        Body = body;
        Object = obj;
        Owner = owner;
        StaticCollider = staticCollider;
        Kind = kind;
        Serial = serial;
        body.Tag = this;
    }

    public Jitter2.Dynamics.RigidBody Body { get; }

    /// <summary>The object whose placement this body follows (static, kinematic) or drives (dynamic).</summary>
    public SceneObject Object { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public RigidBody? Owner { get; }

    /// <summary>For a static body: its one collider.</summary>
    public Collider? StaticCollider { get; }

    public BodyKind Kind { get; set; }

    /// <summary>Creation order of the component behind the body: every pass walks bodies in this order.</summary>
    public long Serial { get; }

    public readonly List<Collider> Colliders = new();
    public readonly List<RigidBodyShape> Shapes = new();
    public readonly List<Wheel> Wheels = new();

    /// <summary>Centre of mass from the object's origin, in the object's axes and world units.</summary>
    public Vector3 CentreOfMass;

    /// <summary>Inverse inertia about the centre of mass in the body's axes (upper-left 3x3 used).</summary>
    public Matrix4x4 InverseInertiaLocal;

    /// <summary>Sum of placement versions up the object's parent chain when the pose was last taken or written.</summary>
    public long Stamp;

    /// <summary>Lossy scale the shapes were made at (static bodies rebuild when it changes).</summary>
    public Vector3 Scale;

    /// <summary>Velocities just before the world step, for contact reports (after the solver they are already resolved).</summary>
    public Vector3 PreStepVelocity, PreStepAngularVelocity;

    /// <summary>This step's pushes as a velocity change per solver substep, so they act in step with gravity.</summary>
    public Vector3 SubstepVelocityChange, SubstepSpinChange;

    /// <summary>Inverse inertia in world axes at the start of this step's wheel pass, by rows (it is symmetric).</summary>
    public Vector3 InverseInertiaX, InverseInertiaY, InverseInertiaZ;

    /// <summary>Centre of mass, velocity and spin at the start of this step's wheel pass, read from the body once for all its wheels.</summary>
    public Vector3 WheelPassCentre, WheelPassVelocity, WheelPassSpin;

    /// <summary>
    /// Reads the body's pose and motion for the wheel pass and works out its inverse inertia in world axes;
    /// returns the rotation matrix (v * M turns body axes into world axes).
    /// </summary>
    public Matrix4x4 BeginWheelPass()
    {
        var m = Matrix4x4.CreateFromQuaternion(Orientation);
        // Mᵀ · I⁻¹ · M on the 3x3 part alone (the rest of the 4x4 product only adds zeros).
        var r1 = new Vector3(m.M11, m.M12, m.M13);
        var r2 = new Vector3(m.M21, m.M22, m.M23);
        var r3 = new Vector3(m.M31, m.M32, m.M33);
        ref readonly var i = ref InverseInertiaLocal;
        var a1 = i.M11 * r1 + i.M12 * r2 + i.M13 * r3;
        var a2 = i.M21 * r1 + i.M22 * r2 + i.M23 * r3;
        var a3 = i.M31 * r1 + i.M32 * r2 + i.M33 * r3;
        InverseInertiaX = m.M11 * a1 + m.M21 * a2 + m.M31 * a3;
        InverseInertiaY = m.M12 * a1 + m.M22 * a2 + m.M32 * a3;
        InverseInertiaZ = m.M13 * a1 + m.M23 * a2 + m.M33 * a3;
        WheelPassCentre = Position;
        WheelPassVelocity = Body.Velocity.ToNumerics();
        WheelPassSpin = Body.AngularVelocity.ToNumerics();
        return m;
    }

    /// <summary>World velocity of the body's material at a world point, from the wheel pass's reading.</summary>
    public Vector3 WheelPassPointVelocity(Vector3 point) => WheelPassVelocity + Vector3.Cross(WheelPassSpin, point - WheelPassCentre);

    /// <summary>The box round all the body's shapes as the broad phase last placed them.</summary>
    public Vector3 ShapesMin, ShapesMax;

    public void TakeShapeBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in Shapes)
        {
            var b = s.WorldBoundingBox;
            min = Vector3.Min(min, b.Min.ToNumerics());
            max = Vector3.Max(max, b.Max.ToNumerics());
        }
        ShapesMin = min;
        ShapesMax = max;
    }

    /// <summary>Each wheel's share of the body's weight, in kg, and the mass and centre of mass it was worked out for.</summary>
    public float[] SprungMasses = Array.Empty<float>();
    public (float Mass, Vector3 Centre) SprungMassFor;

    /// <summary>Static shapes around the wheels (from one box query), the box they cover and the static-world version they match.</summary>
    public PhysicsWorld.GroundPiece[] Ground = Array.Empty<PhysicsWorld.GroundPiece>();
    public PhysicsWorld.GroundReach[] GroundReaches = Array.Empty<PhysicsWorld.GroundReach>();
    public int GroundCount;
    public Vector3 GroundMin, GroundMax;
    public int GroundVersion = -1;

    public bool IsStatic => Kind == BodyKind.Static;

    public bool IsDynamic => Kind == BodyKind.Dynamic;

    public Vector3 Position => Body.Position.ToNumerics();

    public Quaternion Orientation => Body.Orientation.ToNumerics();

    /// <summary>World velocity of the body's material at a world point.</summary>
    public Vector3 PointVelocity(Vector3 point)
    {
        if (Kind == BodyKind.Static) return Vector3.Zero;
        return Body.Velocity.ToNumerics() + Vector3.Cross(Body.AngularVelocity.ToNumerics(), point - Position);
    }

    /// <summary>World-space inverse inertia applied to a world vector (zero for bodies that do not feel torque).</summary>
    public Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        if (Kind != BodyKind.Dynamic) return Vector3.Zero;
        var q = Orientation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(q));
        return Vector3.Transform(JitterMath.Mul3(InverseInertiaLocal, local), q);
    }

    /// <summary>
    /// Sum of placement versions from an object up to the top of its hierarchy: changes whenever its world pose may
    /// have. Each placement on the way is put under <paramref name="watch"/> when one is given.
    /// </summary>
    public static long ChainStamp(SceneObject o, Placement.ChangeCount? watch = null)
    {
        long s = 0;
        for (var p = o; p is not null; p = p.Parent)
        {
            var placement = p.Placement;
            s += placement.Version;
            if (watch is not null) placement.Watch = watch;
        }
        return s;
    }

    /// <summary>Sum of placement versions from <paramref name="o"/> up to, but not including, <paramref name="top"/> (watched likewise).</summary>
    public static long StampBelow(SceneObject o, SceneObject top, Placement.ChangeCount? watch = null)
    {
        long s = 0;
        for (var p = o; p is not null && p != top; p = p.Parent)
        {
            var placement = p.Placement;
            s += placement.Version;
            if (watch is not null) placement.Watch = watch;
        }
        return s;
    }
}
