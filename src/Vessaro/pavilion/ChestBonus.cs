using Vessaro.Platform;

namespace Vessaro;

public enum ChestBonusType
{
    COIN = 1,
    NPC = 2,
    NPCCOIN = 3,
    NPCGOLD = 4,
}

/// <summary>One reward revealed by an opened chest.</summary>
public sealed class ChestBonus
{
    public ChestBonusType Type { get; set; }

    /// <summary>The worker of a point reward, or 0.</summary>
    public int Id { get; set; }

    public int Num { get; set; }

    /// <summary>
    /// Picks a worker of <paramref name="quality"/> that can take points, capping the reward at what it can take;
    /// with none, the reward turns into gold (purple) or coin (×<see cref="Settings.ChestNPCToCoin"/>).
    /// </summary>
    public void SetNPCId(NPCType quality)
    {
        var candidates = new List<NpcModule>();
        var others = new List<NpcModule>();
        foreach (var npc in PlayerDBFunc.Npcs.Values)
        {
            if (npc.Quality() != (int)quality) continue;
            (npc.CanTakeBonusPoints() ? candidates : others).Add(npc);
        }

        var rnd = GameRandom.Shared;
        if (candidates.Count > 0)
        {
            var npc = candidates[rnd.Range(0, candidates.Count)];
            Id = npc.id;
            Num = Math.Min(Num, npc.GetLeftPoint());
            return;
        }

        Id = others.Count > 0 ? others[rnd.Range(0, others.Count)].id : 0;
        if (quality == NPCType.PURPLE)
        {
            Type = ChestBonusType.NPCGOLD;
        }
        else
        {
            Type = ChestBonusType.NPCCOIN;
            Num *= Settings.ChestNPCToCoin;
        }
    }
}
