/*
 * Turns the static tables into in-memory lookups. The first access to a property runs its select
 * through DataDB, as a map keyed by row id or as a list in row order, and keeps the result in a
 * static field, where null means not read yet. Bonuses, special skills and the path graph are
 * reshaped after reading, because their row id is not what they are looked up by or because two
 * tables are joined. The Get methods filter these cached collections, and some depend on the order
 * by in the property's select. Sounds are cached by name and come from the resource service
 * instead of the database.
 */
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The static tables, each read once on first use into a process-wide cache that is never refreshed (a table
/// that cannot be read in full stops the game, see <see cref="DataDB"/>). Callers read the records and never change them.
/// </summary>
public static class DataDBFunc
{
    private static Dictionary<int, UserLevelData>? _userLevels;
    private static Dictionary<int, IReadOnlyList<UserLevelBonusData>>? _userLevelBonus;
    private static Dictionary<int, BuildData>? _builds;
    private static List<BuildLevelData>? _buildLevels;
    private static List<BuildSlotData>? _buildHeroSlots;
    private static List<BuildSlotData>? _buildItemSlots;
    private static List<BuildSlotData>? _buildNpcSlots;
    private static Dictionary<int, EffectData>? _effects;
    private static Dictionary<int, BuildEffectData>? _buildEffect;
    private static Dictionary<int, NpcData>? _npcs;
    private static List<NpcItemData>? _npcItems;
    private static Dictionary<int, NpcTypeData>? _npcTypes;
    private static List<NpcLevelData>? _npcLevel;
    private static List<NpcLevelEffectData>? _npcLevelEffect;
    private static Dictionary<int, NpcSpecialData>? _npcSpecial;
    private static List<NpcPointPayData>? _npcPointPay;
    private static Dictionary<int, ItemData>? _items;
    private static Dictionary<int, MonsterData>? _monsters;
    private static Dictionary<int, ChestData>? _chests;
    private static Dictionary<int, MissionData>? _missions;
    private static Dictionary<int, PathData>? _path;
    /// <summary>
    /// A key holding null means the sound was looked for and not found; an absent key means it was
    /// not looked for yet.
    /// </summary>
    private static Dictionary<string, SoundClip?>? _audio;

    public static IReadOnlyDictionary<int, UserLevelData> UserLevels =>
        _userLevels ??= DataDB.QueryDictionary<UserLevelData>("select * from userlevel order by id");

    /// <summary>Bonuses by the level that grants them, each list in table order.</summary>
    public static IReadOnlyDictionary<int, IReadOnlyList<UserLevelBonusData>> UserLevelBonus
    {
        get
        {
            if (_userLevelBonus is not null)
                return _userLevelBonus;
            // The field is set only after reading and grouping succeed, so a read that raises
            // leaves it null and the next access tries again. GroupBy keeps row order within a
            // level. A level without bonus rows has no key at all, so indexing by it throws.
            _userLevelBonus = DataDB.QueryList<UserLevelBonusData>("select * from userlevelbonus")
                .GroupBy(row => row.level)
                .ToDictionary(g => g.Key, g => (IReadOnlyList<UserLevelBonusData>)g.ToList());
            return _userLevelBonus;
        }
    }

    /// <summary>Building kinds; iterating yields them by rising <c>user_level</c>.</summary>
    public static IReadOnlyDictionary<int, BuildData> Builds =>
        _builds ??= DataDB.QueryDictionary<BuildData>("select * from build order by user_level");

    /// <summary>
    /// One list holds the rows of all building kinds. The select has no order by, so find rows by
    /// build_id and level, not by position.
    /// </summary>
    public static IReadOnlyList<BuildLevelData> BuildLevels => _buildLevels ??= DataDB.QueryList<BuildLevelData>("select * from buildlevel");

    public static IReadOnlyList<BuildSlotData> BuildHeroSlots => _buildHeroSlots ??= DataDB.QueryList<BuildSlotData>("select * from buildheroslot");

    public static IReadOnlyList<BuildSlotData> BuildItemSlots => _buildItemSlots ??= DataDB.QueryList<BuildSlotData>("select * from builditemslot");

    /// <summary>Worker slots of every kind, by rising <c>slot_index</c>.</summary>
    public static IReadOnlyList<BuildSlotData> BuildNpcSlots =>
        _buildNpcSlots ??= DataDB.QueryList<BuildSlotData>("select * from buildnpcslot order by slot_index");

    public static IReadOnlyDictionary<int, EffectData> Effects => _effects ??= DataDB.QueryDictionary<EffectData>("select * from effect");

    /// <summary>
    /// Keyed by the effect row's own id, not by the building; use GetBuildEffectsByBuildId to go
    /// from a building to its rows.
    /// </summary>
    public static IReadOnlyDictionary<int, BuildEffectData> BuildEffect =>
        _buildEffect ??= DataDB.QueryDictionary<BuildEffectData>("select * from buildeffect");

    public static IReadOnlyDictionary<int, NpcData> Npcs => _npcs ??= DataDB.QueryDictionary<NpcData>("select * from npc");

    public static IReadOnlyList<NpcItemData> NpcItems => _npcItems ??= DataDB.QueryList<NpcItemData>("select * from npcitem");

    public static IReadOnlyDictionary<int, NpcTypeData> NpcTypes => _npcTypes ??= DataDB.QueryDictionary<NpcTypeData>("select * from npctype");

    public static IReadOnlyList<NpcLevelData> NpcLevel => _npcLevel ??= DataDB.QueryList<NpcLevelData>("select * from npctypelevel");

    /// <summary>Worker level effects by rising <c>level</c>.</summary>
    public static IReadOnlyList<NpcLevelEffectData> NpcLevelEffect =>
        _npcLevelEffect ??= DataDB.QueryList<NpcLevelEffectData>("select * from npcleveleffect order by level");

    /// <summary>Special skills by worker id; a later row for the same worker wins.</summary>
    public static IReadOnlyDictionary<int, NpcSpecialData> NpcSpecial
    {
        get
        {
            if (_npcSpecial is not null)
                return _npcSpecial;
            // Read as a list because QueryDictionary would key the rows by id, while this map
            // needs npc_id. With rows (id 1, npc_id 5) and (id 2, npc_id 5) read in that order,
            // key 5 ends up with row 2.
            var rows = DataDB.QueryList<NpcSpecialData>("select * from npcspecial");
            _npcSpecial = new Dictionary<int, NpcSpecialData>();
            foreach (var row in rows)
                _npcSpecial[row.npc_id] = row;
            return _npcSpecial;
        }
    }

    /// <summary>Point prices by rising <c>num</c>.</summary>
    public static IReadOnlyList<NpcPointPayData> NpcPointPay =>
        _npcPointPay ??= DataDB.QueryList<NpcPointPayData>("select * from npctypepoint order by num");

    public static IReadOnlyDictionary<int, ItemData> Items => _items ??= DataDB.QueryDictionary<ItemData>("select * from item");

    public static IReadOnlyDictionary<int, MonsterData> Monsters => _monsters ??= DataDB.QueryDictionary<MonsterData>("select * from monster");

    public static IReadOnlyDictionary<int, ChestData> Chests => _chests ??= DataDB.QueryDictionary<ChestData>("select * from chest");

    public static IReadOnlyDictionary<int, MissionData> Missions => _missions ??= DataDB.QueryDictionary<MissionData>("select * from mission");

    /// <summary>The path graph: every node with its one-way walkable links and the plots entered from it.</summary>
    public static IReadOnlyDictionary<int, PathData> Path
    {
        get
        {
            if (_path is not null)
                return _path;
            _path = DataDB.QueryDictionary<PathData>("select * from path");
            var links = DataDB.QueryList<NeighborData>("select * from neighbor");
            // A lookup gives an empty sequence for an unknown key, so a node without links needs
            // no special case below. Links whose path_id matches no node are never visited.
            var byNode = links.ToLookup(l => l.path_id);
            foreach (var node in _path.Values)
            {
                // RecordMap fills only lower-case field names, so both lists are filled here and
                // not from columns. A link with path_id 3, neighbor_id 7 and type 1 adds 7 to node
                // 3's Neighbor; walking back from 7 to 3 takes a row of its own. Any type other
                // than PATH lands in Shop.
                node.Neighbor = new List<int>();
                node.Shop = new List<int>();
                foreach (var link in byNode[node.id])
                    (link.type == (int)NeighborType.PATH ? node.Neighbor : node.Shop).Add(link.neighbor_id);
            }
            return _path;
        }
    }

    /// <summary>
    /// Builds a new list on each call, by rising slot_index and empty for an unknown building. The
    /// records in it are the cached ones.
    /// </summary>
    public static List<BuildSlotData> GetBuildNpcSlotsByBuildId(int buildId) =>
        BuildNpcSlots.Where(s => s.build_id == buildId).ToList();

    public static List<BuildEffectData> GetBuildEffectsByBuildId(int buildId) =>
        BuildEffect.Values.Where(e => e.build_id == buildId).ToList();

    /// <summary>The effects of one worker level; the list is ordered by level, so the walk stops past it.</summary>
    public static List<NpcLevelEffectData> GetNpcLvelEffect(int level)
    {
        var found = new List<NpcLevelEffectData>();
        foreach (var row in NpcLevelEffect)
        {
            // Correct only while NpcLevelEffect is ordered by level. For levels 1, 2, 2, 3 and
            // level 2, the first row is passed over, the next two are added and the 3 ends the
            // walk.
            if (row.level > level)
                break;
            if (row.level == level)
                found.Add(row);
        }
        return found;
    }

    /// <summary>
    /// Where keeps the order of the cached list, so the prices come out by rising num.
    /// </summary>
    public static List<NpcPointPayData> GetNpcPointPayByTypeId(int typeId) =>
        NpcPointPay.Where(p => p.type == typeId).ToList();

    /// <summary>The sound "Audio/" + name, or null when there is none; a missing sound is not looked for again.</summary>
    public static SoundClip? GetAudio(string audioName)
    {
        _audio ??= new Dictionary<string, SoundClip?>();
        // TryGetValue succeeds for a stored null too, which is what stops a second search for a
        // missing sound.
        if (!_audio.TryGetValue(audioName, out var clip))
            _audio[audioName] = clip = Services.Resources.Sound("Audio/" + audioName);
        return clip;
    }

    /// <summary>Empties every cache (tests; a process never needs it).</summary>
    internal static void Reset()
    {
        // A new cache field must be added here too, or its old rows outlive the reset. The
        // database connection is dropped separately, by DataDB.Reset.
        _userLevels = null; _userLevelBonus = null; _builds = null; _buildLevels = null;
        _buildHeroSlots = null; _buildItemSlots = null; _buildNpcSlots = null; _effects = null;
        _buildEffect = null; _npcs = null; _npcItems = null; _npcTypes = null; _npcLevel = null;
        _npcLevelEffect = null; _npcSpecial = null; _npcPointPay = null; _items = null; _monsters = null;
        _chests = null; _missions = null; _path = null; _audio = null;
    }
}
