namespace Driftwood.Game.Hub;

/// <summary>Developer shortcuts for trying the late game quickly (scripts call them by name).</summary>
public sealed partial class SaveManager
{
    /// <summary>
    /// Builds every part of the raft in play at once, each through the builder's own delivery path, so
    /// levels complete and the raft's end appears as if the wood had been brought.
    /// </summary>
    public void FinishRaft()
    {
        if (buildController is not { } builder) return;
        int guard = builder.raftParts.Count;
        while (builder.saveData < builder.raftParts.Count && guard-- > 0)
        {
            int before = builder.saveData;
            builder.saveWoodsBuilded = builder.woodsCont;
            builder.UpdateDisplay();
            if (builder.saveData == before) break; // the player is mid-climb: nothing is built then
        }
    }
}
