/*
 * Pins down the rules of a single item in a building: selling price, the stats rolled when it is
 * made, making time, damage taken, and its worth as a fight target. Each test builds its own
 * RulesWorld, writes the table rows it needs, places buildings, workers and effects, and then
 * takes the live item through w.I. Stock supplies an item with given values, while Making supplies
 * one tied to a worker whose skill decides the result. Expected numbers depend on the rounding at
 * each step, so truncation and ties to even are tested separately.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Buildings;

public class BuildItemRulesTests
{
    /// <summary>
    /// Ids under which the tests write their own rows. A making skill carries the id of the item it
    /// makes, which is why WOLF, JADE and POTION also appear as skill ids.
    /// </summary>
    private const int POTION = 200;
    private const int WOLF = 201;
    private const int JADE = 202;
    private const int MAKER = 100;

    /// <summary>
    /// Levels 1 to 3 are worth two, three and four quarters of the full price, here 22. The quarter
    /// step truncates first, and only then is the building's multiplier applied and rounded, so
    /// swapping the two steps would change results.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 0, 0, 0)]     // in the making: sells for nothing
    [InlineData(10, 4, 1, 0, 11)]    // (22 × 2) ÷ 4
    [InlineData(10, 4, 2, 0, 16)]    // 66 ÷ 4 = 16.5 truncated before the multiplier
    [InlineData(10, 4, 3, 0, 22)]
    [InlineData(10, 4, 4, 0, 26)]
    [InlineData(10, 4, 2, 20, 19)]   // rnd(1.2 × 16) = rnd(19.2)
    [InlineData(14, 0, 1, 50, 10)]   // rnd(1.5 × 7) = rnd(10.5): the tie goes to the even 10
    [InlineData(14, 0, 1, 70, 12)]   // rnd(1.7 × 7) = rnd(11.9)
    public void Selling_price(int basePrice, int levelPrice, int level, int pricePercent, int expected)
    {
        using var w = RulesWorld.Create();
        w.ItemRow(POTION, ItemType.ITEM, basePrice, levelPrice);
        var shop = w.Build(FixedBuildId.DRUG);
        // A price bonus needs a worker who has the PRICE skill and stands in the shop's slot with
        // that skill switched on; 20 percent gives 1.2.
        if (pricePercent > 0)
        {
            w.Worker(MAKER).SkillRow(MAKER, FixedItemId.PRICE, 1, max: pricePercent).Known(MAKER, 1);
            w.Skill(MAKER, FixedItemId.PRICE, 1);
            w.Slot(shop, MAKER, FixedItemId.PRICE);
        }
        var item = w.Stock(shop, POTION, level: level);

        Assert.Equal(expected, w.I(item).GetPrice());
    }

    /// <summary>
    /// The first GetPrice call comes before the effect exists, so the second shows that the
    /// multiplier was not stored along with the base price.
    /// </summary>
    [Fact]
    public void Base_price_is_cached_but_the_building_multiplier_is_read_every_time()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(POTION, ItemType.ITEM, 10, 4);
        var shop = w.Build(FixedBuildId.DRUG);
        var item = w.I(w.Stock(shop, POTION, level: 3));
        Assert.Equal(22, item.GetPrice());

        w.AddEffectLive(shop, 18);
        // Buildings hold on to computed answers until ClearBuff, so the effect added to the
        // running building is made to count here.
        w.B(shop).ClearBuff();

        Assert.Equal(26, item.GetPrice()); // rnd(1.2 × 22) = rnd(26.4)
    }

    /// <summary>
    /// The full value of 50 applies at level 3; levels 1, 2 and 4 take 0.5, 0.75 and 1.2 of it.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 38)]  // 37.5 ties to the even 38
    [InlineData(3, 50)]
    [InlineData(4, 60)]
    public void Monster_hit_points_by_level(int level, int hpMax)
    {
        using var w = RulesWorld.Create();
        w.ItemRow(WOLF, ItemType.MONSTER).MonsterRow(WOLF, hpA: 10, hpB: 20, attackA: 2, attackB: 4, expA: 1, expB: 2);
        // Equal minimum and maximum leave the level roll one outcome, so the test needs no seed.
        w.Worker(MAKER).SkillRow(MAKER, WOLF, 1, min: level, max: level).Known(MAKER, 1);
        w.Skill(MAKER, WOLF, 1);
        var hall = w.Build(FixedBuildId.TRAIN);
        var item = w.I(w.Making(hall, WOLF, MAKER));

        item.Generate();

        Assert.Equal(level, item.level);
        Assert.Equal(hpMax, item.hp_max);
        Assert.Equal(hpMax, item.hp);
    }

    /// <summary>
    /// The item row gives 2 units and effect 1 adds the third. The multipliers are applied at
    /// making time and stored, so attack 17 and exp 22 already include their 1.2.
    /// </summary>
    [Fact]
    public void Generate_stamps_monster_stats_with_the_building_multipliers_and_saves_them()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(WOLF, ItemType.MONSTER, num: 2).MonsterRow(WOLF, hpA: 10, hpB: 20, attackA: 3, attackB: 5, expA: 4, expB: 6);
        w.Worker(MAKER).SkillRow(MAKER, WOLF, 1, min: 3, max: 3).Known(MAKER, 1);
        w.Skill(MAKER, WOLF, 1);
        var hall = w.Build(FixedBuildId.TRAIN);
        w.Effect(hall, 57); // attack × 1.2
        w.Effect(hall, 25); // exp × 1.2
        w.Effect(hall, 60); // hurt rate 20
        w.Effect(hall, 1);  // one more unit
        var item = w.I(w.Making(hall, WOLF, MAKER));

        item.Generate();

        Assert.Equal((3, 3, 50, 17, 22, 20), (item.level, item.num, item.hp_max, item.attack, item.exp, item.hurt));
        // Nothing here asks for a save, so the row shows that Generate writes the item itself.
        // Note that hurt and exp change places between the two tuples.
        var saved = w.SavedItem(item.id);
        Assert.Equal((3, 3, 50, 50, 17, 20, 22), (saved.level, saved.num, saved.hp, saved.hp_max, saved.attack, saved.hurt, saved.exp));
    }

    /// <summary>
    /// Level 2 gives 16 as the selling price does, but by another route: 16.5 is rounded to even
    /// here and truncated there.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]  // rnd(1.0 × (2 × 22) × 0.25)
    [InlineData(2, 16)]  // rnd(16.5) ties to the even 16
    [InlineData(4, 26)]
    public void Generate_stamps_treasure_exp(int level, int exp)
    {
        using var w = RulesWorld.Create();
        w.ItemRow(JADE, ItemType.TREASURE, 10, 4);
        w.Worker(MAKER).SkillRow(MAKER, JADE, 1, min: level, max: level).Known(MAKER, 1);
        w.Skill(MAKER, JADE, 1);
        var item = w.I(w.Making(w.Build(FixedBuildId.TREASURE), JADE, MAKER));

        item.Generate();

        Assert.Equal(exp, item.exp);
    }

    /// <summary>
    /// The skill's minimum of 1 is raised by 1 at worker level 2 and again at level 3, giving 3.
    /// The GOLD row has another type and does not count. Were the level 4 row counted, the minimum
    /// would be 8, above the maximum of 6.
    /// </summary>
    [Fact]
    public void Generate_rolls_between_the_raised_minimum_and_the_maximum()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(POTION, ItemType.ITEM);
        w.LevelEffectRow(2, NpcLevelEffectType.ITEMLEVELMIN, 1)
            .LevelEffectRow(3, NpcLevelEffectType.GOLD, 50)
            .LevelEffectRow(3, NpcLevelEffectType.ITEMLEVELMIN, 1)
            .LevelEffectRow(4, NpcLevelEffectType.ITEMLEVELMIN, 5); // above the worker's level: not counted
        w.Worker(MAKER).SkillRow(MAKER, POTION, 1, min: 1, max: 6).Known(MAKER, 3);
        w.Skill(MAKER, POTION, 1);
        var item = w.I(w.Making(w.Build(FixedBuildId.DRUG), POTION, MAKER));
        // Seeded so that the 200 rolls repeat exactly and reach all four levels on every run.
        GameRandom.Shared.Reseed(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < 200; i++)
        {
            item.Generate();
            seen.Add(item.level);
        }

        // Seeing both 3 and 6 shows that the two ends of the range are included.
        Assert.Equal([3, 4, 5, 6], seen.Order());
    }

    /// <summary>
    /// The building's time is the recipe's 1000 divided by the speed, with the fraction dropped.
    /// Level 15 adds 5 × 0.05 and effect 3 adds 0.5.
    /// </summary>
    [Theory]
    [InlineData(FixedItemId.HAMER - 1, 1, false, 1000)]  // speed 1
    [InlineData(FixedItemId.HAMER - 1, 15, false, 571)]  // 1.25 + 0.5 = 1.75: 571.43 truncated
    [InlineData(FixedItemId.HAMER, 1, true, 909)]        // hammers add the castle's 0.1: 1000 ÷ 1.1
    [InlineData(FixedItemId.HAMER - 1, 1, true, 1000)]   // other items do not
    public void Full_making_time_at_the_item_speed(int itemId, int level, bool hammerCastle, int expected)
    {
        using var w = RulesWorld.Create();
        w.ItemRow(itemId, ItemType.ITEM);
        w.Worker(MAKER).SkillRow(MAKER, itemId, 1, makeTime: 1000).Known(MAKER, 1);
        w.Skill(MAKER, itemId, 1);
        var shop = w.Build(FixedBuildId.DRUG, level);
        if (level > 10)
            w.Effect(shop, 3);
        // The hammer bonus comes from a special 19 worker in the OFFICE building, not from the
        // shop that makes the item.
        if (hammerCastle)
        {
            w.Worker(300, special: 19).Known(300, 1);
            w.Slot(w.Build(FixedBuildId.OFFICE), 300);
        }
        var item = w.I(w.Making(shop, itemId, MAKER));

        // The total time stays at the recipe's value whatever the speed; only GetBuildMakeTime is
        // scaled.
        Assert.Equal(1000, item.GetTotleMakeTime());
        Assert.Equal(expected, item.GetBuildMakeTime());
    }

    [Fact]
    public void Making_time_without_a_recipe_row_is_500()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(POTION, ItemType.ITEM);
        w.Worker(MAKER).SkillRow(MAKER, POTION, 1).Known(MAKER, 2);
        w.Skill(MAKER, POTION, 2); // skill level 2 has no row
        var item = w.I(w.Making(w.Build(FixedBuildId.DRUG), POTION, MAKER));

        Assert.Null(item.GetNpcItemData());
        Assert.Equal(500, item.GetTotleMakeTime());
    }

    /// <summary>
    /// One hit kills at most one unit here: with 5 hp left, the surplus 3 of an attack of 8 is lost
    /// and the next unit starts at 40.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 8, true, 2)]    // 5 hp left, hit for 8: a unit dies, the next starts full
    [InlineData(8, 3, 8, true, 2)]    // exactly 0 hp left also kills
    [InlineData(9, 3, 8, false, 3)]   // 1 hp left: nothing dies
    public void Being_hit(int hp, int num, int attack, bool dies, int numAfter)
    {
        using var w = RulesWorld.Create();
        w.ItemRow(WOLF, ItemType.MONSTER);
        var item = w.I(w.Stock(w.Build(9, path: 49), WOLF, num: num, hp: hp, hpMax: 40));

        Assert.Equal(dies, item.BeHurt(attack));
        Assert.Equal(numAfter, item.num);
        Assert.Equal(dies ? 40 : hp - attack, item.hp);
        Assert.Equal(numAfter, w.SavedItem(item.id).num);
    }

    /// <summary>
    /// A target must be a monster or treasure, have units left and lie on paths 49 to 53; the rows
    /// test both ends and their outer neighbours.
    /// </summary>
    [Theory]
    [InlineData(ItemType.MONSTER, 1, 49, true)]
    [InlineData(ItemType.TREASURE, 1, 53, true)]   // last cave plot
    [InlineData(ItemType.MONSTER, 1, 48, false)]   // a cave teleport point, not a cave plot
    [InlineData(ItemType.MONSTER, 1, 54, false)]   // a workshop plot
    [InlineData(ItemType.MONSTER, 0, 50, false)]   // used up
    [InlineData(ItemType.ITEM, 1, 50, false)]      // goods are never fought for
    public void Fight_target(ItemType type, int num, int path, bool expected)
    {
        using var w = RulesWorld.Create();
        w.ItemRow(WOLF, type);
        var item = w.I(w.Stock(w.Build(9, path: path), WOLF));
        item.num = num; // used-up rows are dropped at load, so set it in memory

        Assert.Equal(expected, item.IsFightTarget());
    }

    /// <summary>
    /// Both values are worked out on reading: the stocked exp of 30 and hurt of 3 are combined with
    /// the cave's current effects.
    /// </summary>
    [Fact]
    public void Exp_and_injury_weight_use_the_building_factors()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(WOLF, ItemType.MONSTER);
        var cave = w.Build(9, path: 49);
        w.Effect(cave, 39); // reward × 1.15
        w.Effect(cave, 38); // hurt fight 25 + 10
        var item = w.I(w.Stock(cave, WOLF, exp: 30, hurt: 3));

        Assert.Equal(34, item.GetExp());        // rnd(1.15 × 30) = rnd(34.5): ties to the even 34
        Assert.Equal(105, item.GetHurtRate());  // 3 × 35
    }
}
