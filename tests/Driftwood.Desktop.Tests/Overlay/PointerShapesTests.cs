/*
 * Loads the Game scene at level 1 with a fixed seed, steps it five times, and checks that waypoint
 * indicators of different colours also differ in the shape PointerShapes picks from their text.
 */
using Driftwood.Desktop.Overlay;
using Driftwood.Engine.Waypoints;
using Driftwood.Scenes;
using Driftwood.Testing;

namespace Driftwood.Desktop.Tests.Overlay;

public sealed class PointerShapesTests
{
    [Fact]
    public void Pointers_of_different_colours_show_different_shapes()
    {
        const string scene = "Game";
        using var host = new TestHost("shapes", seed: 7);
        var engine = host.Engine;
        SceneCatalog.RegisterAll(engine);
        engine.Preferences.SetInt("Level", 1);
        engine.LoadScene(scene);
        for (var i = 0; i < 5; i++) engine.Step();
        var kinds = engine.FindObjectsOfType<WaypointIndicator>(includeInactive: true)
            .Select(w => (w.Color, w.Text)).Distinct().ToList();
        // With no indicators the loops below would pass without comparing anything.
        Assert.NotEmpty(kinds);
        foreach (var a in kinds)
            foreach (var b in kinds)
                if (a.Color != b.Color) Assert.NotEqual(PointerShapes.For(a.Text), PointerShapes.For(b.Text));
    }
}
