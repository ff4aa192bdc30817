/*
 * Checks which virtual camera a CameraBrain shows, how it blends between them, and how
 * Camera.MainIn picks the main camera. Rig spaces its virtual cameras along x, so the brain's x
 * tells which one is shown or how far a blend has come. Tests change priorities or enabled states
 * between frames, and the brain reacts on the next Step. The step that notices a change shows
 * blend time zero, so a blend of n frames needs n + 1 steps.
 */
using System.Numerics;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    /// <summary>A scene of a brain on a camera and one virtual camera per priority, each at x = its index.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestEngine T;
        public CameraBrain Brain = null!;
        public readonly List<VirtualCamera> Cams = new();

        /// <summary>
        /// With the default blend of 0 the brain cuts: the new pose is reached in the same step
        /// that picks the camera.
        /// </summary>
        public Rig(int[] priorities, float blend = 0f)
        {
            T = new TestEngine(_ =>
            {
                var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
                eye.AddComponent<Camera>();
                Brain = eye.AddComponent<CameraBrain>();
                Brain.BlendTime = blend;
                for (var i = 0; i < priorities.Length; i++)
                {
                    var go = new GameObject("V" + i);
                    // Cameras stand ten units apart: number 2 is at x = 20, and x = 5 in a blend
                    // from 0 to 1 means half way.
                    go.Transform.Position = new Vector3(i * 10f, 0f, 0f);
                    var v = go.AddComponent<VirtualCamera>();
                    v.Priority = priorities[i];
                    Cams.Add(v);
                }
            });
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The arrays hold priorities by camera index and the indices to disable. With [0, 100, 2] and
    /// camera 1 disabled, priority 2 beats 0, so camera 2 is expected.
    /// </summary>
    public static TheoryData<string, int[], int[], int> PickCases => new()
    {
        { "highest wins", [0, 100, 2], [], 1 },
        { "the raised priority of a follow camera", [1, 2, 0], [], 1 },
        { "a disabled highest is skipped", [0, 100, 2], [1], 2 },
        { "only the lowest left", [0, 100, 2], [1, 2], 0 },
        { "tie goes to the later enabled", [5, 5], [], 1 },
    };

    [Theory]
    [MemberData(nameof(PickCases))]
    public void Shows_the_enabled_camera_with_the_highest_priority(string why, int[] priorities, int[] disabled, int expected)
    {
        using var rig = new Rig(priorities);
        foreach (var d in disabled) rig.Cams[d].Enabled = false;
        rig.T.Engine.Step();
        Assert.True(rig.Cams[expected] == rig.Brain.LiveCamera, why);
        Assert.Equal(expected * 10f, rig.Brain.Transform.Position.X, 3);
        Assert.Equal(expected * 10f, rig.Brain.CurrentView.Position.X, 3);
    }

    [Fact]
    public void Raising_a_priority_at_run_time_switches_and_setting_it_again_wins_a_tie()
    {
        using var rig = new Rig([1, 1, 0]);
        rig.T.Engine.Step();
        Assert.Same(rig.Cams[1], rig.Brain.LiveCamera);
        // The value does not change, yet the assignment counts: a setter that returned early on an
        // equal value would leave camera 1 live.
        rig.Cams[0].Priority = 1; // set again: the newest claim on a tie
        rig.T.Engine.Step();
        Assert.Same(rig.Cams[0], rig.Brain.LiveCamera);
        rig.Cams[2].Priority = 100;
        rig.T.Engine.Step();
        Assert.Same(rig.Cams[2], rig.Brain.LiveCamera);
    }

    [Fact]
    public void A_blend_eases_in_and_out_along_the_smooth_curve()
    {
        const float blend = 1f;
        using var rig = new Rig([10, 0], blend);
        var e = rig.T.Engine;
        e.Step();
        Assert.Equal(0f, rig.Brain.Transform.Position.X, 4);

        rig.Cams[1].Priority = 20;
        var steps = new List<float>();
        var previous = 0f;
        var frames = (int)MathF.Round(blend / (1f / 60f));
        // Frame 0 starts the blend at x = 0, frame 30 is at 5, and frame 60 is at 10 with
        // IsBlending off. Two more frames check that the pose then holds.
        for (var f = 0; f <= frames + 2; f++)
        {
            e.Step();
            var elapsed = f / 60f;
            var expected = 10f * MathX.SmoothStep(elapsed / blend);
            var x = rig.Brain.Transform.Position.X;
            Assert.True(MathF.Abs(expected - x) < 1e-3f, $"frame {f}: {x} instead of {expected}");
            steps.Add(x - previous);
            previous = x;
            Assert.Equal(f < frames, rig.Brain.IsBlending);
        }
        Assert.Same(rig.Cams[1], rig.Brain.LiveCamera);
        // Eased at both ends: the steps at the start and end are far smaller than in the middle.
        var middle = steps[frames / 2];
        // The first entry is 0 because the blend has only begun, so steps[1] is the first real
        // move, about 0.008. The middle step is about 0.25 and steps[59] about 0.024, just under
        // the tenth that is allowed.
        Assert.True(steps[1] < middle * 0.1f && steps[frames - 1] < middle * 0.1f, string.Join(", ", steps));
    }

    [Fact]
    public void Deactivating_the_live_camera_blends_back_to_the_next_and_a_change_mid_blend_starts_from_the_screen()
    {
        using var rig = new Rig([0, 100, 50], 1f);
        var e = rig.T.Engine;
        e.Step();
        Assert.Equal(10f, rig.Brain.Transform.Position.X, 3);

        rig.Cams[1].GameObject.SetActive(false);
        e.StepFrames(31); // half way: the eased curve is at one half
        Assert.Same(rig.Cams[2], rig.Brain.LiveCamera);
        Assert.Equal(15f, rig.Brain.Transform.Position.X, 2);

        // The blend from 10 to 20 is interrupted at 15. Starting the next one from camera 2's own
        // x of 20 would make the picture jump.
        rig.Cams[2].Enabled = false;
        e.Step();
        // The new blend begins where the old one was: no jump on screen.
        Assert.Same(rig.Cams[0], rig.Brain.LiveCamera);
        Assert.Equal(15f, rig.Brain.Transform.Position.X, 2);
        e.StepFrames(61);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(0f, rig.Brain.Transform.Position.X, 3);
    }

    [Fact]
    public void With_no_camera_left_the_view_stays_and_the_next_one_blends_in_from_it()
    {
        using var rig = new Rig([1, 2], 1f);
        var e = rig.T.Engine;
        e.Step();
        // Both are disabled before the next step, so the brain never gets to show camera 0 and the
        // held view is camera 1's x of 10.
        rig.Cams[1].Enabled = false;
        rig.Cams[0].Enabled = false;
        e.StepFrames(5);
        Assert.Null(rig.Brain.LiveCamera);
        Assert.Equal(10f, rig.Brain.Transform.Position.X, 3);

        rig.Cams[0].Enabled = true;
        e.Step();
        Assert.Same(rig.Cams[0], rig.Brain.LiveCamera);
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.Brain.Transform.Position.X, 3);
        e.StepFrames(60);
        Assert.Equal(0f, rig.Brain.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void With_game_time_stopped_only_an_unscaled_brain_blends(bool ignoreTimeScale, float expectedX)
    {
        using var rig = new Rig([10, 0], 0.5f);
        rig.Brain.IgnoreTimeScale = ignoreTimeScale;
        var e = rig.T.Engine;
        // The first camera is taken while time still runs, so only the blend is affected by the
        // stop. The 60 frames are 1 s of real time, twice the blend: the unscaled brain arrives at
        // 10, the other stays at blend time zero.
        e.Step();
        e.Time.TimeScale = 0f;
        rig.Cams[1].Priority = 20;
        e.StepFrames(60);
        Assert.Equal(expectedX, rig.Brain.Transform.Position.X, 3);
    }

    [Fact]
    public void Follow_keeps_the_offset_and_look_at_aims()
    {
        GameObject target = null!;
        VirtualCamera v = null!;
        CameraBrain brain = null!;
        using var t = new TestEngine(_ =>
        {
            var eye = new GameObject("Eye");
            eye.AddComponent<Camera>();
            brain = eye.AddComponent<CameraBrain>();
            target = new GameObject("Player");
            var go = new GameObject("Follow");
            v = go.AddComponent<VirtualCamera>();
            v.Follow = target.Transform;
            v.LookAt = target.Transform;
            v.FollowOffset = new Vector3(0f, 3f, -4f);
        });
        // Each position is checked after a single step, so the virtual camera must follow and the
        // brain must take its pose in the same frame. A dot product above 0.9999 allows an aiming
        // error of about 0.8 degrees.
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(5, 1, -2), new Vector3(-30, 0, 12) })
        {
            target.Transform.Position = p;
            t.Engine.Step();
            Assert.True(Vector3.Distance(p + v.FollowOffset, brain.Transform.Position) < 1e-4f);
            var toTarget = Vector3.Normalize(p - brain.Transform.Position);
            Assert.True(Vector3.Dot(toTarget, brain.Transform.Forward) > 0.9999f);
            Assert.True(brain.CurrentView.IsOnScreen(p, new Vector2(800, 600)));
        }
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_of_its_own_engine()
    {
        Camera tagged = null!;
        Camera other = null!;
        // The untagged camera is added first, so the result shows that the tag decides and not the
        // order.
        using var a = new TestEngine(_ =>
        {
            other = new GameObject("Other").AddComponent<Camera>();
            var go = new GameObject("Main") { Tag = Camera.MainCameraTag };
            tagged = go.AddComponent<Camera>();
        });
        Camera lone = null!;
        // A second engine is alive at the same time to show that the lookup stays inside the
        // engine it is given. Its camera has no tag and is found as the fallback.
        using var b = new TestEngine(_ => lone = new GameObject("Lone").AddComponent<Camera>());
        Assert.Same(tagged, Camera.MainIn(a.Engine));
        Assert.Same(lone, Camera.MainIn(b.Engine));
        tagged.GameObject.SetActive(false);
        Assert.Same(other, Camera.MainIn(a.Engine));
        other.Enabled = false;
        Assert.Null(Camera.MainIn(a.Engine));
    }
}
