/*
 * Pins the choices FuncScript makes for cultivators: which weapon or armour one wants, which
 * monster and treasure an offline fight meets, and which record an offline purchase takes. A test
 * fills a RulesWorld with just the rows it needs, calls the static FuncScript method and compares
 * the outcome. That world must be in place before the call, as these methods take no data source
 * as an argument, and it is disposed after it.
 */
namespace Vessaro.Tests.Town;

public class FuncScriptChoiceTests
{
    /// <summary>
    /// Ids for item rows that the tests add themselves with ItemRow; the same id may be a monster
    /// in one test and an ordinary item in another.
    /// </summary>
    private const int WOLF = 200;
    private const int JADE = 201;
    private const int POTION = 202;
    private const int ELIXIR = 203; // POTION's upgrade

    /// <summary>
    /// The plain sword skill is enough, yet the answer is still the sword of the cultivator's own
    /// race; 0 means that no weapon is wanted.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { FixedItemId.SWORD }, FixedItemId.SWORDFAIRY)]   // a fairy swordsman settles for the plain sword skill
    [InlineData(1, new[] { FixedItemId.SWORDFAIRY }, FixedItemId.SWORDFAIRY)]
    [InlineData(1, new[] { FixedItemId.SWORDHUMAN }, 0)]                    // another race's sword does not do
    [InlineData(0, new[] { FixedItemId.SWORD }, FixedItemId.SWORDHUMAN)]
    [InlineData(0, new int[0], 0)]
    public void Sword_wanted(int race, int[] owned, int expected) => Assert.Equal(expected, WeaponWith(race, (int)Profession.SWORD, owned));

    [Theory]
    [InlineData(0, 0, FixedItemId.FLAG)]
    [InlineData(0, 2, 0)]                     // a human with profession 2 never wants a weapon
    [InlineData(1, 2, FixedItemId.BOTTLE)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, FixedItemId.STREAMER)]
    [InlineData(2, 1, 0)]
    [InlineData(2, 2, FixedItemId.GOURD)]
    public void Weapon_wanted_when_every_skill_is_owned(int race, int profession, int expected)
    {
        // With all these skills owned, a 0 can come only from the pairing of race and profession,
        // not from a missing skill.
        int[] all = [FixedItemId.FLAG, FixedItemId.SWORD, FixedItemId.SWORDHUMAN, FixedItemId.SWORDFAIRY, FixedItemId.BOTTLE, FixedItemId.STREAMER, FixedItemId.GOURD];
        Assert.Equal(expected, WeaponWith(race, profession, all));
    }

    [Theory]
    [InlineData(0, FixedItemId.ARMORHUMAN, FixedItemId.ARMORHUMAN)]
    [InlineData(1, FixedItemId.ARMORFAIRY, FixedItemId.ARMORFAIRY)]
    [InlineData(2, FixedItemId.ARMORBARBAR, FixedItemId.ARMORBARBAR)]
    [InlineData(2, FixedItemId.ARMORHUMAN, 0)]   // only the race's own armour
    public void Armour_wanted(int race, int owned, int expected)
    {
        using var w = RulesWorld.Create();
        w.Skill(7, owned, 0);

        Assert.Equal(expected, FuncScript.HeroAmor(race));
    }

    private static int WeaponWith(int race, int profession, int[] owned)
    {
        // A fresh world per call keeps the skills of one case from counting in the next.
        using var w = RulesWorld.Create();
        foreach (var item in owned)
            w.Skill(7, item, 0); // a known worker's skill counts even before hiring
        return FuncScript.HeroWeapon(race, profession);
    }

    [Fact]
    public void Offline_fight_meets_the_group_pick_of_one_unlocked_cave()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(WOLF, ItemType.MONSTER).ItemRow(JADE, ItemType.TREASURE);
        var cave = w.Build(9, path: 50);
        var locked = w.Build(10, path: 51, locked: 1);
        var workshop = w.Build(FixedBuildId.TRAIN, path: 54);
        w.Stock(cave, WOLF, level: 5, hpMax: 80);
        // Once the boss is left out, 40 is the lowest hpMax in the cave, so this is the record to
        // be met; the boss's hpMax of 1 would win if it were not excluded.
        var weak = w.Stock(cave, WOLF, level: 5, hpMax: 40);
        w.Stock(cave, WOLF, level: 9, hpMax: 99);
        w.Stock(cave, WOLF, level: 30, hpMax: 1); // a boss is never met offline
        var jade = w.Stock(cave, JADE, level: 2, exp: 5);
        // These two would also suit by level, but one building is locked and the other is a
        // workshop, so neither may be picked.
        w.Stock(locked, WOLF, level: 5);
        w.Stock(workshop, WOLF, level: 5);

        for (var seed = 0; seed < 20; seed++)
        {
            // Twenty seeds show that the result does not depend on chance when one cave qualifies.
            Vessaro.Platform.GameRandom.Shared.Reseed(seed);
            var (monster, treasure) = FuncScript.GetFightBuildItem(6);

            Assert.Same(w.I(weak), monster);
            Assert.Same(w.I(jade), treasure);
        }
    }

    [Fact]
    public void Offline_fight_without_a_target_or_without_treasures()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(WOLF, ItemType.MONSTER);
        var locked = w.Build(9, path: 50, locked: 1);
        w.Stock(locked, WOLF, level: 5);

        // The only cave is locked, so both halves of the pair are null and callers have to expect
        // that.
        Assert.Equal((null, null), FuncScript.GetFightBuildItem(6));
    }

    [Fact]
    public void Offline_fight_in_a_cave_with_only_a_treasure_has_no_monster()
    {
        using var w = RulesWorld.Create();
        w.ItemRow(JADE, ItemType.TREASURE);
        var jade = w.Stock(w.Build(9, path: 52), JADE, level: 3);

        var (monster, treasure) = FuncScript.GetFightBuildItem(1);

        // The two halves are found independently: a missing monster does not take the treasure
        // away.
        Assert.Null(monster);
        Assert.Same(w.I(jade), treasure);
    }

    [Theory]
    [InlineData(5, 1000, 4)]   // the highest level it may buy and afford
    [InlineData(3, 1000, 3)]
    [InlineData(5, 20, 3)]     // 26 and 22 coin are both too dear: the first record of the lowest level
    [InlineData(1, 1000, 3)]   // every record above the cultivator: the lowest level present
    public void Offline_purchase_choice(int heroLevel, int heroCoin, int expectedLevel)
    {
        using var w = RulesWorld.Create();
        // The price is 10 + 4 per level: 22 at level 3 and 26 at level 4, so 20 coin buys neither
        // and the choice falls back to level 3 even though it cannot be paid in full.
        w.ItemRow(POTION, ItemType.ITEM, 10, 4);
        var shop = w.Build(FixedBuildId.DRUG);
        w.Stock(shop, POTION, level: 3);
        w.Stock(shop, POTION, level: 4);
        // Both level 1 records would be the lowest level present, and so the answer in the
        // fallback cases, if locked or stored shops counted.
        w.Stock(w.Build(FixedBuildId.DRUG, locked: 1), POTION, level: 1); // locked shops do not sell
        w.Stock(w.Build(FixedBuildId.DRUG, path: 0), POTION, level: 1);   // nor stored ones

        var item = FuncScript.GetHeroRequestBuildItem(new HeroModule { level = heroLevel, coin = heroCoin }, new RequestModule { item_id = POTION });

        Assert.Equal(expectedLevel, item?.level);
    }

    [Fact]
    public void Offline_purchase_prefers_the_upgrade_and_falls_back_to_the_item()
    {
        using var w = RulesWorld.Create();
        // Two upgrade pairs are set up: POTION leads to ELIXIR, which is in stock, and JADE leads
        // to WOLF, which is not finished.
        w.ItemRow(POTION, ItemType.ITEM, 10, 4, upgrade: ELIXIR).ItemRow(ELIXIR, ItemType.ITEM, 50, 5)
            .ItemRow(JADE, ItemType.ITEM, 10, 4, upgrade: WOLF).ItemRow(WOLF, ItemType.ITEM);
        var shop = w.Build(FixedBuildId.DRUG);
        var elixir = w.Stock(shop, ELIXIR, level: 2);
        w.Stock(shop, POTION, level: 2);
        var jade = w.Stock(shop, JADE, level: 1);
        w.Making(shop, WOLF, 0); // the upgrade is only in the making: not for sale
        var hero = new HeroModule { level = 9, coin = 1000 };

        // Level 9 and 1000 coin rule out any limit by level or price, so the upgrade is taken
        // because it is preferred, not because the potion is out of reach.
        Assert.Same(w.I(elixir), FuncScript.GetHeroRequestBuildItem(hero, new RequestModule { item_id = POTION }));
        Assert.Same(w.I(jade), FuncScript.GetHeroRequestBuildItem(hero, new RequestModule { item_id = JADE }));
        // Asked for directly, WOLF has no finished record and no upgrade to turn to, so the result
        // is null.
        Assert.Null(FuncScript.GetHeroRequestBuildItem(hero, new RequestModule { item_id = WOLF }));
    }
}
