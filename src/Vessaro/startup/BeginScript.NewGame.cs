namespace Vessaro;

public sealed partial class BeginScript
{
    /// <summary>The buildings of a new game, in placing order: plot, static building, locked.</summary>
    internal static readonly (int PathId, int BuildId, int Locked)[] NEWGAMEBUILDS =
    {
        (31, FixedBuildId.TOWER, 0),
        (37, FixedBuildId.DRUG, 0),
        (49, 14, 0),
        (50, 15, 1),
        (51, 16, 1),
        (52, 17, 1),
        (53, 18, 1),
        (54, 9, 0),
        (55, FixedBuildId.TREASURE, 0),
    };

    /// <summary>The workers a new game starts with; 7 waits for the tutorial to seat it in the drug shop.</summary>
    internal static readonly int[] NEWGAMENPCS = { 7, 61, 95 };

    /// <summary>Creates a new game: empty player tables, a fresh profile, nine buildings and three workers.</summary>
    public static void InitFile()
    {
        PlayerDBFunc.ClearFile();
        foreach (var (pathId, buildId, locked) in NEWGAMEBUILDS)
        {
            PlayerDBFunc.AddBuild(new BuildModule { path_id = pathId, build_id = buildId, level = 1, locked = locked });
        }

        foreach (var npcId in NEWGAMENPCS)
        {
            PlayerDBFunc.AddNpc(npcId);
            PlayerDBFunc.GetNpc(npcId);
        }

        foreach (var slot in PlayerDBFunc.BuildNpcSlot)
        {
            var kind = PlayerDBFunc.Builds[slot.build_id].build_id;
            var npcId = kind switch
            {
                9 => 61,
                FixedBuildId.TREASURE => 95,
                _ => 0,
            };
            if (npcId != 0)
            {
                slot.npc_id = npcId;
                slot.active_id = 0;
                PlayerDBFunc.SetBuildNpcSlot(slot.id, npcId, 0);
            }
        }

        // The profile goes in last: it is what makes the next start load the save instead of making a new
        // game, so a new game cut short (a crash, a failed write) is made again in full rather than kept half built.
        PlayerDBFunc.AddFile(Settings.NEWGAMECOIN);
    }
}
