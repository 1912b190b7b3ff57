using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Whether two box colliders overlap, by the separating-axis test (each box's three face axes and the nine
/// edge-pair axes). The trigger pass meets mostly boxes, and long thin zones make the general iterative test slow.
/// </summary>
internal static class BoxOverlap
{
    /// <summary>True when both shapes are box colliders, with the answer in <paramref name="overlap"/>.</summary>
    public static bool TryTest(RigidBodyShape a, RigidBodyShape b, in JQuaternion orientationA, in JQuaternion orientationB,
        in JVector positionA, in JVector positionB, out bool overlap)
    {
        overlap = false;
        if (a is not ColliderShape { OriginalShape: BoxShape boxA } sa || b is not ColliderShape { OriginalShape: BoxShape boxB } sb) return false;
        // Each box's world frame: its body's pose after the collider's placement on the body.
        var rotationA = JMatrix.CreateFromQuaternion(orientationA) * sa.Transformation;
        var rotationB = JMatrix.CreateFromQuaternion(orientationB) * sb.Transformation;
        var centreA = JVector.Transform(sa.Translation, orientationA) + positionA;
        var centreB = JVector.Transform(sb.Translation, orientationB) + positionB;
        overlap = Boxes(centreA, rotationA, boxA.Size * 0.5f, centreB, rotationB, boxB.Size * 0.5f);
        return true;
    }

    private static bool Boxes(JVector centreA, in JMatrix rotationA, JVector halfA, JVector centreB, in JMatrix rotationB, JVector halfB)
    {
        // Nearly parallel edges cross to almost nothing; the slack keeps such an axis from splitting the boxes.
        const float Slack = 1e-6f;
        Span<JVector> axesA = stackalloc JVector[3] { Column(rotationA, 0), Column(rotationA, 1), Column(rotationA, 2) };
        Span<JVector> axesB = stackalloc JVector[3] { Column(rotationB, 0), Column(rotationB, 1), Column(rotationB, 2) };
        Span<float> ea = stackalloc float[3] { halfA.X, halfA.Y, halfA.Z };
        Span<float> eb = stackalloc float[3] { halfB.X, halfB.Y, halfB.Z };

        // B's axes and the centres' offset, in A's frame.
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = JVector.Dot(axesA[i], axesB[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Slack;
            }
        var d = centreB - centreA;
        Span<float> t = stackalloc float[3] { JVector.Dot(d, axesA[0]), JVector.Dot(d, axesA[1]), JVector.Dot(d, axesA[2]) };

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float tij = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tij) > ra + rb) return false;
            }
        }
        return true;
    }

    private static JVector Column(in JMatrix m, int index) => index switch
    {
        0 => new JVector(m.M11, m.M21, m.M31),
        1 => new JVector(m.M12, m.M22, m.M32),
        _ => new JVector(m.M13, m.M23, m.M33),
    };
}
