/*
 * Loads each listed scene on a fresh engine, runs it for five seconds and checks that it stays
 * quiet and has a camera.
 */
using Driftwood.Engine.Cameras;

namespace Driftwood.Scenes.Tests;

public sealed class SceneSmokeTests
{
    [Theory]
    [InlineData("Start", 0)]
    [InlineData("Menu", 1)]
    [InlineData("Game", 2)]
    [InlineData("Islands", 3)]
    public void Every_scene_builds_and_runs_without_a_failing_component(string scene, int index)
    {
        using var h = new SceneHarness();
        h.Load(scene);
        h.Engine.StepSeconds(5f); // past the level start of the raft

        Assert.Equal(index, h.Engine.Scenes.ActiveSceneIndex);
        Assert.Equal(0, h.Engine.ExceptionCount);
        // Stricter than the exception count: a single warning also fails the scene.
        Assert.DoesNotContain(h.Engine.Log.Entries, e => e.Level != Driftwood.Engine.Diagnostics.LogLevel.Info);
        Assert.NotNull(CameraBrain.PickLive(h.Engine));
        Assert.NotNull(Camera.Main);
    }
}
