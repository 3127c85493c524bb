/*
 * Turns the design numbers and three hand-written tables into the text of the generated CSV files.
 * The constructor reads build.csv, item.csv and npc.csv into dictionaries by id; All then calls
 * one builder per output, and each builder passes its rows to Csv. Nothing is written here: the
 * caller gets file names with their texts and compares or saves them. The builders share Nice for
 * prices, and the skill table is put together by SkillRow from a worker's quality, the item's type
 * and the curves.
 */
using System.Globalization;
using System.Text;
using Vessaro.DbBuild;

namespace Vessaro.DataGen;

/// <summary>Builds the text of every generated CSV from <see cref="Design"/> and the hand-written tables.</summary>
public sealed class Tables(string dataDir)
{
    /// <summary>
    /// Rows stay as raw text and are parsed where they are used, so a bad number shows up only when
    /// a builder reaches it.
    /// </summary>
    private readonly Dictionary<int, string[]> _builds = ReadById(dataDir, "build.csv");
    private readonly Dictionary<int, string[]> _items = ReadById(dataDir, "item.csv");
    private readonly Dictionary<int, string[]> _npcs = ReadById(dataDir, "npc.csv");

    /// <summary>
    /// Positions count from 0, with the id at 0. They must follow any column that is added or moved
    /// in the hand-written files.
    /// </summary>
    private const int GROUP = 2, COIN = 3;            // build.csv columns
    private const int TYPE = 2, COST = 4, PRICE = 5;  // item.csv columns
    private const int QUALITY = 2;                    // npc.csv column

    public Dictionary<string, string> All() => new()
    {
        ["userlevel.csv"] = UserLevels(),
        ["buildlevel.csv"] = BuildLevels(),
        ["buildheroslot.csv"] = HeroSlots(),
        ["builditemslot.csv"] = ItemSlots(),
        ["buildnpcslot.csv"] = NpcSlots(),
        ["npcitem.csv"] = NpcItems(),
        ["monster.csv"] = MonsterStats(),
    };

    /// <summary>
    /// Skips the header row. A repeated id makes ToDictionary throw, so ids must be unique within a
    /// file.
    /// </summary>
    private static Dictionary<int, string[]> ReadById(string dir, string file) =>
        CsvFile.Read(Path.Combine(dir, file)).Skip(1).ToDictionary(r => int.Parse(r.Fields[0], CultureInfo.InvariantCulture), r => r.Fields);

    private int Group(int kind) => int.Parse(_builds[kind][GROUP], CultureInfo.InvariantCulture);

    /// <summary>Two significant digits, at least 10 and a multiple of 10, so ten level-up presses fill a level exactly.</summary>
    public static int Nice(double value)
    {
        // Lifts small values to the minimum and also keeps zero and negative numbers away from the
        // logarithm.
        if (value < 10)
        {
            return 10;
        }
        // The step is a tenth of the value's leading power of ten, but at least 10: 1234 has step
        // 100 and gives 1200, 128 gives 130, and 45 gives 50 because halves round up.
        double step = Math.Max(10, Math.Pow(10, Math.Floor(Math.Log10(value)) - 1));
        return (int)(Math.Round(value / step, MidpointRounding.AwayFromZero) * step);
    }

    /// <summary>A CSV text; rows get ids 1, 2, … unless <paramref name="keyed"/> says their first value is the id.</summary>
    private static string Csv(string header, IEnumerable<object[]> rows, bool keyed = false)
    {
        // Uses '\n' and the invariant culture so the text is the same on every system; the
        // generator's check compares whole files character by character.
        var text = new StringBuilder(header).Append('\n');
        int id = 1;
        foreach (var row in rows)
        {
            // Ids follow the order of the rows, so a row inserted in the middle renumbers those
            // after it.
            var values = keyed ? row : [id++, .. row];
            text.AppendJoin(',', values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture))).Append('\n');
        }
        return text.ToString();
    }

    private static string UserLevels() => Csv("id,exp,hero_max,energy_max,hero_level_min,hero_level_max,hero_coin_min,hero_coin_max",
        Design.LevelExp.Select((exp, i) =>
        {
            int level = i + 1;
            // One more place per level up to 15 at level 10, then one for every two levels: 11
            // still gives 15, 12 gives 16 and 30 gives 25.
            int heroMax = level <= 10 ? 5 + level : 15 + (level - 10) / 2;
            int energyMax = 10 + (level - 1) / 3;
            return new object[] { exp, heroMax, energyMax, Math.Max(1, level - 1), level + 2, 2 + 2 * level, 4 + 3 * level };
        }));

    private string BuildLevels() => Csv("id,build_id,level,base_coin",
        Design.Kinds.SelectMany(k => Enumerable.Range(2, k.Value.Top - 1)
            .Select(level => new object[] { k.Key, level, Nice(k.Value.Base * Math.Pow(Design.LEVELGROWTH, level - 2)) })));

    private string HeroSlots() => Csv("id,build_id,slot_index,build_level,coin",
        Design.Kinds.Keys.Where(k => Group(k) is 1 or 3).SelectMany(k => Design.HeroSlots
            .Select((slot, i) => new object[] { k, i + 3, slot.Level, Nice(Design.Kinds[k].Base * slot.Price) })));

    private string ItemSlots() => Csv("id,build_id,slot_index,build_level,coin",
        Design.Kinds.Keys.Where(k => Group(k) is 1 or 2 or 3).SelectMany(k => Design.ItemSlotLevels
            .Select((level, i) => new object[] { k, i + 3, level, Nice(Design.Kinds[k].Base * 0.4 * Math.Pow(1.3, i)) })));

    private string NpcSlots() => Csv("id,build_id,slot_index,build_level,coin",
        Design.Kinds.Keys.Where(k => Group(k) is 1 or 2).SelectMany(k => Design.NpcSlots
            .Select(s => new object[] { k, s.Index, s.Level, s.Price == 0 ? 0 : Nice(Design.Kinds[k].Base * s.Price) }))
        .Concat(Design.CastleNpcSlots.Select(s => new object[] { 2, s.Index, s.Level, s.Price })));

    private string NpcItems() => Csv("id,npc_id,item_id,level,min,max,exp,coin,make_time",
        Design.Skills.SelectMany(worker =>
        {
            // The worker's quality picks the curve and so the number of rows per skill: 5, 8 or
            // 10. A quality without a curve throws here.
            var curve = Design.Curves[int.Parse(_npcs[worker.Key][QUALITY], CultureInfo.InvariantCulture)];
            return worker.Value.SelectMany(item => Enumerable.Range(0, curve.Levels).Select(i => SkillRow(worker.Key, item, i, curve)));
        }));

    private object[] SkillRow(int npc, int item, int i, SkillCurve curve)
    {
        int type = int.Parse(_items[item][TYPE], CultureInfo.InvariantCulture);
        bool recipe = type is 1 or 2 or 3;
        // The two columns change meaning with the item type: an item level range for types 1–3, 0
        // and the sales percentage for type 4, and zeros for the rest.
        int min = recipe ? curve.Min[i] : 0;
        int max = recipe ? curve.Max[i] : type == 4 ? curve.Percent[i] : 0;
        // A type 4 skill of a quality 0 worker is worth 30, so at skill level 3 it costs 30 × 3.5
        // = 105, rounded to 110.
        int coin = Nice(SkillValue(item, type, npc) * Design.PointCoin[i]);
        int makeTime = recipe ? (int)(MakeSeconds(item) * 50 * (1 - Design.MAKESPEEDUP * i)) : 0;
        return [npc, item, i + 1, min, max, curve.Exp[i], coin, makeTime];
    }

    /// <summary>What one training point is worth at skill level 1: half a good's base price, a few orders of a monster.</summary>
    private double SkillValue(int item, int type, int npc)
    {
        int quality = int.Parse(_npcs[npc][QUALITY], CultureInfo.InvariantCulture);
        return type switch
        {
            2 => 3.0 * int.Parse(_items[item][COST], CultureInfo.InvariantCulture),
            4 => 30.0 * (quality + 1),
            5 => 10.0 * (quality + 1),
            _ => Math.Max(10, int.Parse(_items[item][PRICE], CultureInfo.InvariantCulture) / 2.0),
        };
    }

    private static int MakeSeconds(int item)
    {
        if (Design.MakeSeconds.TryGetValue(item, out int seconds))
        {
            return seconds;
        }
        // Items without a listed time must be monsters. Item 41 is second (rank 1) in hall 10 and
        // takes 10 × 2 × 1.5 = 30 seconds; an item found in neither table stops the run with an
        // exception.
        var (kind, rank) = MonsterPlace(item);
        return (int)(10 * (1 + rank) * (1 + 0.5 * (kind - 9)));
    }

    private static (int Kind, int Rank) MonsterPlace(int item)
    {
        foreach (var (kind, monsters) in Design.Monsters)
        {
            int rank = Array.IndexOf(monsters, item);
            if (rank >= 0)
            {
                return (kind, rank);
            }
        }
        throw new InvalidOperationException($"item {item} has no making time and is no monster");
    }

    /// <summary>
    /// Strength s = 1 + 0.25 per rank in its hall + 0.2 per element: a same-level cultivator kills the weakest
    /// monster in two or three blows and survives about five of its blows. Exp grows faster than strength.
    /// </summary>
    private static string MonsterStats() => Csv("id,hp_a,hp_b,attack_a,attack_b,exp_a,exp_b",
        Design.Monsters.SelectMany(hall => hall.Value.Select((item, rank) =>
        {
            // Item 41, with rank 1 in hall 10, gets s = 1.45 and e = 2, hence hp_a 58 and exp_a
            // 10. Rows carry their own item id and are sorted by it, which is why Csv is told they
            // are keyed.
            double s = 1 + 0.25 * rank + 0.2 * (hall.Key - 9);
            double e = 1 + 0.5 * rank + 0.5 * (hall.Key - 9);
            return new object[] { item, R(40 * s), R(60 * s), R(10 * s), R(6 * s), R(5 * e), R(30 * e) };
        })).OrderBy(row => (int)row[0]), keyed: true);

    /// <summary>
    /// Halves go away from zero, so 14.5 becomes 15; the default of Math.Round would pick the even
    /// 14.
    /// </summary>
    private static int R(double value) => (int)Math.Round(value, MidpointRounding.AwayFromZero);
}
