namespace Vessaro;

/// <summary>
/// Building the town: what an empty plot may take, placing a new or a stored building there, and the building
/// card's rules — its texts, storing a building and opening or closing a cave. Plain rules over the save and the
/// town's wallet, so a headless town builds exactly as the catalogue and the card do.
/// </summary>
public static class BuildCatalogue
{
    public const string STOREDINFO = "仓库里的建筑";
    public const string FULLINFO = "数量已达到上限";
    public const string STORETEXT = "存 储 建 筑";
    public const string OPENCAVETEXT = "开 启 秘 境";
    public const string CLOSECAVETEXT = "关 闭 秘 境";

    /// <summary>The group of the tower, offered on town plots with the shops and the castle.</summary>
    private const int TOWERGROUP = 5;

    /// <summary>Plots below this take shops, the castle and the tower; above it, workshops.</summary>
    private const int WORKSHOPPLOTS = 50;

    /// <summary>The kinds an empty plot offers, by the level that opens them (equal levels keep table order).</summary>
    public static List<BuildData> Offered(int pathId)
    {
        var town = pathId < WORKSHOPPLOTS;
        return DataDBFunc.Builds.Values
            .Where(b => town ? b.group_id is (int)BuildGroup.SHOP or (int)BuildGroup.CASTLE or TOWERGROUP : b.group_id == (int)BuildGroup.FACTORY)
            .OrderBy(b => b.user_level)
            .ToList();
    }

    /// <summary>Buildings of the kind standing on a plot.</summary>
    public static int PlacedCount(int kind)
    {
        var n = 0;
        foreach (var b in PlayerDBFunc.Builds.Values)
            if (b.build_id == kind && b.path_id != 0) n++;
        return n;
    }

    /// <summary>The stored building of the kind that placing puts back: the highest level, the first met on a tie.</summary>
    public static BuildModule? Stored(int kind)
    {
        BuildModule? best = null;
        foreach (var b in PlayerDBFunc.Builds.Values)
            if (b.build_id == kind && b.path_id == 0 && (best is null || b.level > best.level)) best = b;
        return best;
    }

    /// <summary>The level a kind's cell shows: the stored one that would come back, or 1.</summary>
    public static int CellLevel(int kind) => Stored(kind)?.level ?? 1;

    /// <summary>
    /// A cell drawn locked: the town's level is too low for the kind, or the kind stands as often as it may. A stored
    /// one comes back whatever the count, so its kind is open: the cell agrees with <see cref="Select"/>'s button.
    /// </summary>
    public static bool Greyed(int kind)
    {
        var data = DataDBFunc.Builds[kind];
        return Stored(kind) is null && (PlayerLevel < data.user_level || PlacedCount(kind) >= data.max);
    }

    /// <summary>What the catalogue shows for a selected kind, and whether its build button may be pressed.</summary>
    public readonly record struct Choice(string Name, string Info, string Detail, bool Usable);

    public static Choice Select(int kind)
    {
        if (kind == 0 || !DataDBFunc.Builds.TryGetValue(kind, out var data)) return new Choice("", "", "", false);
        if (Stored(kind) is not null) return new Choice("", STOREDINFO, data.detail, true);
        var name = data.name + " 1级";
        if (PlayerLevel < data.user_level) return new Choice(name, "等级达到 " + data.user_level + " 开放", data.detail, false);
        if (PlacedCount(kind) < data.max) return new Choice(name, "建造费用 " + data.coin, data.detail, Coin >= data.coin);
        return new Choice(name, FULLINFO, data.detail, false);
    }

    /// <summary>
    /// The build button: the best stored building of the kind comes back to the plot for free; otherwise a new one
    /// is paid and saved with its free worker slots. The plot then shows it (and plays "Build"). Null when nothing
    /// was placed: no kind, a plot that is not empty, too little coin, or a kind the catalogue would not offer.
    /// </summary>
    public static BuildModule? Build(int kind, BuildBtn plot, UIController ui)
    {
        if (plot.Current is not null || plot.IsCave || !Offered(plot.PathId).Any(b => b.id == kind)) return null;
        var build = Stored(kind);
        if (build is not null)
        {
            build.path_id = plot.PathId;
            PlayerDBFunc.SetBuild(build.id, "path_id", plot.PathId);
        }
        else
        {
            // The button is disabled in these cases; a press that reaches here anyway (a script, a stale screen) must not build.
            var data = DataDBFunc.Builds[kind];
            if (Coin < data.coin || PlayerLevel < data.user_level || PlacedCount(kind) >= data.max) return null;
            build = new BuildModule { build_id = kind, level = 1, exp = 0, path_id = plot.PathId };
            // Payment, building and its slots are one change in the save: a stop half way must not keep the coin
            // without the building, nor the building without the slots its workers need.
            var placed = build;
            PlayerDB.Atomic(() =>
            {
                ui.ReduceCoin(data.coin);
                PlayerDBFunc.AddBuild(placed);
            });
        }

        plot.Build(build);
        return build;
    }

    /// <summary>"可用： " free / max: how many more of the kind may stand in the town.</summary>
    public static string FreeText(BuildModule build)
    {
        var max = DataDBFunc.Builds[build.build_id].max;
        return "可用： " + (max - PlacedCount(build.build_id)) + " / " + max;
    }

    /// <summary>The level bonus: caves fight 3% faster per level from level 10, other buildings make 5% faster.</summary>
    public static string BonusText(BuildModule build)
    {
        var cave = IsCave(build);
        var bonus = build.level <= 10 ? 0 : cave ? 3 * build.level - 30 : 5 * build.level - 50;
        return (cave ? "10级开始，每级可加快3%的战斗速度。" : "10级开始，每级可加快5%的生产速度。")
               + "\n(等级" + build.level + "，奖励" + bonus + "%)";
    }

    /// <summary>The card's store button: its text and whether it may be pressed.</summary>
    public static (string Text, bool Usable) StoreButton(BuildModule build)
    {
        if (!IsCave(build)) return (STORETEXT, true);
        if (build.locked == 1) return (OPENCAVETEXT, true);
        // A cave may close only while the town keeps somewhere open beside the caves: the castle or the tower.
        var other = PlayerDBFunc.Builds.Values.Any(b => b.path_id != 0 && b.locked == 0
            && DataDBFunc.Builds.TryGetValue(b.build_id, out var d) && d.group_id >= (int)BuildGroup.CASTLE);
        return (CLOSECAVETEXT, other);
    }

    /// <summary>Opens a closed cave or closes an open one, saved; its plot follows. False when the button is disabled.</summary>
    public static bool ToggleCave(BuildModule cave, UIController ui)
    {
        if (!IsCave(cave) || !StoreButton(cave).Usable) return false;
        cave.locked = cave.locked == 1 ? 0 : 1;
        PlayerDBFunc.SetBuild(cave.id, "locked", cave.locked);
        foreach (var btn in ui.BuildBtns)
            if (btn.LockBuild(cave)) break;
        return true;
    }

    /// <summary>
    /// Puts a building (not a cave) into storage: its worker slots are emptied (the workers become free), its items
    /// go (items in the making are lost), it leaves its plot, the cultivators inside step out, the rule caches clear
    /// (every building's for the castle) and its waiting income is credited as the map would have.
    /// The save is written so that a stop between any two steps leaves a town that makes sense: the slots and
    /// items go first and the plot last, so a building is never stored with workers or items still in it.
    /// </summary>
    public static bool Store(BuildModule build, MainController main)
    {
        if (IsCave(build) || build.path_id == 0) return false;
        PlayerDB.Atomic(() => StoreInSave(build));

        var ui = main.UIScript;
        foreach (var btn in ui.BuildBtns)
        {
            if (!btn.StoreBuild(build)) continue;
            btn.ResetBubble();
            break;
        }

        main.ClearShop(build.id);
        if (build.build_id == FixedBuildId.OFFICE)
            foreach (var b in PlayerDBFunc.Builds.Values) b.ClearBuff();
        else build.ClearBuff();
        var coin = build.ClearCoin();
        if (coin > 0) ui.AddCoin(coin, true);
        return true;
    }

    /// <summary>The save's part of storing, in one transaction; the order alone already keeps every prefix sound.</summary>
    private static void StoreInSave(BuildModule build)
    {
        foreach (var slot in PlayerDBFunc.GetBuildNpcSlotListByBuildId(build.id))
        {
            if (slot.npc_id == 0 && slot.active_id == 0) continue;
            PlayerDBFunc.SetBuildNpcSlot(slot.id, 0, 0);
            slot.npc_id = 0;
            slot.active_id = 0;
        }

        PlayerDBFunc.DelBuildItems(build.id);
        PlayerDBFunc.BuildItems.RemoveAll(i => i.build_id == build.id);

        PlayerDBFunc.SetBuild(build.id, "path_id", 0);
        build.path_id = 0;
    }

    public static bool IsCave(BuildModule build) =>
        DataDBFunc.Builds.TryGetValue(build.build_id, out var data) && data.group_id == (int)BuildGroup.CAVE;

    private static int PlayerLevel => PlayerDBFunc.File?.level ?? 1;
    private static int Coin => PlayerDBFunc.File?.coin ?? 0;
}
