using System.Numerics;
using Driftwood.Engine;
using Driftwood.Engine.Cameras;
using Driftwood.Engine.Core;
using Driftwood.Engine.Rendering;
using Driftwood.Game.Hub;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models;

namespace Driftwood.Scenes.Tests;

public sealed class SeeThroughTests : IDisposable
{
    private readonly TestHost _host = new("seethrough");

    private Engine.GameEngine _engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    /// <summary>An eye high behind the target looking down at it, as the game camera does.</summary>
    private GameObject Eye(Vector3 at)
    {
        // GameObjects are created without naming an engine, so this one must be current first. The
        // hand-built tests call Eye before creating anything else for that reason.
        _engine.MakeCurrent();
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = at;
        eye.AddComponent<Camera>();
        return eye;
    }

    private static GameObject Occluder(string kind, Vector3 at)
    {
        var holder = new GameObject(kind + "Holder");
        holder.Transform.Position = at;
        if (kind == "Palm") return PalmModel.Build(holder);
        if (kind == "Sail")
        {
            // A finished sail: every segment up, as it stands on the deck once built.
            var site = Driftwood.Scenes.Models.Sites.RaftSiteModels.Sail(holder, "TestSail").GameObject;
            foreach (var segment in new[] { "Foot", "Mast", "Sail" }) site.Transform.Find(segment)!.GameObject.SetActive(true);
            return site;
        }
        var stall = new GameObject("Stall", holder.Transform);
        StallModel.Build(stall, "TOOLS", Color.Hex("#ef6c00"));
        return stall.Transform.Find("Stall")!.GameObject;
    }

    /// <summary>
    /// Takes the lowest alpha of the renderers, so a result of 1 means that none has faded. With no
    /// renderers it also gives 1.
    /// </summary>
    private static float Alpha(GameObject occluder)
    {
        float lowest = 1f;
        foreach (var r in occluder.GetComponentsInChildren<MeshRenderer>(true)) lowest = MathF.Min(lowest, r.Color.A);
        return lowest;
    }

    [Theory]
    // A palm's crown, a stall's awning and a sail's cloth stand right on the sight line; their twins stand 6 m aside.
    [InlineData("Palm", 0f, -4.5f)]
    [InlineData("Stall", 0f, -2f)]
    [InlineData("Sail", 0f, -2f)]
    public void Scenery_on_the_sight_line_fades_while_in_the_way_and_comes_back_after(string kind, float x, float z)
    {
        // A line from this eye to the player's origin drops one unit for each unit of z: it is 4.5
        // high at the palm (z -4.5) and 2 high at the stall (z -2).
        Eye(new Vector3(0f, 9f, -9f));
        var target = new GameObject("Player");
        target.AddComponent<ViewTarget>();
        var inTheWay = Occluder(kind, new Vector3(x, 0f, z));
        var aside = Occluder(kind, new Vector3(x + 6f, 0f, z));
        var blocker = inTheWay.GetComponent<SeeThrough>()!;

        _engine.StepFrames(1);
        Assert.True(blocker.InTheWay);
        Assert.False(aside.GetComponent<SeeThrough>()!.InTheWay);
        // The fade is gradual: part way after a few frames, fully see-through within a second.
        _engine.StepFrames(4);
        Assert.InRange(Alpha(inTheWay), blocker.FadedAlpha + 0.01f, 0.99f);
        _engine.StepSeconds(1f);
        Assert.Equal(blocker.FadedAlpha, Alpha(inTheWay), 3);
        Assert.Equal(1f, Alpha(aside));

        // The player walks out from behind it: the scenery fades back to solid.
        target.Transform.Position = new Vector3(-7f, 0f, 2f);
        // Two frames clear the flag but not the fade, which shows that the two are separate
        // states. From x -7 the line to the eye passes about 2.9 units left of the palm.
        _engine.StepFrames(2);
        Assert.False(blocker.InTheWay);
        Assert.True(Alpha(inTheWay) < 1f);
        _engine.StepSeconds(1f);
        Assert.Equal(1f, Alpha(inTheWay));
        Assert.Equal(0, _engine.ExceptionCount);
    }

    [Fact]
    public void A_hidden_target_or_no_target_leaves_scenery_solid()
    {
        Eye(new Vector3(0f, 9f, -9f));
        var palm = Occluder("Palm", new Vector3(0f, 0f, -4.5f));
        var target = new GameObject("Player");
        target.AddComponent<ViewTarget>();
        // The palm stands where the fade test proved it blocks the view, so only the inactive
        // target can keep it solid.
        target.SetActive(false);
        _engine.StepSeconds(1f);
        Assert.False(palm.GetComponent<SeeThrough>()!.InTheWay);
        Assert.Equal(1f, Alpha(palm));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_the_raft_scene_the_floor_palm_clears_the_view_of_a_player_behind_it(int level)
    {
        using var h = SceneHarness.Raft(level, settle: 0f);
        var player = Driftwood.Game.Hub.SaveManager.instance!.GetPlayer()!;
        h.Engine.StepSeconds(4.5f);
        var palm = h.Engine.FindObjectOfType<Driftwood.Game.Resources.PalmController>()!.GetComponent<SeeThrough>()!;
        Assert.False(palm.InTheWay);

        // Step behind the palm as the camera sees it; the camera follows, so keep the spot for a second.
        var eye = Camera.MainIn(h.Engine)!.Transform.Position;
        var at = palm.Transform.Position;
        var away = Vector3.Normalize(new Vector3(at.X - eye.X, 0f, at.Z - eye.Z));
        for (int frame = 0; frame < 60; frame++)
        {
            player.Transform.Position = at + away * 0.9f;
            h.Engine.StepFrames(1);
        }
        Assert.True(palm.InTheWay);
        Assert.True(palm.Fade < 1f);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }

    /// <summary>
    /// The box is the unit cube from 0 to 1. In the fifth row x + y stays 1, so the line runs
    /// through the middle; in the sixth it stays 2.5, more than the 2 of the far corner, so it
    /// misses. The third row doesn't change in x or z, which covers a direction with zero
    /// components.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 2f, 2f, true)]     // straight through
    [InlineData(-1f, 0.5f, 0.5f, -0.5f, 0.5f, 0.5f, false)] // stops short
    [InlineData(0.5f, 2f, 0.5f, 0.5f, 3f, 0.5f, false)]     // runs along above, parallel
    [InlineData(0.5f, 0.5f, 0.5f, 0.6f, 0.6f, 0.6f, true)]  // wholly inside
    [InlineData(-1f, 2f, 0.5f, 2f, -1f, 0.5f, true)]         // cuts the corner region
    [InlineData(-1f, 3.5f, 0.5f, 3.5f, -1f, 0.5f, false)]    // passes the corner outside
    public void A_sight_line_meets_a_box_only_where_it_crosses_it(float ax, float ay, float az, float bx, float by, float bz, bool hits) =>
        Assert.Equal(hits, SeeThrough.SegmentHitsBox(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.Zero, Vector3.One));
}
