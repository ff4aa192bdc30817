/*
 * Measures what the per-frame work of a small scene costs in managed memory once everything is
 * warm. The scene callback builds a camera brain with two virtual cameras, two waypoints, a
 * looping sound and a capsule, and the test keeps references to them. After the engine has stepped
 * 60 frames, the measured delegate calls the refresh methods directly instead of stepping the
 * engine, so the result covers these calls alone.
 */
using System.Numerics;
using Driftwood.Engine.Audio;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Engine.Waypoints;
using Driftwood.Testing;

namespace Driftwood.Engine.Tests.Rendering;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Camera_brain_waypoints_audio_and_shapes_allocate_nothing_per_frame()
    {
        CameraBrain brain = null!;
        WaypointIndicator marker = null!;
        WaypointIndicator arrow = null!;
        AudioSource music = null!;
        MeshRenderer renderer = null!;
        VirtualCamera follow = null!;
        GameObject player = null!;
        using var t = new TestEngine(_ =>
        {
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            brain = eye.AddComponent<CameraBrain>();
            brain.BlendTime = 0.5f;
            player = new GameObject("Player");
            follow = new GameObject("Follow").AddComponent<VirtualCamera>();
            follow.Follow = follow.LookAt = player.Transform;
            follow.FollowOffset = new Vector3(0, 4, -6);
            follow.FollowDamping = 0.3f;
            // Priority 1 lies between the 0 and the 10 that the loop gives Follow, so each switch
            // reverses which camera ranks higher.
            new GameObject("Start").AddComponent<VirtualCamera>().Priority = 1;
            var goal = new GameObject("Goal");
            goal.Transform.Position = new Vector3(0, 0, 5);
            marker = goal.AddComponent<WaypointIndicator>();
            var away = new GameObject("Away");
            away.Transform.Position = new Vector3(0, 0, -50);
            arrow = away.AddComponent<WaypointIndicator>();
            music = new GameObject("Music").AddComponent<AudioSource>();
            music.Loop = true;
            // The loop advances 600 / 60 = 10 seconds, so a 3-second clip wraps around several
            // times while being measured.
            music.ClipLength = 3f;
            renderer = player.AddComponent<MeshRenderer>();
            renderer.Primitive = PrimitiveKind.Capsule;
        });
        t.Engine.StepFrames(60);
        var screen = new Vector2(1280, 720);
        var view = brain.CurrentView;
        // Resolved once beforehand, so that first-use work on the mesh stays out of the
        // measurement.
        renderer.ResolveMesh();

        Assert.Equal(0, Allocations.Least(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                // A frame: the player moves, the live camera switches now and then, everything updates.
                player.Transform.Position = new Vector3(MathF.Sin(i * 0.05f) * 3f, 0f, i * 0.01f);
                // Switches come 120 frames, or 2 seconds, apart. The blend lasts 0.5 seconds, so
                // both blending and settled frames are measured.
                if (i % 120 == 0) follow.Priority = follow.Priority == 0 ? 10 : 0;
                brain.Refresh(1f / 60f);
                view = brain.CurrentView;
                marker.Refresh(view, screen);
                arrow.Refresh(view, screen);
                music.Advance(1f / 60f);
                _ = renderer.ResolveMesh();
                _ = renderer.WorldMatrix;
            }
        }));
        // Guards against an empty pass: zero bytes would prove little with no live camera or with
        // silent music.
        Assert.True(brain.LiveCamera is not null && music.IsPlaying);
    }
}
