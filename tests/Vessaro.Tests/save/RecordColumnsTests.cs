/*
 * Compares the field names that each record type maps with the columns of its database table, name
 * by name and in order. The two lists of table and record pairs feed one theory each: save tables
 * are read from the player database and static tables from the data database. Columns asks SQLite
 * for the real columns, and Fields asks the record mapper for its names through reflection. A
 * further test checks that the list of save tables is itself complete.
 */
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Vessaro.Tests.Save;

/// <summary>
/// Every record maps exactly its table's columns, in order. A public lower-case field added to a record in a
/// rule file would be mapped too and make every load of that table fail: this names the record and field.
/// </summary>
public class RecordColumnsTests
{
    /// <summary>
    /// This list is also the expected set of tables in TemplateHasExactlyTheSaveTables, so a new
    /// save table needs an entry here.
    /// </summary>
    public static TheoryData<string, Type> SaveTables => new()
    {
        { "file", typeof(FileModule) }, { "build", typeof(BuildModule) }, { "buildeffect", typeof(BuildEffectModule) },
        { "builditem", typeof(BuildItemModule) }, { "buildnpcslot", typeof(BuildNpcSlotModule) }, { "hero", typeof(HeroModule) },
        { "herorequest", typeof(RequestModule) }, { "npc", typeof(NpcModule) }, { "npcitem", typeof(NpcItemModule) },
        { "treasure", typeof(ChestModule) }, { "mission", typeof(MissionModule) }, { "advertisement", typeof(AdvModule) },
        { "game", typeof(GameModule) },
    };

    /// <summary>
    /// The three slot tables share BuildSlotData, so they must keep identical columns; changing one
    /// of them means changing them all.
    /// </summary>
    public static TheoryData<string, Type> StaticTables => new()
    {
        { "userlevel", typeof(UserLevelData) }, { "userlevelbonus", typeof(UserLevelBonusData) }, { "build", typeof(BuildData) },
        { "buildlevel", typeof(BuildLevelData) }, { "buildheroslot", typeof(BuildSlotData) }, { "builditemslot", typeof(BuildSlotData) },
        { "buildnpcslot", typeof(BuildSlotData) }, { "effect", typeof(EffectData) }, { "buildeffect", typeof(BuildEffectData) },
        { "npc", typeof(NpcData) }, { "npcitem", typeof(NpcItemData) }, { "npctype", typeof(NpcTypeData) },
        { "npctypelevel", typeof(NpcLevelData) }, { "npcleveleffect", typeof(NpcLevelEffectData) }, { "npcspecial", typeof(NpcSpecialData) },
        { "npctypepoint", typeof(NpcPointPayData) }, { "item", typeof(ItemData) }, { "monster", typeof(MonsterData) },
        { "chest", typeof(ChestData) }, { "mission", typeof(MissionData) }, { "path", typeof(PathData) }, { "neighbor", typeof(NeighborData) },
    };

    [Theory]
    [MemberData(nameof(SaveTables))]
    public void SaveRecordMapsTheTemplatesColumns(string table, Type record)
    {
        using var game = TestGame.Create(emptyStatic: true);
        Assert.Equal(Columns(game.PlayerDbPath, table), Fields(record));
    }

    [Theory]
    [MemberData(nameof(StaticTables))]
    public void StaticRecordMapsTheShippedColumns(string table, Type record)
    {
        // Keeps the full static data, unlike the save test, because the shipped columns are what
        // is being checked.
        using var game = TestGame.Create();
        Assert.Equal(Columns(game.DataDbPath, table), Fields(record));
    }

    [Fact]
    public void TemplateHasExactlyTheSaveTables()
    {
        using var game = TestGame.Create(emptyStatic: true);
        // With pooling on, a closed connection would keep its file handle open after the test has
        // finished with the database.
        using var conn = new SqliteConnection($"Data Source={game.PlayerDbPath};Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "select name from sqlite_master where type = 'table' order by name";
        var names = new List<string>();
        using (var reader = cmd.ExecuteReader())
        {
            while (reader.Read())
                names.Add(reader.GetString(0));
        }
        // SQLite sorts names by their bytes by default, so the expected names need ordinal sorting
        // too; a sort by culture could order them differently.
        Assert.Equal(SaveTables.Select(row => (string)row[0]).Order(StringComparer.Ordinal), names);
    }

    /// <summary>
    /// The mapper is found by strings, so the compiler will not notice a rename of RecordMap or
    /// FieldNames, or a FieldNames made public. The lookup then yields null and these tests fail
    /// with a null reference.
    /// </summary>
    private static IEnumerable<string> Fields(Type record) =>
        (IEnumerable<string>)typeof(DataDB).Assembly.GetType("Vessaro.RecordMap`1")!.MakeGenericType(record)
            .GetProperty("FieldNames", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

    private static List<string> Columns(string path, string table)
    {
        using var conn = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = $"PRAGMA table_info({table})";
        var names = new List<string>();
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
            names.Add(reader.GetString(1));
        return names;
    }
}
