namespace Vessaro;

/// <summary>
/// The registry of the town's screen parts (the map, the HUD, the panels, the boards, …): the town's notifications
/// fan out to every part, and parts that are <see cref="IScreenPart"/>s get their start, tick and frame steps
/// from here, in the order they joined. Each part implements only what it shows; a panel counts as shown when
/// any part shows it, and the map is in view only while no part covers it.
/// </summary>
public sealed class TownScreens : ITownPanels
{
    private readonly List<ITownPanels> _parts = new();

    public IReadOnlyList<ITownPanels> Parts => _parts;

    public T Add<T>(T part) where T : ITownPanels
    {
        if (!_parts.Contains(part)) _parts.Add(part);
        return part;
    }

    /// <summary>The town starts: each part's <see cref="IScreenPart.Start"/>.</summary>
    public void Start() => Each(p => (p as IScreenPart)?.Start());

    /// <summary>After the town's tick: each part's own per-tick step.</summary>
    public void Tick() => Each(p => (p as IScreenPart)?.Tick());

    /// <summary>Once per drawn frame.</summary>
    public void Frame() => Each(p => (p as IScreenPart)?.Frame());

    public bool IsShown(TownPanel panel)
    {
        foreach (var p in _parts)
            if (p.IsShown(panel)) return true;
        return false;
    }

    public bool ViewMap
    {
        get
        {
            foreach (var p in _parts)
                if (!p.ViewMap) return false;
            return true;
        }
    }

    public void ItemMade(BuildItemModule item, bool isNew) => Each(p => p.ItemMade(item, isNew));
    public void HamerUsed(BuildItemModule item) => Each(p => p.HamerUsed(item));
    public void HeroEntered(BuildModule build, HeroScript hero, int index, bool isCave) => Each(p => p.HeroEntered(build, hero, index, isCave));
    public void HeroExited(BuildModule build, HeroScript hero) => Each(p => p.HeroExited(build, hero));
    public void HeroPurchased(BuildModule build, BuildItemModule sold, BuildItemModule? queued, int effectId) => Each(p => p.HeroPurchased(build, sold, queued, effectId));
    public void CaveAttack(BuildModule cave, HeroScript hero, BuildItemModule monster, int travelTicks) => Each(p => p.CaveAttack(cave, hero, monster, travelTicks));
    public void CaveMonsterAttack(BuildModule cave, BuildItemModule monster, int travelTicks) => Each(p => p.CaveMonsterAttack(cave, monster, travelTicks));
    public void CaveHurt(BuildModule cave, BuildItemModule item, BuildItemModule? autoFill) => Each(p => p.CaveHurt(cave, item, autoFill));
    public void CaveInjured(BuildModule cave, HeroScript hero) => Each(p => p.CaveInjured(cave, hero));
    public void CaveReward(BuildModule cave, HeroScript hero, BuildItemModule treasure) => Each(p => p.CaveReward(cave, hero, treasure));
    public void EnergyChanged() => Each(p => p.EnergyChanged());
    public void LevelUpGained(int level, IReadOnlyList<UserLevelBonusData> rows) => Each(p => p.LevelUpGained(level, rows));
    public void MissionChanged() => Each(p => p.MissionChanged());
    public void TranslateActivated(int pathId) => Each(p => p.TranslateActivated(pathId));
    public void WalkerAdded(HeroScript hero) => Each(p => p.WalkerAdded(hero));
    public void WalkerRemoved(HeroScript hero) => Each(p => p.WalkerRemoved(hero));
    public void MissionProgress(HeroModule hero, BuildItemModule item, int num) => Each(p => p.MissionProgress(hero, item, num));

    private void Each(Action<ITownPanels> call)
    {
        // A part may add another while handling a call (a panel opening a sub-panel): walk a snapshot by index.
        for (int i = 0; i < _parts.Count; i++) call(_parts[i]);
    }
}
