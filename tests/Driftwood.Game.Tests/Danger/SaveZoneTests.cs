using System.Numerics;
using Driftwood.Engine.Core;
using Driftwood.Engine.Physics;
using Driftwood.Game.Danger;

namespace Driftwood.Game.Tests.Danger;

public sealed class SaveZoneTests
{
    private static GameObject Zone(string name, Vector3 at, int layer)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 4f, 4f) });
        return o;
    }

    private static void MoveTo(DangerWorld w, float x)
    {
        w.Player.Transform.Position = new Vector3(x, 0f, 0f);
        w.Engine.StepSeconds(0.1f);
    }

    [Fact]
    public void Only_volumes_on_the_safe_zone_layer_count_and_leaving_one_clears_the_flag()
    {
        using var w = new DangerWorld().Load(scene: _ =>
        {
            Zone("Zone", new Vector3(10f, 0f, 0f), SaveZoneViewer.SafeZoneLayer);
            Zone("Other", new Vector3(30f, 0f, 0f), 0);
        });
        Assert.True(w.Player.inSaveZone); // a fresh scene starts safe until the first zone is left

        MoveTo(w, 10f);
        Assert.True(w.Player.inSaveZone);
        MoveTo(w, 20f);
        Assert.False(w.Player.inSaveZone);
        MoveTo(w, 30f);
        Assert.False(w.Player.inSaveZone);
        w.Player.inSaveZone = true;
        MoveTo(w, 40f);
        Assert.True(w.Player.inSaveZone); // leaving a volume of another layer changes nothing
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_zones_keeps_the_player_safe_and_leaving_both_does_not()
    {
        using var w = new DangerWorld().Load(scene: _ =>
        {
            Zone("A", new Vector3(10f, 0f, 0f), SaveZoneViewer.SafeZoneLayer);
            Zone("B", new Vector3(12f, 0f, 0f), SaveZoneViewer.SafeZoneLayer);
        });
        MoveTo(w, 11f);
        Assert.True(w.Player.inSaveZone);

        // The exit from A clears the flag and, later in the same tick, the stay in B sets it again.
        MoveTo(w, 13.5f);
        Assert.True(w.Player.inSaveZone);
        MoveTo(w, 20f);
        Assert.False(w.Player.inSaveZone);
    }
}
