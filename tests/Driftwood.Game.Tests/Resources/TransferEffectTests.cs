/*
 * Checks two visual effects: the wood stream that flies from the player's hand to a target, and
 * the flags that open and close a panel. The stream tests share StreamWorld, set or clear
 * lookAtTarget, step frames and then look at the emitter and the stream's transform. The panel
 * test builds its own small scene and only toggles the panel's active state.
 */
using System.Numerics;
using Driftwood.Engine.Animation;
using Driftwood.Engine.Core;
using Driftwood.Engine.Particles;
using Driftwood.Game.Hub;
using Driftwood.Game.Player;
using Driftwood.Game.Resources;

namespace Driftwood.Game.Tests.Resources;

public sealed class TransferEffectTests
{
    private sealed class StreamWorld : IDisposable
    {
        public readonly GameTestEngine T = new();
        public WoodParticles Stream = null!;
        public ParticleEmitter Emitter = null!;
        public Transform Hand = null!;
        public GameObject Target = null!;

        public StreamWorld()
        {
            T.Load(_ =>
            {
                var player = new GameObject("Male");
                player.Transform.Position = new Vector3(3f, 0.3f, -2f);
                Hand = new GameObject("AttackTarget", player.Transform).Transform;
                // The hand is a child of the player, so moving the player moves it. It starts at
                // (3, 1.4, -1.8), level with the target and straight behind it along z.
                Hand.LocalPosition = new Vector3(0f, 1.1f, 0.2f);
                player.AddComponent(new PlayerControll { attackTarget = Hand });
                // The stream is not handed the player; the save manager and the player's
                // attackTarget are what lead to the hand.
                new GameObject("SaveManager").AddComponent(new SaveManager { maleCharacter = player });
                var o = new GameObject("Stream");
                // With PlayOnCreate off, a playing emitter means the stream started it.
                Emitter = (ParticleEmitter)o.AddComponent(new ParticleEmitter { PlayOnCreate = false });
                Stream = (WoodParticles)o.AddComponent(new WoodParticles { particles = Emitter, forRaftParts = true });
                Target = new GameObject("RaftPart");
                Target.Transform.Position = new Vector3(3f, 1.4f, 8f);
            });
            T.Engine.StepFrames(1);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void The_stream_follows_the_player_and_plays_only_while_it_has_a_target()
    {
        using var w = new StreamWorld();
        Assert.Same(w.Hand, w.Stream.Source);
        Assert.False(w.Emitter.IsPlaying);

        w.Stream.lookAtTarget = w.Target;
        // Moving the player sideways puts the target off the z axis. A stream still facing +z
        // would score about 0.98 in the dot product below and fail the 0.999 limit.
        w.Hand.GameObject.Transform.Parent!.Position = new Vector3(5f, 0.3f, -2f);
        w.T.Engine.StepFrames(1);
        Assert.True(w.Emitter.IsPlaying);
        Assert.True(Vector3.Distance(w.Hand.Position, w.Stream.Transform.Position) < 1e-4f);
        var toTarget = Vector3.Normalize(w.Target.Transform.Position - w.Stream.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, w.Stream.Transform.Forward) > 0.999f);

        // Without a target the emitter must stop, yet the stream still has to follow the hand to
        // its new place.
        w.Stream.lookAtTarget = null;
        w.Hand.GameObject.Transform.Parent!.Position = new Vector3(-1f, 0.3f, 4f);
        w.T.Engine.StepFrames(1);
        Assert.False(w.Emitter.IsPlaying);
        Assert.True(Vector3.Distance(w.Hand.Position, w.Stream.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_destroyed_target_switches_the_stream_off()
    {
        using var w = new StreamWorld();
        w.Stream.lookAtTarget = w.Target;
        w.T.Engine.StepFrames(1);
        // The test leaves lookAtTarget pointing at the destroyed object, so the stream has to
        // notice by itself and without throwing.
        w.Target.Destroy();
        w.T.Engine.StepFrames(2);
        Assert.False(w.Emitter.IsPlaying);
        Assert.Equal(0, w.T.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_plays_open_when_shown_and_close_when_hidden(bool withAnimator)
    {
        using var t = new GameTestEngine();
        GameObject panel = null!;
        Animator anim = null!;
        t.Load(_ =>
        {
            panel = new GameObject("LeafsDisplay");
            var c = new AnimatorController();
            c.AddBool("Open").AddBool("Close").AddState("Shut", new AnimationClip("Shut"));
            anim = (Animator)new GameObject("PanelAnimation").AddComponent(new Animator { Controller = c });
            // The animator exists in both cases but is handed over only in one. Without it,
            // showing and hiding must leave both flags false and raise no exception.
            panel.AddComponent(new LeafsDisplayInit { anim = withAnimator ? anim : null });
            panel.SetActive(false);
        });
        t.Engine.StepFrames(1);

        panel.SetActive(true);
        // No frame runs between SetActive and these checks, so the flags have to change within the
        // call itself.
        Assert.Equal(withAnimator, anim.GetBool("Open"));
        Assert.False(anim.GetBool("Close"));
        panel.SetActive(false);
        Assert.False(anim.GetBool("Open"));
        Assert.Equal(withAnimator, anim.GetBool("Close"));
        Assert.Equal(0, t.Engine.ExceptionCount);
    }
}
