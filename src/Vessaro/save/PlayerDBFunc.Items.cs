namespace Vessaro;

/// <summary>The items of the buildings: stock, items being made, cave monsters and treasures.</summary>
public static partial class PlayerDBFunc
{
    private const int BOSSLEVEL = 25;

    private static List<BuildItemModule>? _buildItems;

    // Used up: no units left. Below 0 only in saves of versions whose offline trade sold stock that was gone.
    private const string PURGEUSEDUP = "delete from builditem where num <= 0";

    /// <summary>The item list, in row order then appended, without the used-up rows.</summary>
    public static List<BuildItemModule> BuildItems =>
        _buildItems ??= LoadWithout<BuildItemModule>("builditem", i => i.num <= 0);

    /// <summary>Drops the sold-out rows from the save (at quit); the cache keeps them.</summary>
    public static void ClearBuildItems() => PlayerDB.ExecuteNonQuery(PURGEUSEDUP);

    /// <summary>
    /// Drops used-up records from the list and the save while the town runs, so a long session does not walk an
    /// ever longer list every tick. The first record of each building, item and level stays, used up or not:
    /// walkers still head for a shop that sold an item out, and a later record with the same three values
    /// (so the same shop, level and price) never changes where they go. Returns how many went. Call it between
    /// ticks, never while a walk over the list is under way.
    /// </summary>
    public static int PurgeUsedUpBuildItems()
    {
        if (_buildItems is null)
            return 0;
        var seen = new HashSet<(int, int, int)>();
        var gone = new HashSet<BuildItemModule>();
        foreach (var item in _buildItems)
        {
            if (seen.Add((item.build_id, item.item_id, item.level)) || item.num > 0)
                continue;
            gone.Add(item);
        }
        if (gone.Count == 0)
            return 0;
        foreach (var chunk in gone.Chunk(500))
            PlayerDB.ExecuteNonQuery("delete from builditem where id in (" + string.Join(",", chunk.Select(i => SqlText.Num(i.id))) + ")");
        _buildItems.RemoveAll(gone.Contains);
        return gone.Count;
    }

    public static List<BuildItemModule> GetBuildItemsByBuildId(int buildId) =>
        BuildItems.Where(i => i.build_id == buildId && i.num > 0).ToList();

    public static int GetBuildItemsNumByBuildId(int buildId) =>
        BuildItems.Count(i => i.build_id == buildId && i.num > 0);

    public static int GetBuildItemMarkNumByBuildId(int buildId) =>
        BuildItems.Count(i => i.build_id == buildId && i.num > 0 && i.mark == 1);

    /// <summary>
    /// The records of an item in open buildings that stand on a plot; finished ones only unless
    /// <paramref name="making"/>. Sold-out finished records are included.
    /// </summary>
    public static List<BuildItemModule> GetBuildItemsByItemId(int itemId, bool making) =>
        BuildItems.Where(i => i.item_id == itemId && (making || i.level > 0) && Open(i.build_id)).ToList();

    /// <summary>A placed building's stocked records of an item or of the items that upgrade into it.</summary>
    public static List<BuildItemModule> GetBuildItemsByKey(int buildId, int itemId)
    {
        if (!Builds.TryGetValue(buildId, out var build) || build.path_id <= 0)
            return new List<BuildItemModule>();
        var items = DataDBFunc.Items;
        return BuildItems.Where(i => i.build_id == buildId && i.num > 0
            && (i.item_id == itemId || (items.TryGetValue(i.item_id, out var data) && data.upgrade == itemId))).ToList();
    }

    /// <summary>The finished stock of the building that supplies a cave (static id 5 below the cave's).</summary>
    public static List<BuildItemModule> GetBuildItemsByItemBuildId(int itemBuildId)
    {
        var supplier = SupplierOf(itemBuildId);
        return BuildItems.Where(i => i.build_id == supplier && i.num > 0 && i.level > 0).ToList();
    }

    /// <summary>How many stocked records (items being made included) the supplier of a cave holds.</summary>
    public static int GetBuildItemsNumByItemBuildId(int itemBuildId)
    {
        var supplier = SupplierOf(itemBuildId);
        return BuildItems.Count(i => i.build_id == supplier && i.num > 0);
    }

    /// <summary>Finished treasures in the treasure workshops, without the hammer.</summary>
    public static List<BuildItemModule> GetTreasure() =>
        BuildItems.Where(i => i.num > 0 && i.level > 0 && i.item_id != FixedItemId.HAMER && IsKind(i.build_id, FixedBuildId.TREASURE)).ToList();

    public static int GetTreasureNum() => BuildItems.Count(i => i.num > 0 && IsKind(i.build_id, FixedBuildId.TREASURE));

    /// <summary>Items still being made, by worker; keys in order of first appearance.</summary>
    public static Dictionary<int, List<BuildItemModule>> GetMakingBuildItems()
    {
        var map = new Dictionary<int, List<BuildItemModule>>();
        foreach (var item in BuildItems)
        {
            if (item.level != 0)
                continue;
            if (!map.TryGetValue(item.npc_id, out var list))
                map[item.npc_id] = list = new List<BuildItemModule>();
            list.Add(item);
        }
        return map;
    }

    /// <summary>A cave's monsters: bosses are above level 25.</summary>
    public static List<BuildItemModule> GetMonstersByBuildId(int buildId, bool boss) =>
        BuildItems.Where(i => i.build_id == buildId && i.num > 0 && IsType(i.item_id, ItemType.MONSTER)
            && (boss ? i.level > BOSSLEVEL : i.level <= BOSSLEVEL)).ToList();

    public static List<BuildItemModule> GetRewardByBuildId(int buildId) =>
        BuildItems.Where(i => i.build_id == buildId && i.num > 0 && IsType(i.item_id, ItemType.TREASURE)).ToList();

    public static void AddBuildItem(BuildItemModule item)
    {
        var items = BuildItems;
        item.id = PlayerDB.ExecuteQueryInsertedId("insert into builditem(build_id, item_id, npc_id, start_time, mark) values (" + SqlText.Num(item.build_id) + ", " + SqlText.Num(item.item_id) + ", " + SqlText.Num(item.npc_id) + ", " + SqlText.Num(item.start_time) + ", " + SqlText.Num(item.mark) + ")");
        items.Add(item);
    }

    /// <summary>A new order in the making, started now (a queued item, or the re-make of a marked one).</summary>
    public static BuildItemModule AddOrder(int buildId, int itemId, int npcId, int mark)
    {
        var item = new BuildItemModule { build_id = buildId, item_id = itemId, npc_id = npcId, start_time = FuncScript.GetTimeStep(), mark = mark };
        AddBuildItem(item);
        return item;
    }

    /// <summary>Writes a finished record's level, stock and fight values.</summary>
    public static void GenerateBuildItem(BuildItemModule item) =>
        PlayerDB.ExecuteNonQuery("update builditem set level = " + SqlText.Num(item.level) + ", num = " + SqlText.Num(item.num) + ", hp = " + SqlText.Num(item.hp) + ", hp_max = " + SqlText.Num(item.hp_max) + ", attack = " + SqlText.Num(item.attack) + ", hurt = " + SqlText.Num(item.hurt) + ", exp = " + SqlText.Num(item.exp) + " where id = " + SqlText.Num(item.id));

    public static void SetBuildItemGenerate(BuildItemModule item) =>
        PlayerDB.ExecuteNonQuery("update builditem set level = " + SqlText.Num(item.level) + ", num = " + SqlText.Num(item.num) + " where id = " + SqlText.Num(item.id));

    public static void SetBuildItem(int id, string column, int val) =>
        PlayerDB.ExecuteNonQuery("update builditem set " + SqlText.Column("builditem", column) + " = " + SqlText.Num(val) + " where id = " + SqlText.Num(id));

    public static void DelBuildItem(int id) => PlayerDB.ExecuteNonQuery("delete from builditem where id = " + SqlText.Num(id));

    public static void DelBuildItems(int buildId) => PlayerDB.ExecuteNonQuery("delete from builditem where build_id = " + SqlText.Num(buildId));

    /// <summary>The plots of open buildings whose kind has a known worker with a skill for the item.</summary>
    public static List<int> GetItemPathIds(int itemId)
    {
        var kinds = new List<int>();
        var npcs = DataDBFunc.Npcs;
        foreach (var skill in NpcItems)
        {
            if (skill.item_id == itemId && npcs.TryGetValue(skill.npc_id, out var npc))
                kinds.Add(npc.build_id);
        }
        var paths = new List<int>();
        foreach (var build in Builds.Values)
        {
            if (build.locked == 0 && build.path_id > 0 && kinds.Contains(build.build_id))
                paths.Add(build.path_id);
        }
        return paths;
    }

    private static bool Open(int buildId) =>
        Builds.TryGetValue(buildId, out var build) && build.locked == 0 && build.path_id > 0;

    private static bool IsKind(int buildId, int kind) => Builds.TryGetValue(buildId, out var build) && build.build_id == kind;

    private static bool IsType(int itemId, ItemType type) =>
        DataDBFunc.Items.TryGetValue(itemId, out var data) && data.type == (int)type;

    private static int SupplierOf(int itemBuildId)
    {
        foreach (var build in Builds.Values)
        {
            if (build.build_id + 5 == itemBuildId)
                return build.id;
        }
        return 0;
    }
}
