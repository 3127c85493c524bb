using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The only class that talks to the save. One process-wide cache per table, filled on first use; callers get
/// the cached records and change them in place. Write-through: <c>Set...</c> writes what the caller already put
/// into the record, <c>Add...</c> inserts and caches, <c>Del...</c> deletes rows, <c>Get...</c> reads the caches
/// into new containers. This part: the profile and the new-game reset.
/// </summary>
public static partial class PlayerDBFunc
{
    private static FileModule? _file;

    /// <summary>The profile; null before a new game exists (not cached then, so the next call asks again).</summary>
    public static FileModule? File => _file ??= PlayerDB.LoadFirst<FileModule>("file", "select * from file where id = 1");

    /// <summary>
    /// Reads every table into its cache before start-up writes anything. A row that cannot be read stops the
    /// start here (<see cref="GameDataException"/>) with the save as it was; only a cultivator's request can be
    /// done without (<see cref="Requests"/>). Then the garbage rows that the caches left out are deleted: the
    /// sold-out items and the cultivators that had left.
    /// </summary>
    public static void Load()
    {
        _ = File;
        _ = Builds;
        _ = BuildNpcSlot;
        _ = BuildEffects;
        _ = BuildItems;
        _ = Heros;
        _ = Requests;
        _ = Npcs;
        _ = NpcItems;
        _ = Chests;
        _ = Mission;
        _ = Advs;
        _ = Games;
        ClearBuildItems();
        PlayerDB.ExecuteNonQuery("delete from hero where leave = 1");
        // A new cultivator may be given a freed id: it must not inherit the requests of one that is gone.
        PlayerDB.ExecuteNonQuery("delete from herorequest where hero_id not in (select id from hero)");
        var present = new HashSet<int>(Heros.Select(h => h.id));
        Requests.RemoveAll(r => !present.Contains(r.hero_id));
    }

    /// <summary>Pays coin; coin never goes below 0, and with no coin nothing is written.</summary>
    public static void ReduceCoin(int num)
    {
        var file = File!;
        if (file.coin == 0)
            return;
        file.coin = Saturating.Sub(file.coin, num);
        if (file.coin < 0)
            file.coin = 0;
        WriteCoin(file);
    }

    /// <summary>Pays gold, with no floor (but never past int's lowest value).</summary>
    public static void ReduceGold(int num)
    {
        var file = File!;
        file.gold = Saturating.Sub(file.gold, num);
        WriteGold(file);
    }

    /// <summary>Credits coin; a balance at int's top stays there.</summary>
    public static void AddCoin(int num)
    {
        var file = File!;
        file.coin = Saturating.Add(file.coin, num);
        WriteCoin(file);
    }

    public static void AddGold(int num)
    {
        var file = File!;
        file.gold = Saturating.Add(file.gold, num);
        WriteGold(file);
    }

    /// <summary>Adds player exp and rises at most one level per call; false at the top level (nothing changes).</summary>
    public static bool AddExp(int num)
    {
        var file = File!;
        var levels = DataDBFunc.UserLevels;
        if (!levels.ContainsKey(file.level + 1))
            return false;
        file.exp = Saturating.Add(file.exp, num);
        var need = levels[file.level].exp;
        if (file.exp >= need)
        {
            file.exp -= need;
            file.level += 1;
            PlayerDB.ExecuteNonQuery("update file set level = " + SqlText.Num(file.level) + ", exp = " + SqlText.Num(file.exp) + " where id = 1");
            return true;
        }
        PlayerDB.ExecuteNonQuery("update file set exp = " + SqlText.Num(file.exp) + " where id = 1");
        return false;
    }

    public static void SetFile(string colmun, int value) =>
        PlayerDB.ExecuteNonQuery("update file set " + SqlText.Column("file", colmun) + " = " + SqlText.Num(value) + " where id = 1");

    /// <summary>Writes a list of assignments such as "energy = 3, last_energy_time = 120" to one row.</summary>
    public static void SetDBById(string table, string setStr, int id) =>
        PlayerDB.ExecuteNonQuery("update " + SqlText.Table(table) + " set " + SqlText.Assignments(table, setStr) + " where id = " + SqlText.Num(id));

    /// <summary>The new-game reset: empties the player tables, clears the offers and the mission, locks chest slots 4-9.</summary>
    public static void ClearFile()
    {
        foreach (var sql in _clearFile)
            PlayerDB.ExecuteNonQuery(sql);
        // The caches of what was just emptied or reset would otherwise bring the old town back.
        DropTownCaches();
    }

    /// <summary>Inserts the profile of a new game: level 1, 10 energy, both time stamps now.</summary>
    public static void AddFile(int coin = 0)
    {
        var now = SqlText.Num(FuncScript.GetTimeStep());
        PlayerDB.ExecuteNonQuery("insert into file(id, level, exp, coin, gold, energy, last_energy_time, last_run_time) values(1, 1, 0, " + SqlText.Num(coin) + ", 0, 10, " + now + ", " + now + ")");
    }

    /// <summary>
    /// The one-time fix of saves made before version 1.08, where workers 42 and 43 had skills 17 and 18 the
    /// wrong way round. Matches no row once applied.
    /// </summary>
    public static void FixedGameData()
    {
        var version = Services.Prefs.GetFloat("GameVersion", 0f);
        if (version <= 0f || version >= 1.08f)
            return;
        PlayerDB.ExecuteNonQuery("update npcitem set item_id = 18 where npc_id = 43 and item_id = 17");
        PlayerDB.ExecuteNonQuery("update npcitem set item_id = 17 where npc_id = 42 and item_id = 18");
    }

    /// <summary>Empties every cache (tests; a process never needs it).</summary>
    internal static void Reset()
    {
        _file = null;
        DropTownCaches();
        _games = null;
        SqlText.Reset();
    }

    /// <summary>Every cache of the town's tables but the profile and the mini-game records.</summary>
    private static void DropTownCaches()
    {
        _builds = null;
        _buildNpcSlot = null;
        _buildEffects = null;
        _buildItems = null;
        _heros = null;
        _requests = null;
        _npcs = null;
        _npcItems = null;
        _chests = null;
        _mission = null;
        _advs = null;
    }

    /// <summary>
    /// Reads a table without the garbage rows it keeps while the game runs; <see cref="Load"/> deletes those
    /// from the save once every table has been read (reading never writes).
    /// </summary>
    private static List<T> LoadWithout<T>(string table, Predicate<T> garbage) where T : new()
    {
        var rows = PlayerDB.LoadList<T>(table, "select * from " + table);
        rows.RemoveAll(garbage);
        return rows;
    }

    /// <summary>A new map of the matching records by key, a later record replacing an earlier one.</summary>
    private static Dictionary<int, T> LastBy<T>(IEnumerable<T> records, Func<T, bool> match, Func<T, int> key)
    {
        var map = new Dictionary<int, T>();
        foreach (var record in records)
        {
            if (match(record))
                map[key(record)] = record;
        }
        return map;
    }

    private static void WriteCoin(FileModule file) =>
        PlayerDB.ExecuteNonQuery("update file set coin = " + SqlText.Num(file.coin) + " where id = 1");

    private static void WriteGold(FileModule file) =>
        PlayerDB.ExecuteNonQuery("update file set gold = " + SqlText.Num(file.gold) + " where id = 1");

    private static readonly string[] _clearFile =
    {
        "delete from build",
        "delete from buildeffect",
        "delete from builditem",
        "delete from buildnpcslot",
        "delete from hero",
        "delete from herorequest",
        "delete from npc",
        "delete from npcitem",
        "update advertisement set last_time = 0, bonus_type = 0, bonus_id = 0, bonus_value = 0",
        "update mission set mission_id = 0, difficulty = 0, start_time = 0, mission_value = 0, num = 0, num_max = 0, exp = 0, chest_id = 0, refresh_time = 0",
        "update treasure set chest_id = 0, start_time = 0",
        "update treasure set islock = 1 where id > 3",
    };

    internal static IReadOnlyList<string> ClearFileStatements => _clearFile;
}
