using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Whether two box colliders overlap, by the separating-axis test (each box's three face axes and the nine
/// edge-pair axes). The trigger pass meets mostly boxes, and long thin zones make the general iterative test slow.
/// </summary>
internal static class BoxOverlap
{
    /// <summary>A box collider's shape placed in the world: its middle, its axes (the matrix columns) and half its size.</summary>
    public readonly record struct Frame(JVector Centre, JMatrix Rotation, JVector Half);

    /// <summary>True when both shapes are box colliders, with the answer in <paramref name="overlap"/>.</summary>
    public static bool TryTest(RigidBodyShape a, RigidBodyShape b, in JQuaternion orientationA, in JQuaternion orientationB,
        in JVector positionA, in JVector positionB, out bool overlap)
    {
        overlap = false;
        if (!TryFrame(a, orientationA, positionA, out var frameA) || !TryFrame(b, orientationB, positionB, out var frameB)) return false;
        overlap = Overlaps(in frameA, in frameB);
        return true;
    }

    /// <summary>The world frame of a box collider's shape on a body at this pose; false for any other shape.</summary>
    public static bool TryFrame(RigidBodyShape shape, in JQuaternion orientation, in JVector position, out Frame frame)
    {
        frame = default;
        if (shape is not ColliderShape { OriginalShape: BoxShape box } placed) return false;
        // The body's pose after the collider's placement on the body.
        frame = new Frame(JVector.Transform(placed.Translation, orientation) + position,
            JMatrix.CreateFromQuaternion(orientation) * placed.Transformation, box.Size * 0.5f);
        return true;
    }

    public static bool Overlaps(in Frame a, in Frame b) => Boxes(a.Centre, a.Rotation, a.Half, b.Centre, b.Rotation, b.Half);

    // Unrolled on plain locals: the trigger pass runs it for every candidate pair of every step.
    private static bool Boxes(JVector centreA, in JMatrix rotationA, JVector halfA, JVector centreB, in JMatrix rotationB, JVector halfB)
    {
        // Nearly parallel edges cross to almost nothing; the slack keeps such an axis from splitting the boxes.
        const float Slack = 1e-6f;
        // The boxes' axes are the matrices' columns.
        var a0 = new JVector(rotationA.M11, rotationA.M21, rotationA.M31);
        var a1 = new JVector(rotationA.M12, rotationA.M22, rotationA.M32);
        var a2 = new JVector(rotationA.M13, rotationA.M23, rotationA.M33);
        var b0 = new JVector(rotationB.M11, rotationB.M21, rotationB.M31);
        var b1 = new JVector(rotationB.M12, rotationB.M22, rotationB.M32);
        var b2 = new JVector(rotationB.M13, rotationB.M23, rotationB.M33);
        float ea0 = halfA.X, ea1 = halfA.Y, ea2 = halfA.Z;
        float eb0 = halfB.X, eb1 = halfB.Y, eb2 = halfB.Z;

        // B's axes and the centres' offset, in A's frame.
        float r00 = JVector.Dot(a0, b0), r01 = JVector.Dot(a0, b1), r02 = JVector.Dot(a0, b2);
        float r10 = JVector.Dot(a1, b0), r11 = JVector.Dot(a1, b1), r12 = JVector.Dot(a1, b2);
        float r20 = JVector.Dot(a2, b0), r21 = JVector.Dot(a2, b1), r22 = JVector.Dot(a2, b2);
        float q00 = MathF.Abs(r00) + Slack, q01 = MathF.Abs(r01) + Slack, q02 = MathF.Abs(r02) + Slack;
        float q10 = MathF.Abs(r10) + Slack, q11 = MathF.Abs(r11) + Slack, q12 = MathF.Abs(r12) + Slack;
        float q20 = MathF.Abs(r20) + Slack, q21 = MathF.Abs(r21) + Slack, q22 = MathF.Abs(r22) + Slack;
        var d = centreB - centreA;
        float t0 = JVector.Dot(d, a0), t1 = JVector.Dot(d, a1), t2 = JVector.Dot(d, a2);

        // A's face axes.
        if (MathF.Abs(t0) > ea0 + (eb0 * q00 + eb1 * q01 + eb2 * q02)) return false;
        if (MathF.Abs(t1) > ea1 + (eb0 * q10 + eb1 * q11 + eb2 * q12)) return false;
        if (MathF.Abs(t2) > ea2 + (eb0 * q20 + eb1 * q21 + eb2 * q22)) return false;
        // B's face axes.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > (ea0 * q00 + ea1 * q10 + ea2 * q20) + eb0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > (ea0 * q01 + ea1 * q11 + ea2 * q21) + eb1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > (ea0 * q02 + ea1 * q12 + ea2 * q22) + eb2) return false;
        // Edge pairs: A's axis i crossed with B's axis j.
        if (MathF.Abs(t2 * r10 - t1 * r20) > (ea1 * q20 + ea2 * q10) + (eb1 * q02 + eb2 * q01)) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > (ea1 * q21 + ea2 * q11) + (eb2 * q00 + eb0 * q02)) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > (ea1 * q22 + ea2 * q12) + (eb0 * q01 + eb1 * q00)) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) > (ea2 * q00 + ea0 * q20) + (eb1 * q12 + eb2 * q11)) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > (ea2 * q01 + ea0 * q21) + (eb2 * q10 + eb0 * q12)) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > (ea2 * q02 + ea0 * q22) + (eb0 * q11 + eb1 * q10)) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) > (ea0 * q10 + ea1 * q00) + (eb1 * q22 + eb2 * q21)) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > (ea0 * q11 + ea1 * q01) + (eb2 * q20 + eb0 * q22)) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > (ea0 * q12 + ea1 * q02) + (eb0 * q21 + eb1 * q20)) return false;
        return true;
    }
}
