using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// Choices that depend on the player's stock and skills: what an offline fighter meets, what an offline
/// shopper buys, and which weapon and armour a cultivator asks for. Nothing is kept between calls.
/// </summary>
public static partial class FuncScript
{
    /// <summary>
    /// From a list sorted strongest first (<see cref="BuildItemFight"/> or <see cref="BuildItemReward"/>):
    /// the weakest item of the highest level a cultivator of <paramref name="level"/> can face, or of the
    /// highest level overall when every item is above it. Null for an empty list.
    /// </summary>
    public static BuildItemModule? PickInGroup(IReadOnlyList<BuildItemModule> sorted, int level)
    {
        if (sorted.Count == 0)
            return null;
        var at = 0;
        for (var i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].level <= level)
            {
                at = i;
                break;
            }
        }
        while (at + 1 < sorted.Count && sorted[at + 1].level == sorted[at].level)
            at++;
        return sorted[at];
    }

    /// <summary>
    /// The monster and treasure an offline fighter of <paramref name="level"/> meets: a cave drawn through
    /// a uniformly chosen fight target (caves with more records are likelier), then the group pick in it.
    /// Either side is null when the cave lacks it; both when no unlocked cave holds a target.
    /// </summary>
    public static (BuildItemModule? monster, BuildItemModule? treasure) GetFightBuildItem(int level)
    {
        var targets = new List<BuildItemModule>();
        foreach (var item in PlayerDBFunc.BuildItems)
        {
            if (item.IsFightTarget() && item.Build() is { locked: not 1 })
                targets.Add(item);
        }
        if (targets.Count == 0)
            return (null, null);
        var cave = targets[GameRandom.Shared.Range(0, targets.Count)].build_id;

        var monsters = PlayerDBFunc.GetMonstersByBuildId(cave, false);
        monsters.Sort(new BuildItemFight());
        var treasures = PlayerDBFunc.GetRewardByBuildId(cave);
        treasures.Sort(new BuildItemReward());
        return (PickInGroup(monsters, level), PickInGroup(treasures, level));
    }

    /// <summary>
    /// The stocked record an offline shopper buys for a purchase request: the upgraded item's records when
    /// any are in stock, else the item's own; the highest level the cultivator may buy and afford, else the first
    /// record of the lowest level present. Null when no finished record with units left exists in an unlocked,
    /// placed building.
    /// </summary>
    public static BuildItemModule? GetHeroRequestBuildItem(HeroModule hero, RequestModule request)
    {
        var upgrade = DataDBFunc.Items.TryGetValue(request.item_id, out var data) ? data.upgrade : 0;
        var items = upgrade > 0 ? InStock(upgrade) : [];
        if (items.Count == 0)
            items = InStock(request.item_id);
        if (items.Count == 0)
            return null;
        items.Sort(new BuildItemTarget());

        var lowest = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.level <= hero.level && item.GetPrice() <= hero.coin)
                return item;
            if (i > 0 && item.level != items[i - 1].level)
                lowest = i;
        }
        return items[lowest];
    }

    // A used-up record stays in the list until it is purged: sold again, one unit would pay for any number of sales.
    private static List<BuildItemModule> InStock(int itemId)
    {
        var items = PlayerDBFunc.GetBuildItemsByItemId(itemId, false);
        items.RemoveAll(item => item.num <= 0);
        return items;
    }

    /// <summary>The weapon item a cultivator asks for, 0 when none: only items whose worker skill the player owns.</summary>
    public static int HeroWeapon(int race, int profession) => (race, profession) switch
    {
        ((int)RACE.HUMAN, (int)Profession.DEPLOY) => OwnedOrNone(FixedItemId.FLAG),
        ((int)RACE.HUMAN, (int)Profession.SWORD) =>
            Owns(FixedItemId.SWORDHUMAN) || Owns(FixedItemId.SWORD) ? FixedItemId.SWORDHUMAN : 0,
        ((int)RACE.FAIRY, (int)Profession.SWORD) =>
            Owns(FixedItemId.SWORDFAIRY) || Owns(FixedItemId.SWORD) ? FixedItemId.SWORDFAIRY : 0,
        ((int)RACE.FAIRY, (int)Profession.MAGIC) => OwnedOrNone(FixedItemId.BOTTLE),
        ((int)RACE.BARBARIAN, (int)Profession.DEPLOY) => OwnedOrNone(FixedItemId.STREAMER),
        ((int)RACE.BARBARIAN, (int)Profession.MAGIC) => OwnedOrNone(FixedItemId.GOURD),
        _ => 0,
    };

    /// <summary>The armour item a cultivator of <paramref name="race"/> asks for, 0 when its skill is not owned.</summary>
    public static int HeroAmor(int race) => race switch
    {
        (int)RACE.HUMAN => OwnedOrNone(FixedItemId.ARMORHUMAN),
        (int)RACE.FAIRY => OwnedOrNone(FixedItemId.ARMORFAIRY),
        (int)RACE.BARBARIAN => OwnedOrNone(FixedItemId.ARMORBARBAR),
        _ => 0,
    };

    private static int OwnedOrNone(int itemId) => Owns(itemId) ? itemId : 0;

    // The player owns item n when any known worker has a skill for it.
    private static bool Owns(int itemId)
    {
        foreach (var skill in PlayerDBFunc.NpcItems)
        {
            if (skill.item_id == itemId)
                return true;
        }
        return false;
    }
}
