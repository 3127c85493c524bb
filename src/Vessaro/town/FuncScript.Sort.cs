namespace Vessaro;

/// <summary>
/// Sort orders of items and workers. Each comparer lists its keys in order; the first key that differs
/// decides. Ties on every key may come out in any order (the sorts used are not stable).
/// </summary>
public static partial class FuncScript
{
    /// <summary>Oldest order first: the order in which a worker makes its queue.</summary>
    public sealed class BuildItemMake : IComparer<BuildItemModule>
    {
        public int Compare(BuildItemModule? x, BuildItemModule? y) => x!.start_time.CompareTo(y!.start_time);
    }

    /// <summary>Highest level first.</summary>
    public sealed class BuildItemTarget : IComparer<BuildItemModule>
    {
        public int Compare(BuildItemModule? x, BuildItemModule? y) => y!.level.CompareTo(x!.level);
    }

    /// <summary>
    /// The panels' item lists: items in the making first (oldest order first), then finished items by
    /// item id, higher level first, more units first.
    /// </summary>
    public sealed class BuildItemSort : IComparer<BuildItemModule>
    {
        public int Compare(BuildItemModule? x, BuildItemModule? y)
        {
            var xMaking = x!.level == 0;
            var yMaking = y!.level == 0;
            if (xMaking != yMaking)
                return xMaking ? -1 : 1;
            if (xMaking)
                return x.start_time.CompareTo(y.start_time);
            return Keys(x.item_id.CompareTo(y.item_id), y.level.CompareTo(x.level), y.num.CompareTo(x.num));
        }
    }

    /// <summary>What a shop sells first: higher level, then dearer, then the record with fewer units.</summary>
    public sealed class BuildItemSale : IComparer<BuildItemModule>
    {
        public int Compare(BuildItemModule? x, BuildItemModule? y)
        {
            var byLevel = y!.level.CompareTo(x!.level);
            if (byLevel != 0)
                return byLevel;
            return Keys(y.GetPrice().CompareTo(x.GetPrice()), x.num.CompareTo(y.num));
        }
    }

    /// <summary>Monsters: higher level, then more full hit points, more hit points left, more units.</summary>
    public sealed class BuildItemFight : IComparer<BuildItemModule>
    {
        public int Compare(BuildItemModule? x, BuildItemModule? y) =>
            Keys(y!.level.CompareTo(x!.level), y.hp_max.CompareTo(x.hp_max), y.hp.CompareTo(x.hp), y.num.CompareTo(x.num));
    }

    /// <summary>Treasures: higher level, then more exp, then more units.</summary>
    public sealed class BuildItemReward : IComparer<BuildItemModule>
    {
        public int Compare(BuildItemModule? x, BuildItemModule? y) =>
            Keys(y!.level.CompareTo(x!.level), y.exp.CompareTo(x.exp), y.num.CompareTo(x.num));
    }

    /// <summary>Workers by quality (rarest first), then by home building kind.</summary>
    public sealed class NpcTypeSort : IComparer<NpcModule>
    {
        public int Compare(NpcModule? x, NpcModule? y)
        {
            var a = DataDBFunc.Npcs[x!.id];
            var b = DataDBFunc.Npcs[y!.id];
            return Keys(b.type.CompareTo(a.type), a.build_id.CompareTo(b.build_id));
        }
    }

    /// <summary>Workers by home building kind, then rarest first.</summary>
    public sealed class NpcBuildSort : IComparer<NpcModule>
    {
        public int Compare(NpcModule? x, NpcModule? y)
        {
            var a = DataDBFunc.Npcs[x!.id];
            var b = DataDBFunc.Npcs[y!.id];
            return Keys(a.build_id.CompareTo(b.build_id), b.type.CompareTo(a.type));
        }
    }

    /// <summary>
    /// The worker chooser (worker ids): not hired before hired, then workers that work anywhere before
    /// those bound to a kind, then commonest first.
    /// </summary>
    public sealed class NpcSlotSort : IComparer<int>
    {
        public int Compare(int x, int y)
        {
            var a = DataDBFunc.Npcs[x];
            var b = DataDBFunc.Npcs[y];
            var hiredA = PlayerDBFunc.Npcs.TryGetValue(x, out var na) && na.level > 0;
            var hiredB = PlayerDBFunc.Npcs.TryGetValue(y, out var nb) && nb.level > 0;
            return Keys(hiredA.CompareTo(hiredB), (a.build_id > 0).CompareTo(b.build_id > 0), a.type.CompareTo(b.type));
        }
    }

    /// <summary>A worker's skills by the item's type, then by skill record id.</summary>
    public sealed class NpcItem : IComparer<NpcItemModule>
    {
        public int Compare(NpcItemModule? x, NpcItemModule? y)
        {
            var byType = DataDBFunc.Items[x!.item_id].type.CompareTo(DataDBFunc.Items[y!.item_id].type);
            return byType != 0 ? byType : x.id.CompareTo(y.id);
        }
    }

    // The first key that differs decides.
    private static int Keys(int first, int second) => first != 0 ? first : second;

    private static int Keys(int first, int second, int third) => first != 0 ? first : Keys(second, third);

    private static int Keys(int first, int second, int third, int fourth) =>
        first != 0 ? first : Keys(second, third, fourth);
}
