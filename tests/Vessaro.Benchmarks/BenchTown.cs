/*
 * Fills the current save with load for a benchmark, straight through PlayerDBFunc. Fill tops up
 * the workers, queues orders for them, has Stock put finished goods in two buildings, then adds
 * cultivators with requests. The save must already hold both buildings, since First throws
 * otherwise.
 */
namespace Vessaro.Benchmarks;

/// <summary>A busy town written into the save: many workers with queues, stocked shop and cave, many cultivators.</summary>
internal static class BenchTown
{
    public static void Fill(int workers, int cultivators)
    {
        var now = FuncScript.GetTimeStep();
        var drug = PlayerDBFunc.Builds.Values.First(b => b.build_id == FixedBuildId.DRUG);
        var cave = PlayerDBFunc.Builds.Values.First(b => b.build_id == 14);
        // A copied list, so the lazy filter below is not affected by workers added while it runs.
        // With 4 hired and 30 wanted, 26 are added; a negative difference adds none.
        var hired = PlayerDBFunc.Npcs.Keys.ToList();
        foreach (var npc in DataDBFunc.Npcs.Keys.Where(id => !hired.Contains(id)).Take(workers - hired.Count))
        {
            PlayerDBFunc.AddNpc(npc);
            PlayerDBFunc.GetNpc(npc);
        }

        // Three orders per worker, oldest first, from its own skills.
        var t = now - 1000;
        // The start time rises by one per order across all workers: 90 orders run from now - 1000
        // to now - 911, all in the past.
        foreach (var npc in PlayerDBFunc.Npcs.Keys.ToList())
        {
            foreach (var skill in PlayerDBFunc.GetNpcItemsByNpcId(npc).Take(3))
            {
                PlayerDBFunc.AddBuildItem(new BuildItemModule { build_id = drug.id, item_id = skill.item_id, npc_id = npc, start_time = t++ });
            }
        }

        Stock(drug, 1, 61, 1_000_000);
        Stock(cave, 36, 61, 1_000_000, 30);
        Stock(cave, 35, 95, 1_000_000, 12);
        for (var i = 0; i < cultivators; i++)
        {
            var hero = PlayerDBFunc.AddHero(new HeroModule { coin = 100_000, level = 5, hp = 100, mp = 100 });
            PlayerDBFunc.AddRequest(new List<RequestModule?>
            {
                new() { item_id = 1, num = 50 },
                new() { item_id = 0, num = 1 },
                new() { item_id = 1, num = 50 },
                new() { item_id = 0, num = 1 },
            }, hero.id);
        }
    }

    private static void Stock(BuildModule build, int itemId, int npcId, int num, int exp = 0)
    {
        var item = new BuildItemModule { build_id = build.id, item_id = itemId, npc_id = npcId, start_time = FuncScript.GetTimeStep() };
        PlayerDBFunc.AddBuildItem(item);
        item.level = 1;
        item.num = num;
        item.exp = exp;
        PlayerDBFunc.GenerateBuildItem(item);
    }
}
