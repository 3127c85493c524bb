namespace Vessaro;

public sealed partial class MainController
{
    /// <summary>A cultivator from the save walks again: inside its building, or from the nearest street node.</summary>
    public HeroScript RestoreHero(HeroModule hero)
    {
        var walker = new HeroScript(hero, this, hero.pos_x, hero.pos_y);
        AddWalker(walker);
        walker.Start(true);
        return walker;
    }

    /// <summary>A newly summoned cultivator enters at (x, y) and first walks to street node 4.</summary>
    public HeroScript EnterHero(HeroModule hero, float x, float y)
    {
        var walker = new HeroScript(hero, this, x, y);
        AddWalker(walker);
        Stats.Record(StatKind.ARRIVED, 0, 1);
        walker.Start(false);
        ReportMission(null, null, Missions.ENTERED);
        return walker;
    }

    private void AddWalker(HeroScript walker)
    {
        _heros.Add(walker);
        Panels.WalkerAdded(walker);
    }

    /// <summary>The walker left through the gate (its record is already gone).</summary>
    internal void RemoveWalker(HeroScript walker)
    {
        if (!_heros.Remove(walker)) return;
        Stats.Record(StatKind.LEFT, 0, 1);
        Panels.WalkerRemoved(walker);
    }

    /// <summary>
    /// The orderly quit. Income still waiting on the map and the double-coin store are credited first (they live
    /// in memory only and would otherwise be lost), then the quit time, the positions of the cultivators still in
    /// town and the purge of used-up items.
    /// </summary>
    public void Quit()
    {
        // Quitting before the save was ever opened (at the consent panel) leaves nothing to keep: opening it now
        // would only make a backup and cost the exit time and memory.
        if (!PlayerDB.IsOpen) return;
        var file = PlayerDBFunc.File;
        if (file is null) return;

        UIScript.CollectAll();
        PlayerDBFunc.SetFile("last_run_time", FuncScript.GetTimeStep());
        foreach (var hero in PlayerDBFunc.Heros)
        {
            if (hero.leave == 0) PlayerDBFunc.SetHeroPos(hero.id, hero.pos_x, hero.pos_y);
        }

        PlayerDBFunc.ClearBuildItems();
        Stats.Flush();
    }
}
