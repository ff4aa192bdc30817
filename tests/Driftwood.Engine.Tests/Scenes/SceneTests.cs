/*
 * Covers scene changes and object lookup. TwoScenes registers two scenes and enters the first, and
 * the load tests then request another through Scenes.LoadScene, which takes effect only when the
 * engine steps. The lookup test builds a small hierarchy with active and inactive branches and
 * compares what each Find method sees.
 */
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Tests.Scenes;

public sealed class SceneTests
{
    private static TestEngine TwoScenes()
    {
        var t = new TestEngine();
        t.Engine.Scenes.Register(0, "Start", _ =>
        {
            new GameObject("plain");
            new GameObject("keeper").MarkSurviveSceneLoad();
        });
        t.Engine.Scenes.Register(1, "Menu", _ => new GameObject("menuThing"));
        // Loading through the engine itself takes effect at once: callers look up "plain" and
        // "keeper" without stepping first.
        t.Engine.LoadScene("Start");
        return t;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_keeps_survivors_and_replaces_the_rest_at_the_end_of_the_frame(bool byName)
    {
        using var t = TwoScenes();
        var plain = t.Engine.FindByName("plain")!;
        var keeper = t.Engine.FindByName("keeper")!;
        if (byName) t.Engine.Scenes.LoadScene("Menu"); else t.Engine.Scenes.LoadScene(1);
        // The request alone changes nothing, so code later in the same frame still sees the old
        // scene.
        Assert.Equal("Start", t.Engine.Scenes.ActiveSceneName);
        t.Engine.Step();
        Assert.Equal(("Menu", 1), (t.Engine.Scenes.ActiveSceneName, t.Engine.Scenes.ActiveSceneIndex));
        Assert.False(plain.Exists);
        Assert.True(keeper.Exists);
        Assert.NotNull(t.Engine.FindByName("menuThing"));
        // Still 0 after a full Step, because the switch comes at the end of the frame and no time
        // has yet passed in the new scene.
        Assert.Equal(0f, t.Engine.Time.TimeSinceSceneLoad);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var t = TwoScenes();
        t.Engine.Scenes.LoadScene("Nowhere");
        t.Engine.Scenes.LoadScene(7);
        t.Engine.Step();
        Assert.Equal("Start", t.Engine.Scenes.ActiveSceneName);
        // Both the unknown name and the unknown index must leave the scene alone, but only the
        // name is looked for in the log.
        Assert.True(t.Engine.Log.Contains("Nowhere", Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void Find_by_path_type_and_name_see_the_hierarchy()
    {
        using var t = new TestEngine(_ =>
        {
            // Created first and inactive on purpose: a search that forgot to skip inactive objects
            // would return Early instead of Leaf.
            var early = new GameObject("Early");
            early.AddComponent<Marker>();
            early.SetActive(false);
            var root = new GameObject("Root");
            var child = new GameObject("Child", root.Transform);
            var leaf = new GameObject("Leaf", child.Transform);
            leaf.AddComponent<Marker>();
            var hidden = new GameObject("Hidden", root.Transform);
            hidden.AddComponent<Marker>();
            hidden.SetActive(false);
        });
        var e = t.Engine;
        Assert.Equal("Root/Child/Leaf", e.FindByPath("Root/Child/Leaf")!.Path);
        Assert.Null(e.FindByPath("Root/Nope"));
        Assert.Equal("Leaf", e.FindObjectOfType<Marker>()!.Name);
        Assert.Equal("Early", e.FindObjectOfType<Marker>(includeInactive: true)!.Name);
        Assert.Single(e.FindObjectsOfType<Marker>());
        Assert.Equal(["Early", "Leaf", "Hidden"], e.FindObjectsOfType<Marker>(includeInactive: true).Select(m => m.Name));
        // Lookup by name skips inactive objects, while lookup by path, on the next line, finds the
        // same one.
        Assert.Null(e.FindByName("Hidden"));
        Assert.NotNull(e.FindByPath("Root/Hidden"));
        // Leaf, two levels down, and the inactive Hidden make two; Early is outside Root.
        Assert.Equal(2, e.FindByPath("Root")!.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        // Neither Child nor Root has a Marker, so this passes only if the search begins on the
        // object itself.
        Assert.NotNull(e.FindByPath("Root/Child/Leaf")!.GetComponentInParent<Marker>());
    }

    private sealed class Marker : Component;
}
