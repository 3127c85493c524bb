/*
 * Pins down what a building answers when asked for its speeds, prices, limits and multipliers.
 * Each test sets up a RulesWorld with buildings, puts effects, workers and switched-on skills into
 * them, and reads the result through w.B. Answers may depend on the building's level and effects,
 * on the workers in its slots, and in some cases on other buildings such as the castle. Several
 * answers are cached, so effects added after the first read count only once ClearBuff has run.
 */
namespace Vessaro.Tests.Buildings;

public class BuildModuleRulesTests
{
    /// <summary>
    /// Speeds are whole percentages. Each level above 10 adds 0.03 in float arithmetic and the
    /// product with 100 is truncated, so moving to double or reordering the sum can shift a result
    /// by one.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(10, 100)]  // last level without a bonus
    [InlineData(11, 103)]
    [InlineData(12, 105)]  // float step: 1.06f × 100 = 105.99999, not 106
    [InlineData(13, 109)]
    [InlineData(16, 117)]
    [InlineData(20, 130)]
    [InlineData(30, 159)]  // 1.5999999f × 100 truncates to 159
    public void Fight_and_ready_speed_follow_the_level(int level, int speed)
    {
        using var w = RulesWorld.Create();
        var cave = w.Build(FixedBuildId.MEDICAL + 5, level);

        Assert.Equal(speed, w.B(cave).FightSpeed());
        Assert.Equal(speed, w.B(cave).ReadySpeed());
    }

    /// <summary>
    /// The parts are added, not multiplied: 1 + 0.25 + 1 + 0.2 = 2.45. Effect 3 counts for this
    /// kind of shop and adds 0.5 each time it is present.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 2.25f)]  // 1 + 5 × 0.05 + 2 × 0.5
    [InlineData(10, 0, 2f)]     // no level bonus at 10
    [InlineData(15, 20, 2.45f)] // a MAKE skill of 20 % switched on adds 0.2
    public void Make_speed_adds_level_skill_and_kind_effects(int level, int makePercent, float expected)
    {
        using var w = RulesWorld.Create();
        var shop = w.Build(FixedBuildId.DRUG, level);
        w.Effect(shop, 3);
        w.Effect(shop, 3);
        w.Effect(shop, 7); // another kind's make-speed effect: no share here
        if (makePercent > 0)
        {
            w.Worker(100).SkillRow(100, FixedItemId.MAKE, 1, max: makePercent).Known(100, 1);
            w.Skill(100, FixedItemId.MAKE, 1);
            w.Slot(shop, 100, FixedItemId.MAKE);
        }

        Assert.Equal(expected, w.B(shop).GetMakeSpeed(), 5);
    }

    /// <summary>
    /// The hall without a worker gets the same 1.5 as the two that have one, so the bonus belongs
    /// to the kind of building. The drug shop neither gains from its special 9 worker nor adds to
    /// the halls' speed.
    /// </summary>
    [Fact]
    public void Food_halls_with_a_special_9_worker_speed_up_every_food_hall()
    {
        using var w = RulesWorld.Create();
        w.Worker(100, special: 9).Known(100, 1);
        var a = w.Build(FixedBuildId.FOOD);
        var b = w.Build(FixedBuildId.FOOD);
        var plain = w.Build(FixedBuildId.FOOD);
        var other = w.Build(FixedBuildId.DRUG);
        w.Slot(a, 100);
        w.Slot(b, 100);
        w.Slot(other, 100); // not a food hall: no share

        Assert.Equal(1.5f, w.B(plain).GetMakeSpeed());
        Assert.Equal(1.5f, w.B(a).GetMakeSpeed());
        Assert.Equal(1f, w.B(other).GetMakeSpeed());
    }

    /// <summary>
    /// Effect and skill add up: 1 + 0.2 + 0.1 = 1.3, where multiplying would give 1.32.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 1.2f)]                 // effect 18 counts once, not 1.4
    [InlineData(0, 10, FixedItemId.PRICE, 1.1f)] // PRICE skill switched on
    [InlineData(0, 10, FixedItemId.FAST, 1f)]    // another skill switched on: PRICE does not count
    [InlineData(1, 10, FixedItemId.PRICE, 1.3f)]
    public void Price_multiplier(int effects18, int pricePercent, int switchedOn, float expected)
    {
        using var w = RulesWorld.Create();
        var shop = w.Build(FixedBuildId.DRUG);
        for (var i = 0; i < effects18; i++)
            w.Effect(shop, 18);
        if (pricePercent > 0)
        {
            w.Worker(100).SkillRow(100, FixedItemId.PRICE, 1, max: pricePercent)
                .SkillRow(100, FixedItemId.FAST, 1, max: 40).Known(100, 1);
            w.Skill(100, FixedItemId.PRICE, 1);
            w.Skill(100, FixedItemId.FAST, 1);
            // The worker knows both skills, so only the switched-on id given here decides whether
            // PRICE counts.
            w.Slot(shop, 100, switchedOn);
        }

        Assert.Equal(expected, w.B(shop).GetPrice(), 5);
    }

    /// <summary>
    /// The level alone gives 0, then 1 from level 2, 2 from level 5 and 3 from level 9; effects
    /// come on top, so even a level 1 shop can have marks.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], 0)]
    [InlineData(2, new int[0], 1)]   // first level with a mark
    [InlineData(4, new int[0], 1)]
    [InlineData(5, new int[0], 2)]
    [InlineData(8, new int[0], 2)]
    [InlineData(9, new int[0], 3)]
    [InlineData(9, new[] { 2, 5 }, 17)]  // 3 + 4 + 10
    [InlineData(1, new[] { 6, 24, 36 }, 14)]
    public void Mark_limit(int level, int[] effects, int expected)
    {
        using var w = RulesWorld.Create();
        var shop = w.Build(FixedBuildId.DRUG, level);
        foreach (var e in effects)
            w.Effect(shop, e);

        Assert.Equal(expected, w.B(shop).GetMarkMax());
    }

    /// <summary>
    /// Starts from 25. Effects add their own amounts, while workers with specials 13 to 17 add 50
    /// once, however many are present.
    /// </summary>
    [Theory]
    [InlineData(new[] { 38, 50 }, new[] { 14 }, 125)]        // 25 + 10 + 40 + 50
    [InlineData(new[] { 38, 50 }, new[] { 14, 15 }, 125)]    // a second 13..17 worker adds nothing
    [InlineData(new[] { 38, 50 }, new[] { 12, 18 }, 75)]     // specials just outside 13..17
    [InlineData(new[] { 42, 44, 45 }, new int[0], 100)]      // 25 + 20 + 30 + 25
    public void Hurt_fight(int[] effects, int[] specials, int expected)
    {
        using var w = RulesWorld.Create();
        var cave = w.Build(9);
        foreach (var e in effects)
            w.Effect(cave, e);
        var npc = 100;
        foreach (var s in specials)
        {
            w.Worker(npc, special: s).Known(npc, 1);
            // Each special goes to a worker with an id of its own, starting at 100, so that two
            // specials mean two workers in two slots.
            w.Slot(cave, npc++);
        }

        Assert.Equal(expected, w.B(cave).GetHurtFight());
    }

    /// <summary>
    /// One cave carries effects for many answers at once, so a getter that picks up an effect meant
    /// for another shows up as a wrong sum.
    /// </summary>
    [Fact]
    public void Effect_sums_of_a_cave()
    {
        using var w = RulesWorld.Create();
        var cave = w.Build(9);
        foreach (var e in new[] { 74, 74, 41, 42, 45, 44, 86, 1, 53, 57, 59, 72, 37, 49, 54 })
            w.Effect(cave, e);
        var b = w.B(cave);

        Assert.Equal(325, b.GetWeapon());
        Assert.Equal(175, b.GetAmor());
        Assert.Equal(20 + 25 + 30 + 25, b.GetHurtRate()); // 74 and 41 add no hurt rate
        Assert.Equal(3, b.GetItemNum());
        Assert.Equal(1.5f, b.GetMonsterAttack(), 5);
        Assert.Equal(1.5f, b.GetMonsterHurt(), 5);
        Assert.Equal(1.2f, b.GetAttack(), 5);
        Assert.Equal(1.4f, b.GetMonsterReward(), 5);
        Assert.Equal(1.25f, b.GetTreasureExp(), 5);
        // None of the effects above touches these two, so they stay at the neutral factor of 1.
        Assert.Equal(1f, b.GetMonsterExp());
        Assert.Equal(1f, b.GetMonsterHP());
    }

    [Fact]
    public void Answers_stay_cached_until_ClearBuff_except_auto_fill_and_waiting_income()
    {
        using var w = RulesWorld.Create();
        var castle = w.Build(FixedBuildId.OFFICE);
        var shop = w.Build(FixedBuildId.TREASURE);
        w.Effect(castle, 79);
        var c = w.B(castle);
        var s = w.B(shop);
        // These reads must come before the live effects: they fill the caches whose old answers
        // are checked below.
        Assert.Equal(1, c.GetMaxHero());
        Assert.False(s.AutoFill());
        s.AddCoin(30);
        s.AddCoin(12);

        w.AddEffectLive(castle, 5);
        w.AddEffectLive(shop, 80);
        Assert.Equal(1, c.GetMaxHero()); // old answer until the castle's ClearBuff
        // Each building keeps its own cache, so both are cleared. The shop's AutoFill still
        // answers false afterwards, and its waiting 30 + 12 coins survive the clearing.
        c.ClearBuff();
        s.ClearBuff();

        Assert.Equal(2, c.GetMaxHero());
        Assert.False(s.AutoFill()); // held until the next start
        Assert.Equal(42, s.ClearCoin());
        // ClearCoin hands over the waiting sum and empties it, so a second call gives 0.
        Assert.Equal(0, s.ClearCoin());
    }

    [Fact]
    public void Serve_speed_adds_the_fast_skill_and_the_castle_special_23_worker()
    {
        using var w = RulesWorld.Create();
        w.Worker(100).SkillRow(100, FixedItemId.FAST, 1, max: 30).Known(100, 1);
        w.Skill(100, FixedItemId.FAST, 1);
        w.Worker(200, special: 23).Known(200, 5);
        var castle = w.Build(FixedBuildId.OFFICE, 12);
        var shop = w.Build(FixedBuildId.DRUG);
        w.Slot(shop, 100, FixedItemId.FAST);
        // Fills the castle's first slot with id 0, for which no worker row is written, so the
        // special 23 worker has to be found in the second slot.
        w.Slot(castle, 0);
        w.Slot(castle, 200);

        // 1 + 0.3 + 5 × 0.02 + (12 − 10) × 0.05 = 1.5
        Assert.Equal(150, w.B(shop).ServeSpeed());
    }

    /// <summary>
    /// If the castle's level counted by itself, level 20 would add 10 × 0.05 and the answer would
    /// be 150.
    /// </summary>
    [Fact]
    public void Serve_speed_ignores_the_castle_level_without_a_special_23_worker()
    {
        using var w = RulesWorld.Create();
        w.Build(FixedBuildId.OFFICE, 20);
        var shop = w.Build(FixedBuildId.DRUG);

        Assert.Equal(100, w.B(shop).ServeSpeed());
    }

    /// <summary>
    /// The cost is a factor of 0 or 1 and concerns only the building where the worker stands; the
    /// second shop still pays.
    /// </summary>
    [Fact]
    public void Making_is_free_with_a_special_6_worker()
    {
        using var w = RulesWorld.Create();
        w.Worker(100, special: 6).Known(100, 1);
        var free = w.Build(FixedBuildId.DRUG);
        var paid = w.Build(FixedBuildId.DRUG);
        w.Slot(free, 100);

        Assert.Equal(0, w.B(free).GetCost());
        Assert.Equal(1, w.B(paid).GetCost());
    }

    /// <summary>
    /// The exp needed is read from the row of the next level for the same kind of building. At
    /// level 5 the only level 6 row belongs to CLOTH, so a lookup that ignored the kind would
    /// return 999 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(4, 150)]  // the row for level 5
    [InlineData(5, 0)]    // no row for level 6: highest level
    public void Next_level_exp(int level, int expected)
    {
        using var w = RulesWorld.Create();
        w.BuildLevelRow(FixedBuildId.DRUG, 5, 150).BuildLevelRow(FixedBuildId.CLOTH, 6, 999);
        var shop = w.Build(FixedBuildId.DRUG, level);

        Assert.Equal(expected, w.B(shop).GetMaxExp());
    }
}
