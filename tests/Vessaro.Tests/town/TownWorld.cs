using Vessaro.Platform;

namespace Vessaro.Tests.Town;

/// <summary>
/// A small town on the shipped static data (the real map, items and workers) and a fresh save: a profile,
/// the buildings, stock and cultivators a test puts in, and the tick driver. Everything goes through the save
/// operations, as in the game, so a test can compare the caches with the file.
/// </summary>
internal sealed class TownWorld : IDisposable
{
    private TownWorld(int seed)
    {
        Game = TestGame.Create();
        GameRandom.Shared.Reseed(seed);
        PlayerDBFunc.AddFile();
        Audio = new RecordingAudio();
        Services.Audio = Audio;
        MC = new MainController();
    }

    public TestGame Game { get; }
    public MainController MC { get; }
    public RecordingAudio Audio { get; }
    public FileModule File => PlayerDBFunc.File!;

    public static TownWorld Create(int seed = 1) => new(seed);

    public void Dispose() => Game.Dispose();

    /// <summary>Sounds played so far, by key without the "Audio/" folder.</summary>
    public List<string> Sounds => Audio.Played.Select(p => p.Key.Replace("Audio/", "")).ToList();

    public BuildModule Build(int kind, int pathId, int level = 1, int heroSlot = 2, int locked = 0)
    {
        var build = new BuildModule { build_id = kind, path_id = pathId, level = level, locked = locked };
        PlayerDBFunc.AddBuild(build);
        if (heroSlot != 2)
        {
            build.hero_slot = heroSlot;
            PlayerDBFunc.SetBuild(build.id, "hero_slot", heroSlot);
        }

        return build;
    }

    /// <summary>Hires a worker: it and its skills at level 1.</summary>
    public void Hire(int npcId)
    {
        PlayerDBFunc.AddNpc(npcId);
        PlayerDBFunc.GetNpc(npcId);
    }

    /// <summary>A finished stock record with fixed values (no roll).</summary>
    public BuildItemModule Stock(BuildModule build, int itemId, int level = 1, int num = 3, int npcId = 7,
        int mark = 0, int hp = 10, int attack = 1, int exp = 5)
    {
        var item = new BuildItemModule { build_id = build.id, item_id = itemId, npc_id = npcId, mark = mark, start_time = 1 };
        PlayerDBFunc.AddBuildItem(item);
        item.level = level;
        item.num = num;
        item.hp = item.hp_max = hp;
        item.attack = attack;
        item.exp = exp;
        PlayerDBFunc.GenerateBuildItem(item);
        return item;
    }

    /// <summary>An order still being made.</summary>
    public BuildItemModule Order(BuildModule build, int itemId, int npcId, int startTime)
    {
        var item = new BuildItemModule { build_id = build.id, item_id = itemId, npc_id = npcId, start_time = startTime };
        PlayerDBFunc.AddBuildItem(item);
        return item;
    }

    /// <summary>A saved cultivator with the given requests (item, count), not yet walking.</summary>
    public HeroModule Hero(int level = 5, int coin = 1000, int race = (int)RACE.HUMAN, int gender = 1, params (int item, int num)[] requests)
    {
        var hero = new HeroModule { race = race, profession = 1, gender = gender, level = level, coin = coin };
        hero.hp = hero.MaxHP();
        hero.mp = 100;
        PlayerDBFunc.AddHero(hero);
        PlayerDBFunc.AddRequest(requests.Select(r => new RequestModule { item_id = r.item, num = r.num }).ToList(), hero.id);
        return hero;
    }

    /// <summary>A walker for a saved cultivator standing on a node, with its shopping list loaded, not yet deciding.</summary>
    public HeroScript Walker(HeroModule hero, int pathId = 4)
    {
        var node = DataDBFunc.Path[pathId];
        hero.pos_x = node.pos_x;
        hero.pos_y = node.pos_y;
        return MC.RestoreHero(hero);
    }

    public void Tick(int n = 1)
    {
        for (var i = 0; i < n; i++) MC.Tick();
    }

    /// <summary>Ticks until the condition holds; fails the test after <paramref name="limit"/> ticks.</summary>
    public int TickUntil(Func<bool> done, int limit = 20000)
    {
        for (var i = 1; i <= limit; i++)
        {
            MC.Tick();
            if (done()) return i;
        }

        throw new Xunit.Sdk.XunitException("condition not reached in " + limit + " ticks");
    }

    public long SaveLong(string sql) => Convert.ToInt64(Game.SaveScalar(sql) ?? -1L);
}
