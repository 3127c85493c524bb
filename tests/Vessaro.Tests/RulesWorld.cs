using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro.Tests;

/// <summary>
/// A small town for rule tests on real databases whose static tables start empty: every row a test needs
/// is written into the files first. Arrange everything, then read records through the accessors (which
/// load the caches); to change the town afterwards use the *Live helpers, which go through the save
/// operations as the game does.
/// </summary>
internal sealed class RulesWorld : IDisposable
{
    private readonly TestGame _game;
    private int _nextId = 1;
    private bool _acted;
    private MainController? _main;

    private RulesWorld()
    {
        _game = TestGame.Create(emptyStatic: true);
        GameRandom.Shared.Reseed(1);
    }

    public static RulesWorld Create() => new();

    public void Dispose() => _game.Dispose();

    // ---- static rows ----

    public RulesWorld Worker(int npcId, NPCType type = NPCType.WHITE, int home = 0, int special = 0)
    {
        Static($"insert into npc values({npcId}, 'n{npcId}', {(int)type}, {home}, '')");
        if (special > 0)
            Static($"insert into npcspecial values({special}, {npcId}, '')");
        return this;
    }

    public RulesWorld SkillRow(int npcId, int itemId, int level, int min = 1, int max = 1, int exp = 1, int coin = 0, int makeTime = 500)
    {
        Static($"insert into npcitem(npc_id, item_id, level, min, max, exp, coin, make_time) values({npcId}, {itemId}, {level}, {min}, {max}, {exp}, {coin}, {makeTime})");
        return this;
    }

    public RulesWorld ItemRow(int itemId, ItemType type, int basePrice = 0, int levelPrice = 0, int num = 1, int upgrade = 0, int cost = 0)
    {
        Static($"insert into item values({itemId}, 'i{itemId}', {(int)type}, 0, {cost}, {basePrice}, {levelPrice}, {num}, {upgrade}, '')");
        return this;
    }

    public RulesWorld MonsterRow(int itemId, int hpA, int hpB, int attackA = 0, int attackB = 0, int expA = 0, int expB = 0)
    {
        Static($"insert into monster values({itemId}, {hpA}, {hpB}, {attackA}, {attackB}, {expA}, {expB})");
        return this;
    }

    public RulesWorld WorkerLevelRow(NPCType type, int level, int exp)
    {
        Static($"insert into npctypelevel(type, level, exp) values({(int)type}, {level}, {exp})");
        return this;
    }

    public RulesWorld LevelEffectRow(int level, NpcLevelEffectType type, int value)
    {
        Static($"insert into npcleveleffect(level, effect_type, effect_value) values({level}, {(int)type}, {value})");
        return this;
    }

    public RulesWorld PointPayRow(NPCType type, int num, int gold)
    {
        Static($"insert into npctypepoint(type, num, gold) values({(int)type}, {num}, {gold})");
        return this;
    }

    public RulesWorld HireRow(NPCType type, int gold)
    {
        Static($"insert into npctype values({(int)type}, {gold})");
        return this;
    }

    /// <summary>A building kind of a group.</summary>
    public RulesWorld KindRow(int kind, BuildGroup group)
    {
        Static($"insert into build values({kind}, 'b{kind}', {(int)group}, 0, 1, 1, '')");
        return this;
    }

    /// <summary>A place row: <paramref name="table"/> is buildheroslot, builditemslot or buildnpcslot.</summary>
    public RulesWorld PlaceRow(string table, int kind, int slotIndex, int buildLevel, int coin)
    {
        Static($"insert into {table}(build_id, slot_index, build_level, coin) values({kind}, {slotIndex}, {buildLevel}, {coin})");
        return this;
    }

    /// <summary>An effect row of a kind with its ids ("42,44,45"), and an effect text row for each id.</summary>
    public RulesWorld EffectRow(int id, int kind, int buildLevel, string effectIds, int coin, bool passive)
    {
        Static($"insert into buildeffect values({id}, {kind}, {buildLevel}, '{effectIds}', {coin}, 'd{id}', {(passive ? 1 : 0)})");
        foreach (var effect in effectIds.Split(','))
            Static($"insert or ignore into effect values({effect}, 'e{effect}', 'p{effect}')");
        return this;
    }

    public RulesWorld BuildLevelRow(int kind, int level, int baseCoin)
    {
        Static($"insert into buildlevel(build_id, level, base_coin) values({kind}, {level}, {baseCoin})");
        return this;
    }

    public RulesWorld UserLevelRow(int level, int exp, int energyMax)
    {
        Static($"insert into userlevel values({level}, {exp}, 10, {energyMax}, 1, 1, 0, 0)");
        return this;
    }

    // ---- save rows ----

    /// <summary>A building; plot 28 (a town plot) unless told. Returns its record id.</summary>
    public int Build(int kind, int level = 1, int path = 28, int locked = 0, int exp = 0, int heroSlot = 2, int itemSlot = 2)
    {
        var id = _nextId++;
        Save($"insert into build(id, path_id, build_id, level, locked, exp, hero_slot, item_slot) values({id}, {path}, {kind}, {level}, {locked}, {exp}, {heroSlot}, {itemSlot})");
        return id;
    }

    public int Slot(int buildId, int npcId, int activeId = 0, int slotIndex = 0)
    {
        var id = _nextId++;
        Save($"insert into buildnpcslot(id, build_id, npc_id, slot_index, active_id) values({id}, {buildId}, {npcId}, {(slotIndex > 0 ? slotIndex : id)}, {activeId})");
        return id;
    }

    public void Effect(int buildId, int activeId) =>
        Save($"insert into buildeffect(build_id, build_effect_id, active_id) values({buildId}, 1, {activeId})");

    /// <summary>An owned effect of static row <paramref name="rowId"/>. Returns its record id.</summary>
    public int OwnedEffect(int buildId, int rowId, int activeId, int num = 0)
    {
        var id = _nextId++;
        Save($"insert into buildeffect(id, build_id, build_effect_id, num, active_id) values({id}, {buildId}, {rowId}, {num}, {activeId})");
        return id;
    }

    /// <summary>A worker the player knows; level 0 = not hired.</summary>
    public RulesWorld Known(int npcId, int level, int exp = 0, int point = 0, int payNum = 0)
    {
        Save($"insert into npc(id, level, exp, point, pay_num) values({npcId}, {level}, {exp}, {point}, {payNum})");
        return this;
    }

    /// <summary>A skill of a known worker (save row). Returns its record id.</summary>
    public int Skill(int npcId, int itemId, int level, int exp = 0)
    {
        var id = _nextId++;
        Save($"insert into npcitem(id, npc_id, item_id, level, exp) values({id}, {npcId}, {itemId}, {level}, {exp})");
        return id;
    }

    /// <summary>A finished item in stock. Returns its record id.</summary>
    public int Stock(int buildId, int itemId, int npcId = 0, int level = 1, int num = 1, int hp = 0, int hpMax = 0, int exp = 0, int hurt = 0, int mark = 0)
    {
        var id = _nextId++;
        Save($"insert into builditem(id, build_id, item_id, npc_id, level, num, hp, hp_max, exp, hurt, mark) values({id}, {buildId}, {itemId}, {npcId}, {level}, {num}, {hp}, {hpMax}, {exp}, {hurt}, {mark})");
        return id;
    }

    /// <summary>An item queued and still in the making. Returns its record id.</summary>
    public int Making(int buildId, int itemId, int npcId) => Stock(buildId, itemId, npcId, level: 0);

    public void Profile(int level = 1, int coin = 0, int gold = 0, int lastEnergyTime = 0)
    {
        Save("delete from file");
        Save($"insert into file(id, level, exp, coin, gold, energy, last_energy_time, last_run_time) values(1, {level}, 0, {coin}, {gold}, 0, {lastEnergyTime}, 0)");
    }

    /// <summary>Sets the game clock to <paramref name="second"/> seconds of game time.</summary>
    public void Now(int second) => _game.Clock.Now = new DateTime(2022, 7, 1).AddSeconds(second);

    // ---- after arranging ----

    public BuildModule B(int id) => Act(() => PlayerDBFunc.Builds[id]);

    public BuildItemModule I(int id) => Act(() => PlayerDBFunc.BuildItems.First(i => i.id == id));

    /// <summary>The town's driver, made on first use (after arranging): its HUD is the wallet every payment goes through.</summary>
    public MainController Main => _main ??= Act(() => new MainController());

    public UIController UI => Main.UIScript;

    public NpcModule Npc(int id) => Act(() => PlayerDBFunc.Npcs[id]);

    public NpcItemModule SkillOf(int npcId, int itemId) => Act(() => PlayerDBFunc.GetNpcItemByKey(npcId, itemId)!);

    public FileModule File() => Act(() => PlayerDBFunc.File!);

    public BuildEffectModule EffectOf(int id) => Act(() => PlayerDBFunc.BuildEffects.First(e => e.id == id));

    public BuildNpcSlotModule SlotOf(int id) => Act(() => PlayerDBFunc.BuildNpcSlot.First(s => s.id == id));

    /// <summary>One value read straight from the save file.</summary>
    public object? Scalar(string sql) => _game.SaveScalar(sql);

    /// <summary>An effect bought while the game runs (write-through, cached).</summary>
    public void AddEffectLive(int buildId, int activeId) =>
        Act(() => { PlayerDBFunc.AddBuildEffect(new BuildEffectModule { build_id = buildId, build_effect_id = 1, active_id = activeId }); return 0; });

    /// <summary>What the save file holds for an item, read on a connection of its own.</summary>
    public BuildItemModule SavedItem(int id)
    {
        using var conn = Open(_game.PlayerDbPath);
        using var cmd = conn.CreateCommand();
        cmd.CommandText = $"select level, num, hp, hp_max, attack, hurt, exp from builditem where id = {id}";
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        return new BuildItemModule
        {
            id = id, level = r.GetInt32(0), num = r.GetInt32(1), hp = r.GetInt32(2), hp_max = r.GetInt32(3),
            attack = r.GetInt32(4), hurt = r.GetInt32(5), exp = r.GetInt32(6),
        };
    }

    public (int level, int exp) SavedNpcLevel(int npcId) => Pair($"select level, exp from npc where id = {npcId}");

    public (int point, int payNum) SavedNpcPoint(int npcId) => Pair($"select point, pay_num from npc where id = {npcId}");

    public (int level, int exp) SavedSkill(int id) => Pair($"select level, exp from npcitem where id = {id}");

    private (int, int) Pair(string sql)
    {
        using var conn = Open(_game.PlayerDbPath);
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        return (r.GetInt32(0), r.GetInt32(1));
    }

    private T Act<T>(Func<T> read)
    {
        _acted = true;
        return read();
    }

    private void Static(string sql) => _game.Static(Arrange(sql));

    private void Save(string sql) => _game.Save(Arrange(sql));

    // Writing rows reloads the caches, leaving records already read stale: fail the test loudly instead.
    private string Arrange(string sql) =>
        _acted ? throw new InvalidOperationException("arrange the town before reading it: " + sql) : sql;

    private static SqliteConnection Open(string path)
    {
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        conn.Open();
        return conn;
    }
}
