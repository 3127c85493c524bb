using Vessaro.Platform;

namespace Vessaro;

public sealed partial class HeroSummon
{
    /// <summary>
    /// Percent chance of a super candidate: twice the level of a castle worker with special 21, plus five per
    /// castle level above 10. The last such worker met counts.
    /// </summary>
    public static int superRate
    {
        get
        {
            var rate = 0;
            foreach (var castle in PlayerDBFunc.Builds.Values)
            {
                if (castle.build_id != FixedBuildId.OFFICE) continue;
                foreach (var slot in PlayerDBFunc.GetBuildNpcSlotListByBuildId(castle.id))
                {
                    if (!DataDBFunc.NpcSpecial.TryGetValue(slot.npc_id, out var special) || special.id != 21) continue;
                    var level = PlayerDBFunc.Npcs.TryGetValue(slot.npc_id, out var npc) ? npc.level : 0;
                    rate = 2 * level + (castle.level > 10 ? castle.level * 5 - 50 : 0);
                }
            }

            return rate;
        }
    }

    public static bool hasLevelUP => Owns(FixedItemId.LEVELUP);
    public static bool hasHP => Owns(FixedItemId.HP);
    public static bool hasDrink => Owns(FixedItemId.DRINK);
    public static bool hasFood => Owns(FixedItemId.FOOD);

    private static bool Owns(int itemId) => PlayerDBFunc.NpcItems.Exists(s => s.item_id == itemId);

    /// <summary>Mana potion a candidate asks for: 4 for barbarians and human swordsmen, 2 for fairies and human array masters.</summary>
    public static int GetMPId(int race, int profession)
    {
        var power = race == (int)RACE.BARBARIAN || (race == (int)RACE.HUMAN && profession == (int)Profession.SWORD);
        var magic = race == (int)RACE.FAIRY || (race == (int)RACE.HUMAN && profession == (int)Profession.DEPLOY);
        foreach (var skill in PlayerDBFunc.NpcItems)
        {
            if (power && skill.item_id == FixedItemId.MPPOWER) return FixedItemId.MPPOWER;
            if (magic && skill.item_id == FixedItemId.MPMAGIC) return FixedItemId.MPMAGIC;
        }

        return 0;
    }

    /// <summary>One of the owned ring skills (duplicates count), 0 without any.</summary>
    public static int GetJewelryId()
    {
        var rings = PlayerDBFunc.NpcItems
            .Where(s => s.item_id is >= FixedItemId.RING1 and <= FixedItemId.RING4)
            .Select(s => s.item_id)
            .ToList();
        return rings.Count == 0 ? 0 : rings[GameRandom.Shared.Range(0, rings.Count)];
    }

    /// <summary>
    /// The candidate's requests: always one fight; perhaps a level-up, armour and weapon; then potions, drink,
    /// food and a ring dealt into random free slots. The requests end up contiguous from slot 0.
    /// </summary>
    public static void GenerateRequests(HeroModule hero, int m)
    {
        var random = GameRandom.Shared;
        var slots = new RequestModule?[5];
        var count = Math.Min(5, random.Between(m, 59));
        var free = Enumerable.Range(0, count).ToList();

        var f = free[random.Range(0, free.Count)];
        Place(slots, free, f, 0, 1);
        if (free.Count > 0 && f >= 1 && hasLevelUP && random.Percent() < 50) Place(slots, free, f - 1, FixedItemId.LEVELUP, 1);

        if (free.Count > 0) DealRest(hero, m, slots, free);
        hero.Request = slots.Where(r => r is not null).Select(r => r!).ToList();
    }

    private static void DealRest(HeroModule hero, int m, RequestModule?[] slots, List<int> free)
    {
        var random = GameRandom.Shared;
        var a = FuncScript.HeroAmor(hero.race);
        var armourPlaced = false;
        if (a > 0 && free.Contains(0) && random.Percent() < 50)
        {
            Place(slots, free, 0, a, 1);
            armourPlaced = true;
            if (free.Count == 0) return;
        }

        var w = FuncScript.HeroWeapon(hero.race, hero.profession);
        var weaponPlaced = false;
        if (w > 0 && free.Contains(0) && random.Percent() < 50)
        {
            Place(slots, free, 0, w, 1);
            weaponPlaced = true;
            if (free.Count == 0) return;
        }

        var pool = new List<(int item, int num)>();
        if (a > 0 && !armourPlaced) pool.Add((a, 1));
        if (w > 0 && !weaponPlaced) pool.Add((w, 1));

        hero.hp_num = Potion(hasHP ? FixedItemId.HP : 0, m, pool);
        hero.mp_num = Potion(GetMPId(hero.race, hero.profession), m, pool);
        if (hasDrink) pool.Add((FixedItemId.DRINK, m + random.Between(1, 4)));
        if (hasFood) pool.Add((FixedItemId.FOOD, m + random.Between(1, 4)));
        var j = GetJewelryId();
        if (j > 0) pool.Add((j, 1));

        while (pool.Count > 0 && free.Count > 0)
        {
            var slot = free[random.Range(0, free.Count)];
            var entry = random.Range(0, pool.Count);
            Place(slots, free, slot, pool[entry].item, pool[entry].num);
            pool.RemoveAt(entry);
        }
    }

    /// <summary>Adds a potion request when the player makes it; returns the potions the candidate carries.</summary>
    private static int Potion(int item, int m, List<(int item, int num)> pool)
    {
        var random = GameRandom.Shared;
        if (item <= 0) return random.Between(0, (m + 4) / 2 - 1);
        var x = random.Between(1, 4);
        var y = random.Between(0, m - 1);
        pool.Add((item, x + y));
        return random.Between(0, m + 3 - x - y);
    }

    private static void Place(RequestModule?[] slots, List<int> free, int slot, int item, int num)
    {
        slots[slot] = new RequestModule { item_id = item, num = num };
        free.Remove(slot);
    }
}
