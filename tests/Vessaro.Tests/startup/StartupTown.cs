namespace Vessaro.Tests.Startup;

/// <summary>Builds a small town in the save through the game's own operations, for the start-up tests.</summary>
internal static class StartupTown
{
    public const int CAVE = 14;
    public const int HALL = 9;
    public const int PILL = 1;

    /// <summary>A new game as start-up makes it, with the last quit <paramref name="secondsAway"/> before now.</summary>
    public static FileModule NewGame(int secondsAway)
    {
        BeginScript.InitFile();
        var file = PlayerDBFunc.File!;
        file.last_run_time = FuncScript.GetTimeStep() - secondsAway;
        PlayerDBFunc.SetFile("last_run_time", file.last_run_time);
        return file;
    }

    public static BuildModule Build(int kind) => PlayerDBFunc.Builds.Values.First(b => b.build_id == kind);

    /// <summary>A record queued now by <paramref name="npcId"/>; finished with the given level and stock when level > 0.</summary>
    public static BuildItemModule Item(int kind, int itemId, int npcId, int level = 0, int num = 1, int mark = 0, int exp = 0, int startTime = 0)
    {
        var item = new BuildItemModule
        {
            build_id = Build(kind).id,
            item_id = itemId,
            npc_id = npcId,
            start_time = startTime == 0 ? FuncScript.GetTimeStep() : startTime,
            mark = mark,
        };
        PlayerDBFunc.AddBuildItem(item);
        if (level > 0)
        {
            item.level = level;
            item.num = num;
            item.exp = exp;
            PlayerDBFunc.GenerateBuildItem(item);
        }

        return item;
    }

    /// <summary>A cultivator in town with its requests (item id, units; item 0 is a fight).</summary>
    public static HeroModule Hero(int coin, int level, params (int ItemId, int Num)[] requests)
    {
        var hero = PlayerDBFunc.AddHero(new HeroModule { coin = coin, level = level, hp = 100, mp = 100 });
        var list = requests.Select(r => (RequestModule?)new RequestModule { item_id = r.ItemId, num = r.Num }).ToList();
        PlayerDBFunc.AddRequest(list, hero.id);
        return hero;
    }

    /// <summary>Runs the loading routine to its end; returns the frames it took.</summary>
    public static int Load(BeginScript begin)
    {
        var frames = 0;
        while (!begin.Loaded && begin.ErrorMessage is null && frames < 10_000)
        {
            begin.Frame();
            frames++;
        }

        return frames;
    }

    public static long Count(TestGame game, string sql) => Convert.ToInt64(game.SaveScalar(sql));
}
