namespace Vessaro;

/// <summary>The buildings, their worker slots and their effects.</summary>
public static partial class PlayerDBFunc
{
    private static Dictionary<int, BuildModule>? _builds;
    private static List<BuildNpcSlotModule>? _buildNpcSlot;
    private static List<BuildEffectModule>? _buildEffects;

    /// <summary>Buildings by row id, in row order and then in order of insertion.</summary>
    public static Dictionary<int, BuildModule> Builds => _builds ??= PlayerDB.LoadDictionary<BuildModule>("build", "select * from build");

    public static BuildModule? GetBuildByPathId(int pathId)
    {
        // The first match in cache order wins; a pathId of 0 finds a stored-away building, if
        // there is one.
        foreach (var build in Builds.Values)
        {
            if (build.path_id == pathId)
                return build;
        }
        return null;
    }

    /// <summary>
    /// Inserts a building and opens its free worker slots, as one change of the save: a stop between them would
    /// leave a building whose workers have nowhere to sit. Returns the new row id.
    /// </summary>
    public static int AddBuild(BuildModule build)
    {
        var builds = Builds;
        var slots = BuildNpcSlot;
        var opened = new List<BuildNpcSlotModule>();
        PlayerDB.Atomic(() =>
        {
            build.id = PlayerDB.ExecuteQueryInsertedId("insert into build(path_id, build_id, locked) values(" + SqlText.Num(build.path_id) + ", " + SqlText.Num(build.build_id) + ", " + SqlText.Num(build.locked) + ")");
            foreach (var row in DataDBFunc.BuildNpcSlots)
            {
                if (row.build_id == build.build_id && row.coin == 0)
                    opened.Add(InsertBuildNpcSlot(new BuildNpcSlotModule { build_id = build.id, slot_index = row.slot_index }));
            }
        });
        // The caches only once the rows are in: a failed insert leaves no building the save does not hold.
        builds[build.id] = build;
        slots.AddRange(opened);
        return build.id;
    }

    public static void SetBuild(int buildId, string column, int value) =>
        PlayerDB.ExecuteNonQuery("update build set " + SqlText.Column("build", column) + " = " + SqlText.Num(value) + " where id = " + SqlText.Num(buildId));

    /// <summary>Worker slots by rising <c>slot_index</c>, new slots appended.</summary>
    public static List<BuildNpcSlotModule> BuildNpcSlot =>
        _buildNpcSlot ??= PlayerDB.LoadList<BuildNpcSlotModule>("buildnpcslot", "select * from buildnpcslot order by slot_index");

    /// <summary>A building's slots by <c>slot_index</c> (a later slot with the same index wins).</summary>
    public static Dictionary<int, BuildNpcSlotModule> GetBuildNpcSlotByBuildId(int buildId) =>
        LastBy(BuildNpcSlot, s => s.build_id == buildId, s => s.slot_index);

    /// <summary>
    /// The list is new but its records are the cached ones, so editing a record changes the cache.
    /// </summary>
    public static List<BuildNpcSlotModule> GetBuildNpcSlotListByBuildId(int buildId) =>
        BuildNpcSlot.Where(s => s.build_id == buildId).ToList();

    public static BuildNpcSlotModule AddBuildNpcSlot(BuildNpcSlotModule slot)
    {
        var slots = BuildNpcSlot;
        slots.Add(InsertBuildNpcSlot(slot));
        return slot;
    }

    private static BuildNpcSlotModule InsertBuildNpcSlot(BuildNpcSlotModule slot)
    {
        slot.id = PlayerDB.ExecuteQueryInsertedId("insert into buildnpcslot(build_id, slot_index) values (" + SqlText.Num(slot.build_id) + ", " + SqlText.Num(slot.slot_index) + ")");
        return slot;
    }

    public static void SetBuildNpcSlot(int id, int npcId, int activeId) =>
        PlayerDB.ExecuteNonQuery("update buildnpcslot set npc_id = " + SqlText.Num(npcId) + ", active_id = " + SqlText.Num(activeId) + " where id = " + SqlText.Num(id));

    public static List<BuildEffectModule> BuildEffects => _buildEffects ??= PlayerDB.LoadList<BuildEffectModule>("buildeffect", "select * from buildeffect");

    /// <summary>A building's effects by static effect id (a later one wins).</summary>
    public static Dictionary<int, BuildEffectModule> GetBuildEffectsByBuildId(int buildId) =>
        LastBy(BuildEffects, e => e.build_id == buildId, e => e.build_effect_id);

    public static List<BuildEffectModule> GetBuildEffectListByBuildId(int buildId) =>
        BuildEffects.Where(e => e.build_id == buildId).ToList();

    public static void AddBuildEffect(BuildEffectModule effect)
    {
        var effects = BuildEffects;
        // The effect's num is not part of the insert, so a value set on the object needs a
        // separate SetBuildEffect call.
        effect.id = PlayerDB.ExecuteQueryInsertedId("insert into buildeffect(build_id, build_effect_id, active_id) values(" + SqlText.Num(effect.build_id) + ", " + SqlText.Num(effect.build_effect_id) + ", " + SqlText.Num(effect.active_id) + ")");
        effects.Add(effect);
    }

    /// <summary>
    /// The row id comes last here, unlike in SetBuild; swapping the two integers still compiles.
    /// </summary>
    public static void SetBuildEffect(string column, int val, int id) =>
        PlayerDB.ExecuteNonQuery("update buildeffect set " + SqlText.Column("buildeffect", column) + " = " + SqlText.Num(val) + " where id = " + SqlText.Num(id));
}
