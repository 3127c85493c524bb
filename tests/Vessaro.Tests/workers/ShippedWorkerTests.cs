/*
 * Plays the hiring and raising rules on the tables the game ships with, to find workers whose rows
 * leave them stuck. The first test hires each worker that is not GOLD, then buys points and trains
 * skills until no next level is left; the second pays each GOLD worker up to the top. Both start
 * from a save row with plenty of gold, and a worker must be added before it can be looked up and
 * hired.
 */
namespace Vessaro.Tests.Workers;

/// <summary>The worker rules against the shipped tables: every worker can be hired and raised to its top level.</summary>
public class ShippedWorkerTests
{
    [Fact]
    public void Every_skilled_worker_can_be_hired_and_trained_to_its_top_level()
    {
        using var game = TestGame.Create();
        game.Save("insert into file(id, level, coin, gold) values(1, 1, 1000000000, 1000000000)");
        var ui = new MainController().UIScript;
        var skilled = DataDBFunc.Npcs.Values.Where(n => n.type != (int)NPCType.GOLD).Select(n => n.id).ToList();
        Assert.NotEmpty(skilled);
        var stuck = new List<string>();

        foreach (var id in skilled)
        {
            PlayerDBFunc.AddNpc(id);
            Assert.True(PlayerDBFunc.Npcs[id].Hire(ui), $"worker {id} cannot be hired");
            var npc = PlayerDBFunc.Npcs[id];
            Assert.All(PlayerDBFunc.GetNpcItemsByNpcId(id), s => Assert.NotNull(s.ThisLevel()));
            // The loop ends by itself when GetNextExp is 0 at the top level. The guard bounds it
            // should a worker never get there.
            for (var guard = 0; guard < 100_000 && npc.GetNextExp() > 0; guard++)
            {
                // Points are bought only when none are left. A refused purchase, like a lack of
                // trainable skills, leaves the loop early, and the level check below then reports
                // the worker.
                if (npc.point == 0 && !npc.PayPoint(ui))
                    break;
                var skill = PlayerDBFunc.GetNpcItemsByNpcId(id).FirstOrDefault(npc.CanSkillAdd);
                if (skill == null)
                    break;
                npc.SkillAdd(skill, ui);
            }
            var top = DataDBFunc.NpcLevel.Where(l => l.type == npc.Quality()).Max(l => l.level);
            // Collected and not asserted at once, so one run names all stuck workers with their
            // state.
            if (npc.level != top)
                stuck.Add($"worker {id} stuck at level {npc.level} of {top}, exp {npc.exp}/{npc.GetNextExp()}, points {npc.point}");
        }

        Assert.Empty(stuck);
    }

    [Fact]
    public void Every_gold_worker_can_be_hired_and_raised_to_level_10()
    {
        using var game = TestGame.Create();
        game.Save("insert into file(id, level, coin, gold) values(1, 1, 0, 1000000)");
        var ui = new MainController().UIScript;
        var gold = DataDBFunc.Npcs.Values.Where(n => n.type == (int)NPCType.GOLD).Select(n => n.id).ToList();
        Assert.NotEmpty(gold);

        foreach (var id in gold)
        {
            PlayerDBFunc.AddNpc(id);
            Assert.True(PlayerDBFunc.Npcs[id].Hire(ui), $"worker {id} cannot be hired");
            var npc = PlayerDBFunc.Npcs[id];
            Assert.True(DataDBFunc.NpcSpecial.ContainsKey(id), $"GOLD worker {id} has no special");
            var payments = 0;
            while (npc.PayLevel(ui).Done)
                payments++;

            // Nine steps from level 1 to 10 at ten payments each make 90. Exp ends at 10 because
            // the bar stays full at the top.
            Assert.Equal((NpcModule.GOLDMAXLEVEL, 10, 90), (npc.level, npc.exp, payments));
        }
    }
}
