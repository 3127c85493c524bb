/*
 * Pins down the rules by which workers are hired, trained, sold points and raised with gold, using
 * small tables written row by row in a RulesWorld. Each test adds its table rows, makes the worker
 * and its skills known, sets the player's money, then calls NpcModule and checks both the object
 * and what was saved. ThreeSkillWorker supplies the common set-up, and tests add only the rows
 * they are about. Many rows belong to another type or level on purpose, to show that lookups leave
 * them out.
 */
namespace Vessaro.Tests.Workers;

public class NpcRulesTests
{
    private const int NPC = 100;
    private const int A = 201;
    private const int B = 202;
    private const int C = 203;

    // A WHITE worker with three recipe skills; 5 points per skill for level 2, 10 for 3 and 15 for 4 (S from level 1 = 30).
    private static RulesWorld ThreeSkillWorker(int level = 1, int exp = 0, int point = 0, int payNum = 0)
    {
        var w = RulesWorld.Create();
        // The BLUE row for level 2 must not count for this WHITE worker; if it were used, the
        // first threshold would no longer be 5 per skill.
        w.WorkerLevelRow(NPCType.WHITE, 2, 5).WorkerLevelRow(NPCType.WHITE, 3, 10).WorkerLevelRow(NPCType.WHITE, 4, 15)
            .WorkerLevelRow(NPCType.BLUE, 2, 99);
        w.Worker(NPC).Known(NPC, level, exp, point, payNum);
        foreach (var item in new[] { A, B, C })
        {
            w.ItemRow(item, ItemType.ITEM);
            // Each skill level needs 100 exp, more than any test spends here, so the skills stay
            // at level 1 and each point costs 7 coin.
            for (var l = 1; l <= 9; l++)
                w.SkillRow(NPC, item, l, exp: 100, coin: 7);
            w.Skill(NPC, item, 1);
        }
        w.Profile(coin: 10_000, gold: 10_000);
        return w;
    }

    [Fact]
    public void Worker_levels_up_on_the_15th_point_whichever_skills_get_them()
    {
        using var w = ThreeSkillWorker(point: 20);
        var npc = w.Npc(NPC);
        // The row for level 2 asks 5 per skill, and the worker has three skills: 5 × 3 = 15.
        Assert.Equal(15, npc.GetNextExp());

        // The index i % 3 runs B, C, A, so after 14 points A has four and the others five each.
        // The worker's exp counts them together.
        for (var i = 1; i <= 14; i++)
        {
            var r = npc.SkillAdd(w.SkillOf(NPC, new[] { A, B, C }[i % 3]), w.UI);
            Assert.True(r.Done);
            Assert.False(r.NpcLevelUp);
        }
        var last = npc.SkillAdd(w.SkillOf(NPC, A), w.UI);

        Assert.True(last.NpcLevelUp);
        // Of 20 points 15 are spent, leaving 5, and exp starts again from 0. The next threshold is
        // 10 × 3 = 30.
        Assert.Equal((2, 0, 5), (npc.level, npc.exp, npc.point));
        Assert.Equal(30, npc.GetNextExp());
        Assert.Equal((2, 0), w.SavedNpcLevel(NPC));
        Assert.Equal(10_000 - 15 * 7, w.File().coin);
    }

    [Fact]
    public void A_skill_costs_its_own_level_row_and_rises_on_the_next_rows_exp()
    {
        using var w = RulesWorld.Create();
        w.WorkerLevelRow(NPCType.WHITE, 2, 50);
        w.ItemRow(A, ItemType.ITEM);
        // While the skill is at level 1 a point costs row 1's 10 coin, and row 2's exp says how
        // many points lead to level 2. Row 2's price of 40 applies only once that level is
        // reached.
        w.Worker(NPC).SkillRow(NPC, A, 1, exp: 0, coin: 10).SkillRow(NPC, A, 2, exp: 3, coin: 40).Known(NPC, 1, point: 5);
        w.Skill(NPC, A, 1);
        w.Profile(coin: 100);
        var npc = w.Npc(NPC);
        var skill = w.SkillOf(NPC, A);

        Assert.False(npc.SkillAdd(skill, w.UI).SkillLevelUp);
        Assert.False(npc.SkillAdd(skill, w.UI).SkillLevelUp);
        Assert.True(npc.SkillAdd(skill, w.UI).SkillLevelUp);

        Assert.Equal((2, 0), (skill.level, skill.exp));
        Assert.Equal(70, w.File().coin); // three points at the level-1 price of 10
        Assert.Equal((2, 0), w.SavedSkill(skill.id));
        // Two points and 70 coin are left, enough for row 2's price of 40, so the refusal comes
        // from the missing row and not from a lack of means.
        Assert.False(npc.CanSkillAdd(skill)); // no level-3 row: top skill level
        Assert.False(npc.SkillAdd(skill, w.UI).Done);
    }

    [Theory]
    [InlineData(5, 100, true)]
    [InlineData(5, 4, false)]    // coin short of the level's price
    [InlineData(0, 100, false)]  // no points
    public void Training_needs_a_point_and_the_coin(int point, int coin, bool can)
    {
        using var w = RulesWorld.Create();
        w.ItemRow(A, ItemType.ITEM);
        w.Worker(NPC).SkillRow(NPC, A, 1, coin: 5).SkillRow(NPC, A, 2, exp: 3).Known(NPC, 1, point: point);
        w.Skill(NPC, A, 1);
        w.Profile(coin: coin);
        var npc = w.Npc(NPC);
        var skill = w.SkillOf(NPC, A);

        // The query and the action must agree, and a refusal must change nothing: 5 points and 100
        // coin become 4 and 95, while 5 points and 4 coin stay as they are.
        Assert.Equal(can, npc.CanSkillAdd(skill));
        Assert.Equal(can, npc.SkillAdd(skill, w.UI).Done);
        Assert.Equal(can ? coin - 5 : coin, w.File().coin);
        Assert.Equal(can ? point - 1 : point, npc.point);
    }

    [Fact]
    public void Level_up_pays_the_new_levels_gold_and_exp_effects()
    {
        // One exp short of the 15 needed, so the single point raises the worker to level 2.
        using var w = ThreeSkillWorker(exp: 14, point: 1);
        // Only the rows of the level just reached are paid. Level 3's 500 gold must stay out, and
        // the ITEMLEVELMIN row must add neither gold nor exp.
        w.LevelEffectRow(2, NpcLevelEffectType.GOLD, 30)
            .LevelEffectRow(2, NpcLevelEffectType.EXP, 20)
            .LevelEffectRow(2, NpcLevelEffectType.ITEMLEVELMIN, 1)
            .LevelEffectRow(3, NpcLevelEffectType.GOLD, 500);
        w.UserLevelRow(1, 1000, 10).UserLevelRow(2, 1000, 10);

        var r = w.Npc(NPC).SkillAdd(w.SkillOf(NPC, A), w.UI);

        Assert.True(r.NpcLevelUp);
        Assert.Equal(10_030, w.File().gold);
        Assert.Equal(20, w.File().exp);
    }

    [Fact]
    public void Payments_and_level_effects_go_through_the_wallet_and_start_its_count_ups()
    {
        using var w = ThreeSkillWorker(exp: 14, point: 1);
        w.LevelEffectRow(2, NpcLevelEffectType.EXP, 20).LevelEffectRow(2, NpcLevelEffectType.GOLD, 3);
        w.UserLevelRow(1, 1000, 10).UserLevelRow(2, 1000, 10);
        var ui = w.UI;

        w.Npc(NPC).SkillAdd(w.SkillOf(NPC, A), ui);

        // The counters are read with no tick after the call, so they still hold the value a
        // count-up starts from.
        Assert.Equal(UIController.COUNTUP, ui.CoinCounter);
        Assert.Equal(UIController.COUNTUP, ui.ExpCounter);
        Assert.Equal(UIController.COUNTUP, ui.GoldCounter);
        Assert.Equal((10_000 - 7, 20, 10_003), (w.File().coin, w.File().exp, w.File().gold));
    }

    [Fact]
    public void A_spare_point_at_the_top_level_does_not_add_levels()
    {
        using var w = ThreeSkillWorker(level: 4, point: 3);
        var npc = w.Npc(NPC);
        // No row follows level 4, so the next threshold is 0. Any exp reaches a threshold of 0, so
        // without a check for it each spare point would add a level.
        Assert.Equal(0, npc.GetNextExp());

        var r = npc.SkillAdd(w.SkillOf(NPC, A), w.UI);

        Assert.True(r.Done);
        Assert.False(r.NpcLevelUp);
        Assert.Equal(4, npc.level);
    }

    [Fact]
    public void Bonus_point_room_is_not_multiplied_by_the_skills()
    {
        using var w = ThreeSkillWorker(exp: 4, point: 2);
        var npc = w.Npc(NPC);

        // From level 1 a single skill needs 5 + 10 + 15 = 30 in total. GetLeftPoint takes that sum
        // once, while GetWillExp takes it for three skills and subtracts only exp: 90 − 4 = 86.
        Assert.Equal(24, npc.GetLeftPoint());                 // 30 − 4 − 2
        Assert.Equal(84, npc.GetWillExp() - npc.point);       // 30 × 3 − 4 − 2
        Assert.True(npc.CanTakeBonusPoints());
    }

    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(0, 0, 0, false)]   // not hired
    [InlineData(4, 0, 0, false)]   // top level: GetNextExp 0
    [InlineData(3, 10, 5, false)]  // S = 15: no room left
    public void Worker_that_can_take_bonus_points(int level, int exp, int point, bool expected)
    {
        using var w = ThreeSkillWorker(level, exp, point);

        Assert.Equal(expected, w.Npc(NPC).CanTakeBonusPoints());
    }

    [Theory]
    [InlineData(0, 10)]  // purchase 0 uses the row with num 0
    [InlineData(2, 30)]
    [InlineData(3, 30)]  // past the last row: the last row's price
    [InlineData(9, 30)]
    public void Point_price_follows_the_purchase_count(int payNum, int gold)
    {
        using var w = ThreeSkillWorker(payNum: payNum);
        // The BLUE row has exactly the purchase count 3 that one case asks for. The WHITE worker
        // must pass it by and fall back on its own last row, 30.
        w.PointPayRow(NPCType.WHITE, 0, 10).PointPayRow(NPCType.WHITE, 1, 20).PointPayRow(NPCType.WHITE, 2, 30)
            .PointPayRow(NPCType.BLUE, 3, 999);

        Assert.Equal(gold, w.Npc(NPC).GetPointPayGold());
    }

    [Fact]
    public void A_purchase_never_gives_more_points_than_the_worker_still_needs()
    {
        // Level 3 of 4: 15 per skill × 3 skills − 38 exp = 7 points to the top.
        using var w = ThreeSkillWorker(level: 3, exp: 38);
        w.PointPayRow(NPCType.WHITE, 0, 10).PointPayRow(NPCType.WHITE, 1, 20);
        var npc = w.Npc(NPC);

        // A purchase is normally 10 points, cut here to the 7 still needed, at the full price of
        // 10.
        Assert.True(npc.PayPoint(w.UI));
        Assert.Equal((7, 1), (npc.point, npc.pay_num));
        Assert.Equal(10_000 - 10, w.File().gold);
        Assert.Equal((7, 1), w.SavedNpcPoint(NPC));

        // There is gold enough for the next price of 20. The refusal comes from the need: 38 exp
        // and 7 unspent points already make up the 45.
        Assert.False(npc.CanPayPoint());
        Assert.False(npc.PayPoint(w.UI));
        Assert.Equal(10_000 - 10, w.File().gold);
    }

    [Fact]
    public void A_purchase_gives_ten_points_and_needs_the_gold()
    {
        using var w = ThreeSkillWorker();
        w.PointPayRow(NPCType.WHITE, 0, 10).PointPayRow(NPCType.WHITE, 1, 20);
        // Replaces the 10,000 gold that ThreeSkillWorker set, so it has to come after that call.
        w.Profile(gold: 25);
        var npc = w.Npc(NPC);

        Assert.True(npc.PayPoint(w.UI));
        Assert.Equal(10, npc.point);
        Assert.False(npc.CanPayPoint()); // 15 gold left, the next costs 20
        Assert.False(npc.PayPoint(w.UI));
        Assert.Equal((10, 15), (npc.point, w.File().gold));
    }

    [Theory]
    [InlineData(3, 9, 15, 4, 0)]    // reaches level 4, bar empty again
    [InlineData(9, 9, 45, 10, 10)]  // reaches the top: the bar stays full
    [InlineData(5, 3, 25, 5, 4)]    // one step on the bar
    public void Raising_a_gold_worker(int level, int exp, int price, int levelAfter, int expAfter)
    {
        using var w = RulesWorld.Create();
        w.Worker(NPC, NPCType.GOLD).Known(NPC, level, exp);
        w.Profile(gold: 100);
        var npc = w.Npc(NPC);

        // The price is 5 gold per current level, so level 3 pays 15 and level 9 pays 45. Each
        // payment adds one exp and the tenth raises the level; exp then returns to 0, except at
        // level 10, where it stays at 10.
        Assert.Equal(price, npc.GetLevelPayGold());
        var r = npc.PayLevel(w.UI);

        Assert.True(r.Done);
        Assert.Equal(levelAfter > level, r.NpcLevelUp);
        Assert.Equal((levelAfter, expAfter), (npc.level, npc.exp));
        Assert.Equal(100 - price, w.File().gold);
        Assert.Equal((levelAfter, expAfter), w.SavedNpcLevel(NPC));
    }

    [Theory]
    [InlineData(NPCType.GOLD, 10, 100, false)]  // top level
    [InlineData(NPCType.GOLD, 0, 100, false)]   // not hired
    [InlineData(NPCType.GOLD, 4, 19, false)]    // 20 gold needed
    [InlineData(NPCType.GOLD, 4, 20, true)]
    [InlineData(NPCType.PURPLE, 4, 100, false)] // only GOLD workers are raised with gold
    public void Gold_worker_level_button(NPCType type, int level, int gold, bool can)
    {
        using var w = RulesWorld.Create();
        w.Worker(NPC, type).Known(NPC, level);
        w.Profile(gold: gold);

        // Asked before paying, because PayLevel spends the gold and the answer could differ
        // afterwards. Level 4 costs 5 × 4 = 20, so 19 gold is refused and 20 is enough.
        Assert.Equal(can, w.Npc(NPC).CanPayLevel());
        Assert.Equal(can, w.Npc(NPC).PayLevel(w.UI).Done);
    }

    [Fact]
    public void Hiring_pays_the_quality_price_and_sets_every_skill_to_level_1()
    {
        using var w = RulesWorld.Create();
        w.HireRow(NPCType.BLUE, 80);
        w.ItemRow(A, ItemType.ITEM).ItemRow(B, ItemType.ITEM);
        // Level 0 stands for a worker who is known but not hired; the skills start at 0 as well
        // and rise with the hire.
        w.Worker(NPC, NPCType.BLUE).SkillRow(NPC, A, 1).SkillRow(NPC, B, 1).Known(NPC, 0);
        w.Skill(NPC, A, 0);
        w.Skill(NPC, B, 0);
        w.Profile(gold: 100);

        Assert.True(w.Npc(NPC).Hire(w.UI));

        Assert.Equal(20, w.File().gold);
        Assert.Equal(1, w.Npc(NPC).level);
        Assert.All(PlayerDBFunc.GetNpcItemsByNpcId(NPC), s => Assert.Equal(1, s.level));
        Assert.False(w.Npc(NPC).CanHire()); // already hired
    }

    [Theory]
    [InlineData(NPCType.BLUE, 79)]    // one gold short
    [InlineData(NPCType.PURPLE, 500)] // no price row for the quality: refused, never free
    public void Hiring_is_refused(NPCType type, int gold)
    {
        using var w = RulesWorld.Create();
        // Only BLUE has a price. The PURPLE worker's 500 gold would cover it, so borrowing another
        // quality's row would show up as a hire.
        w.HireRow(NPCType.BLUE, 80);
        w.Worker(NPC, type).Known(NPC, 0);
        w.Profile(gold: gold);

        Assert.False(w.Npc(NPC).CanHire());
        Assert.False(w.Npc(NPC).Hire(w.UI));
        Assert.Equal((0, gold), (w.Npc(NPC).level, w.File().gold));
    }

    [Fact]
    public void Points_without_price_rows_are_not_free()
    {
        // The worker has room for points and the player has 10,000 gold, so only the missing price
        // rows can stop the purchase.
        using var w = ThreeSkillWorker();

        Assert.False(w.Npc(NPC).PayPoint(w.UI));
        Assert.Equal(0, w.Npc(NPC).point);
    }

    [Fact]
    public void Next_level_effects_keep_the_last_row_of_each_type()
    {
        using var w = ThreeSkillWorker(level: 2);
        w.LevelEffectRow(2, NpcLevelEffectType.GOLD, 1)
            .LevelEffectRow(3, NpcLevelEffectType.GOLD, 30)
            .LevelEffectRow(3, NpcLevelEffectType.EXP, 5)
            .LevelEffectRow(3, NpcLevelEffectType.GOLD, 40);

        // Looks at the level after the current one, 3. The second GOLD row replaces the first,
        // giving 40 and not 70, and level 2's row is left out.
        var effects = w.Npc(NPC).GetLevelEffect();

        Assert.Equal(2, effects.Count);
        Assert.Equal(40, effects[(int)NpcLevelEffectType.GOLD]);
        Assert.Equal(5, effects[(int)NpcLevelEffectType.EXP]);
    }
}
