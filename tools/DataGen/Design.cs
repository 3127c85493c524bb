namespace Vessaro.DataGen;

/// <summary>
/// The design numbers behind the generated tables. Change a number here, run the generator, commit
/// the CSVs it writes. assets/data/DESIGN.md explains the aims behind them.
/// </summary>
public static class Design
{
    /// <summary>Building kind → (level base B: coin/exp for level 2, top level). Each level costs 1.28 × the one before.</summary>
    public static readonly Dictionary<int, (int Base, int Top)> Kinds = new()
    {
        [1] = (100, 25), [2] = (600, 20), [3] = (300, 25), [4] = (1200, 25), [5] = (800, 25),
        [6] = (150, 25), [7] = (1600, 25), [8] = (500, 25),
        [9] = (200, 25), [10] = (1000, 25), [11] = (2400, 25), [12] = (6000, 25), [13] = (12000, 25),
        [14] = (150, 30), [15] = (1000, 30), [16] = (2400, 30), [17] = (6000, 30), [18] = (12000, 30),
        [19] = (250, 25), [20] = (200, 10),
    };

    public const double LEVELGROWTH = 1.28;

    /// <summary>Cultivator places 3..10 (2 come with the building): level needed and price as a multiple of B.</summary>
    public static readonly (int Level, double Price)[] HeroSlots =
        [(1, 0.5), (3, 1), (5, 2), (7, 3), (9, 5), (12, 8), (15, 12), (18, 18)];

    /// <summary>Item places 3..20: level needed; the price starts at 0.4 × B and grows 1.3× per place.</summary>
    public static readonly int[] ItemSlotLevels = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 18, 20];

    /// <summary>Worker slots of shops and workshops: (index, level, price × B); the first is free and comes with the building.</summary>
    public static readonly (int Index, int Level, double Price)[] NpcSlots = [(1, 1, 0), (2, 5, 4), (3, 10, 12)];

    /// <summary>The castle's worker slots; slot 4 is paid in gold (its price is gold, not coin).</summary>
    public static readonly (int Index, int Level, int Price)[] CastleNpcSlots = [(1, 1, 0), (2, 5, 1800), (3, 10, 7200), (4, 15, 300)];

    /// <summary>
    /// Player levels: exp to leave the level (0 on the top row), cultivator limit, energy limit,
    /// cultivator level range and coin range (× 50 coin). The exp is tuned with tools/Balance against the investing
    /// player (assets/data/DESIGN.md has the pace it gives): raise a row to slow that level, and measure again.
    /// </summary>
    public static readonly int[] LevelExp =
    [
        40, 400, 1800, 3500, 6000, 10000, 22000, 45000, 80000, 130000,
        290000, 370000, 470000, 570000, 680000, 790000, 910000, 1050000, 1200000, 1370000,
        1560000, 1780000, 2030000, 2310000, 2630000, 3000000, 3420000, 3900000, 4450000, 0,
    ];

    /// <summary>Quality (WHITE, BLUE, PURPLE) → skill levels: item level range, skill exp per level, sales-skill percent.</summary>
    public static readonly Dictionary<int, SkillCurve> Curves = new()
    {
        [0] = new([1, 3, 5, 7, 9], [3, 5, 7, 9, 11], [0, 4, 6, 9, 13], [5, 8, 11, 14, 18]),
        [1] = new([1, 3, 6, 8, 11, 13, 16, 18], [4, 6, 9, 11, 14, 16, 19, 21], [0, 4, 6, 8, 10, 13, 16, 20],
                  [6, 9, 12, 15, 19, 23, 27, 32]),
        [2] = new([1, 4, 7, 10, 13, 16, 19, 22, 25, 28], [5, 8, 11, 14, 17, 20, 23, 26, 29, 32],
                  [0, 4, 6, 8, 10, 12, 15, 18, 22, 27], [8, 12, 16, 20, 25, 30, 35, 40, 46, 52]),
    };

    /// <summary>Coin per training point at skill level L, as a multiple of the skill's value.</summary>
    public static readonly double[] PointCoin = [1, 2, 3.5, 5.5, 8, 11, 15, 20, 26, 33];

    /// <summary>Making time shrinks 4% per skill level.</summary>
    public const double MAKESPEEDUP = 0.04;

    /// <summary>Seconds to make one order of a shop good or of the hammer at skill level 1.</summary>
    public static readonly Dictionary<int, int> MakeSeconds = new()
    {
        [1] = 10, [2] = 12, [4] = 12, [65] = 30, [32] = 30, [33] = 30,
        [18] = 8, [19] = 8, [17] = 15, [64] = 15, [20] = 25, [34] = 25,
        [5] = 40, [6] = 60, [7] = 90, [8] = 120,
        [9] = 30, [10] = 40, [11] = 50, [12] = 60, [13] = 70,
        [14] = 60, [15] = 60, [16] = 60,
        [26] = 50, [28] = 50, [29] = 50, [30] = 50, [31] = 50, [78] = 50, [27] = 120,
        [3] = 45, [21] = 60, [22] = 80, [23] = 100, [24] = 120, [25] = 140,
        [54] = 300,
        [35] = 10, [60] = 30, [61] = 50, [62] = 80, [63] = 120, [66] = 180, [67] = 240, [68] = 300,
    };

    /// <summary>Monsters of each training hall, weakest first; the hall's element rank is its kind − 9.</summary>
    public static readonly Dictionary<int, int[]> Monsters = new()
    {
        [9] = [36, 37, 38, 39], [10] = [40, 41, 42, 43], [11] = [44, 45, 46, 47],
        [12] = [48, 49, 50, 55], [13] = [56, 57, 58, 59],
    };

    /// <summary>Worker → its skills (item ids) in the order the worker screen lists them. GOLD workers have none.</summary>
    public static readonly Dictionary<int, int[]> Skills = new()
    {
        [7] = [1, 2], [8] = [1, 2, 4, 52], [9] = [65, 32, 33, 53, 75],
        [11] = [5, 6], [12] = [6, 7, 51], [13] = [7, 8, 52],
        [21] = [9, 10], [22] = [10, 11, 12], [23] = [11, 12, 13],
        [31] = [14, 15], [32] = [15, 16, 53], [33] = [14, 15, 16],
        [41] = [20, 34, 52], [42] = [17, 64], [43] = [18, 19, 69],
        [51] = [3, 21], [52] = [3, 21, 22, 70], [53] = [23, 24, 25, 77],
        [56] = [26, 31], [57] = [28, 29, 30, 78], [58] = [27, 26, 78],
        [61] = [36, 37], [62] = [37, 38, 76], [63] = [38, 39],
        [66] = [40, 41], [67] = [41, 42], [68] = [42, 43],
        [71] = [44, 45], [72] = [45, 46], [73] = [46, 47],
        [76] = [48, 49], [77] = [49, 50], [78] = [50, 55],
        [81] = [56, 57], [82] = [57, 58], [83] = [58, 59],
        [86] = [51, 73], [87] = [52, 51], [88] = [53, 74],
        [95] = [35, 54], [96] = [60, 61, 35, 72], [97] = [62, 63, 66], [98] = [67, 68, 71],
    };
}

/// <summary>One quality's skill curve, indexed by skill level − 1.</summary>
public sealed record SkillCurve(int[] Min, int[] Max, int[] Exp, int[] Percent)
{
    public int Levels => Min.Length;
}
