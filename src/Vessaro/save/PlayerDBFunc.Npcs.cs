namespace Vessaro;

/// <summary>The workers known to the player and their skills.</summary>
public static partial class PlayerDBFunc
{
    private static Dictionary<int, NpcModule>? _npcs;
    private static List<NpcItemModule>? _npcItems;

    /// <summary>Known workers by id, hired or not. Dropped and reloaded after <see cref="AddNpc"/> and <see cref="GetNpc"/>.</summary>
    public static Dictionary<int, NpcModule> Npcs => _npcs ??= PlayerDB.LoadDictionary<NpcModule>("npc", "select * from npc");

    /// <summary>The known workers' skills. Dropped and reloaded like <see cref="Npcs"/>.</summary>
    public static List<NpcItemModule> NpcItems => _npcItems ??= PlayerDB.LoadList<NpcItemModule>("npcitem", "select * from npcitem");

    /// <summary>Makes a worker known, with its first-level skills at level 0. Only for a worker without a row.</summary>
    public static void AddNpc(int npcId)
    {
        var npc = SqlText.Num(npcId);
        PlayerDB.ExecuteNonQuery("insert into npc(id) values(" + npc + ")");
        foreach (var row in DataDBFunc.NpcItems)
        {
            if (row.npc_id == npcId && row.level == 1)
                PlayerDB.ExecuteNonQuery("insert into npcitem(npc_id, item_id, level) values (" + npc + ", " + SqlText.Num(row.item_id) + ", 0)");
        }
        DropNpcs();
    }

    /// <summary>Hires a known worker: worker and skills to level 1.</summary>
    public static void GetNpc(int npcId)
    {
        var npc = SqlText.Num(npcId);
        PlayerDB.ExecuteNonQuery("update npc set level = 1 where id = " + npc);
        foreach (var skill in NpcItems)
        {
            if (skill.npc_id == npcId)
                skill.level = 1;
        }
        PlayerDB.ExecuteNonQuery("update npcitem set level = 1 where npc_id = " + npc);
        DropNpcs();
    }

    public static void SetNpcPoint(NpcModule npc) =>
        PlayerDB.ExecuteNonQuery("update npc set point = " + SqlText.Num(npc.point) + ", pay_num = " + SqlText.Num(npc.pay_num) + " where id = " + SqlText.Num(npc.id));

    public static void SetNpcExp(NpcModule npc) =>
        PlayerDB.ExecuteNonQuery("update npc set level = " + SqlText.Num(npc.level) + ", exp = " + SqlText.Num(npc.exp) + " where id = " + SqlText.Num(npc.id));

    public static List<NpcItemModule> GetNpcItemsByNpcId(int npcId) => NpcItems.Where(s => s.npc_id == npcId).ToList();

    public static NpcItemModule? GetNpcItemByKey(int npcId, int itemId) =>
        NpcItems.FirstOrDefault(s => s.npc_id == npcId && s.item_id == itemId);

    public static void SetNpcItem(NpcItemModule npcItem) =>
        PlayerDB.ExecuteNonQuery("update npcitem set level = " + SqlText.Num(npcItem.level) + ", exp = " + SqlText.Num(npcItem.exp) + " where id = " + SqlText.Num(npcItem.id));

    /// <summary>Known workers that may go into a slot of a building kind and are not already in that building.</summary>
    public static List<int> GetNpcForBuild(int buildId, ICollection<int> buildNpcIds)
    {
        var result = new List<int>();
        var data = DataDBFunc.Npcs;
        foreach (var id in Npcs.Keys)
        {
            if (!data.TryGetValue(id, out var npc) || buildNpcIds.Contains(id))
                continue;
            if (npc.build_id == 0 || npc.build_id == buildId)
                result.Add(id);
        }
        return result;
    }

    private static void DropNpcs()
    {
        _npcs = null;
        _npcItems = null;
    }
}
