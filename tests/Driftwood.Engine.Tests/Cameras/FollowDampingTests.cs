/*
 * Checks how FollowDamping makes a virtual camera trail its target after sudden jumps. One theory
 * runs a rigid and two damped follows through the same scene: the first pose, a jump of 10 with
 * time to settle, then a second jump for the damped ones. Positions are read from the virtual
 * camera and not from the brain, so blending plays no part.
 */
using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Cameras;

public sealed class FollowDampingTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_damped_follow_catches_up_without_overshoot_and_a_rigid_one_never_lags(float damping)
    {
        GameObject player = null!;
        VirtualCamera v = null!;
        using var t = new TestEngine(_ =>
        {
            new GameObject("Eye").AddComponent<Camera>().GameObject.AddComponent<CameraBrain>();
            player = new GameObject("Player");
            v = new GameObject("Follow").AddComponent<VirtualCamera>();
            v.Follow = player.Transform;
            v.FollowOffset = new Vector3(0f, 5f, -6f);
            v.FollowDamping = damping;
        });
        t.Engine.Step();
        // The first pose is taken at once, whatever the damping.
        Assert.Equal(new Vector3(0f, 5f, -6f), v.Transform.Position);

        player.Transform.Position = new Vector3(10f, 0f, 0f);
        var previous = 0f;
        // 240 frames are 4 s, four damping times in the slowest case. Small tolerances absorb
        // float rounding.
        for (var f = 0; f < 240; f++)
        {
            t.Engine.Step();
            var x = v.Transform.Position.X;
            Assert.True(x >= previous - 1e-5f && x <= 10f + 1e-4f, $"frame {f}: {x}");
            if (damping == 0f) Assert.Equal(10f, x, 4);
            previous = x;
        }
        Assert.Equal(10f, v.Transform.Position.X, 2);
        if (damping > 0f)
        {
            // One damping time after a jump, the view has covered most of the way but not all of it.
            player.Transform.Position = new Vector3(20f, 0f, 0f);
            // The second jump runs from 10 to 20, so the accepted range is 40% to 99% of the way.
            t.Engine.StepSeconds(damping);
            Assert.InRange(v.Transform.Position.X, 14f, 19.9f);
        }
    }
}
