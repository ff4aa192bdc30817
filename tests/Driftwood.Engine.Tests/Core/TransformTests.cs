/*
 * Pins down the conventions of the transform: the direction of yaw, what reparenting keeps, and
 * the space a rotation applies in. The tests create their objects after the engine is built rather
 * than in its scene callback, since they need no hooks or frames. Poses are read back straight
 * after being set and compared within a small tolerance.
 */
using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Rotations go through floating-point trigonometry, so vectors are compared by distance and
    /// not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void A_positive_yaw_turns_forward_toward_right(float yaw, float x, float y, float z)
    {
        using var t = new TestEngine(_ => { });
        var go = new GameObject("a");
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), go.Transform.Forward);
        // The angle is expected in its wrapped form, so a yaw set as -90 is not compared with -90
        // itself.
        Assert.Equal(MathX.Wrap360(yaw), go.Transform.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool keepWorld)
    {
        using var t = new TestEngine(_ => { });
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 1, 1);
        child.Transform.SetParent(parent.Transform, keepWorld);
        if (keepWorld) Near(new Vector3(1, 1, 1), child.Transform.Position);
        else
        {
            Near(new Vector3(1, 1, 1), child.Transform.LocalPosition);
            // Local (1,1,1) under a parent at x=10 turned right and doubled: (10 + 2, 2, -2).
            Near(new Vector3(12, 2, -2), child.Transform.Position);
        }
        Assert.Equal("p/c", child.Path);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept()
    {
        using var t = new TestEngine(_ => { });
        var go = new GameObject("a");
        go.Transform.Position = new Vector3(0, 0, 0);
        go.Transform.LookAt(new Vector3(3, 0, 3));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
    }

    [Fact]
    public void Rotate_about_self_and_world_differ_under_a_tilt()
    {
        using var t = new TestEngine(_ => { });
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.EulerAngles = b.Transform.EulerAngles = new Vector3(0, 0, 90);
        a.Transform.Rotate(new Vector3(0, 90, 0));
        b.Transform.Rotate(new Vector3(0, 90, 0), worldSpace: true);
        // System.Numerics applies the right-hand quaternion first. The yaw in the object's own
        // space therefore comes before the tilt: forward goes from Z to X, and the tilt then
        // carries it onto the Y axis.
        Near(Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, 0, 90) * MathX.FromEuler(0, 90, 0)), a.Transform.Forward);
        // A tilt about Z leaves forward at Z, so the following yaw about the world's Y axis turns
        // it to X.
        Near(Vector3.UnitX, b.Transform.Forward);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        using var t = new TestEngine(_ => { });
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // b is already a child of a, so this call would close a loop in which walking up the
        // parents never ends.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
