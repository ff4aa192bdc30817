using Driftwood.Engine.Core;
using Driftwood.Game.Building;
using Driftwood.Game.Hub;
using Driftwood.Scenes.Kit;
using Driftwood.Scenes.Models.Sites;

namespace Driftwood.Scenes.Game;

/// <summary>The building sites on both rafts.</summary>
internal static class RaftSites
{
    /// <summary>
    /// Puts each variant's building sites on their raft parts, lists each site's finished building in
    /// its level and hands the hub both variants' sites. A site is a child of its part, under the
    /// variant's root, so switching the other variant off takes its sites along.
    /// </summary>
    internal static void BuildSites(Raft raft1, Raft raft2, SaveManager hub)
    {
        hub.buildingsInGame1 = Sites(RaftPlan.Square, raft1);
        hub.buildingsInGame2 = Sites(RaftPlan.Long, raft2);
    }

    internal static Buildings[] Sites(RaftPlan plan, Raft raft)
    {
        var sites = new Buildings[plan.Sites.Length];
        for (int i = 0; i < plan.Sites.Length; i++)
        {
            var planned = plan.Sites[i];
            var part = raft.Builder.raftParts[PartIndex(plan, planned.Cell)];
            var slot = SceneKit.Obj(planned.Kind + "Slot", part);
            string key = plan.Name + planned.Kind;
            var site = planned.Kind == RaftSiteKind.Sail ? RaftSiteModels.Sail(slot, key) : RaftSiteModels.Shelter(slot, key);
            site.GameObject.SetActive(false);
            slot.AddComponent(new SiteGate { site = site.GameObject, level = planned.Level });
            raft.Levels[planned.Level - 1].buildings.Add(site.buildSegments[^1]);
            sites[i] = site;
        }
        return sites;
    }

    /// <summary>Index in build order of the part on a cell.</summary>
    private static int PartIndex(RaftPlan plan, (int X, int Z) cell)
    {
        int index = 0;
        foreach (var level in plan.Levels)
            foreach (var c in level)
            {
                if (c == cell) return index;
                index++;
            }
        throw new ArgumentException($"{plan.Name} has no part on cell {cell}");
    }
}
