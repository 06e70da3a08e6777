/*
 * Checks how a transform combines local values with its parent's, converts angles and points, and
 * refuses a cyclic hierarchy. Each test builds its own scene objects, sets a pose through one
 * member and reads it back through another. The expected vectors fix the convention: forward is +Z
 * at rest, and a yaw of 90 degrees turns it to +X.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Scenes;

public sealed class TransformTests
{
    [Fact]
    public void ChildWorldPose_FollowsParentTranslationRotationAndScale()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The parent moves only after the child is attached, so the child's local position stays
        // (0, 0, 1).
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);

        // Scale, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), yaw turns it to
        // (2, 0, 0), and the parent's position adds 10.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(new Vector3(2), child.Transform.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPoseOrLocalValuesAsAsked(bool worldPositionStays)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var child = new SceneObject("Child");
        child.Transform.Position = new Vector3(1, 1, 1);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        // Keeping local values leaves (1, 1, 1) as an offset from the parent at height 5, hence y
        // = 6.
        AssertNear(worldPositionStays ? new Vector3(1, 1, 1) : new Vector3(1, 6, 1), child.Transform.Position);
    }

    [Fact]
    public void SetParent_UnderItsOwnChild_IsRefused()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.Transform.SetParent(a.Transform);

        // Accepting this would close a loop in which each transform is the other's ancestor.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 350)]
    [InlineData(0, 0, 75)]
    [InlineData(345, 180, 20)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("T").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);
        var again = new SceneObject("U").Transform;
        again.LocalEulerAngles = t.LocalEulerAngles;

        // Compares rotations because different angle triples can describe the same one; q and -q
        // do too, so a dot product near -1 also passes.
        Assert.True(Quaternion.Dot(t.LocalRotation, again.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void PositiveYawTurnsRight_PositivePitchLooksDown(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("T").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(1, 2, 3);

        t.LookAt(new Vector3(1, 2, -7));

        // The target differs only in z, by -10, so the direction normalizes to -Z.
        AssertNear(-Vector3.UnitZ, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void InverseTransformPoint_UndoesTransformPoint()
    {
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(3, -1, 2);
        t.LocalEulerAngles = new Vector3(10, 70, 5);
        // Unequal scale factors make the order of undoing scale and rotation matter.
        t.LocalScale = new Vector3(1, 2, 3);
        var p = new Vector3(0.5f, 4, -2);

        AssertNear(p, t.InverseTransformPoint(t.TransformPoint(p)));
    }

    /// <summary>
    /// The tolerance is an absolute distance; a NaN component fails too, since its comparison is
    /// false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
