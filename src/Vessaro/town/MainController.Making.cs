namespace Vessaro;

public sealed partial class MainController
{
    /// <summary>Ticks between two tidy-ups: 30 s of game time.</summary>
    public const int TIDYTICKS = 1500;

    // Worker id → index of that worker's oldest order in the build-item list; reused every second.
    private readonly Dictionary<int, int> _oldest = new();
    private int _tidyCounter;

    /// <summary>
    /// Every 30 s of game time, between two walks of the item list: used-up records leave the list and the save,
    /// and the -wal is folded in on a pool thread. Counted in ticks, not by the wall clock: a headless run plays
    /// hours in seconds, and between two wall-clock checkpoints its -wal would grow to the cap.
    /// </summary>
    public void Tidy()
    {
        if (++_tidyCounter < TIDYTICKS) return;
        _tidyCounter = 0;
        PlayerDBFunc.PurgeUsedUpBuildItems();
        PlayerDB.CheckpointSoon();
    }

    /// <summary>
    /// Once per 50 ticks (one second), unless paused: every worker advances its oldest order, across all
    /// buildings. On equal order times the record earlier in the list goes first.
    /// </summary>
    public void MakeItem()
    {
        if (Pause) return;
        if (++_makeItemCounter < Settings.TICKS) return;
        _makeItemCounter = 0;

        var items = PlayerDBFunc.BuildItems;
        _oldest.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];

            // A used-up record (a hammer already turned into a charge) is gone from the save: never again.
            if (item.level != 0 || item.num <= 0) continue;
            if (!_oldest.TryGetValue(item.npc_id, out var kept) || item.start_time < items[kept].start_time)
            {
                _oldest[item.npc_id] = i;
            }
        }

        foreach (var index in _oldest.Values) SetItemTime(index);
    }

    /// <summary>One second of making for the record at <paramref name="index"/> of the build-item list.</summary>
    public void SetItemTime(int index)
    {
        var item = PlayerDBFunc.BuildItems[index];
        if (!PlayerDBFunc.Builds.TryGetValue(item.build_id, out var build)) return;

        var speed = build.GetMakeSpeed();
        if (item.item_id == FixedItemId.HAMER) speed += TownRates.HamerRate();
        item.make += (int)MathF.Floor(speed * Settings.TICKS);

        var isNew = item.make >= item.GetTotleMakeTime();
        // Generate writes what it rolls itself.
        if (isNew)
        {
            item.Generate();
        }
        else
        {
            PlayerDBFunc.SetBuildItem(item.id, "make", item.make);
        }

        if (isNew) Stats.Record(StatKind.MADE, item.build_id, item.num);
        Panels.ItemMade(item, isNew);
        if (isNew && item.item_id == FixedItemId.HAMER) UseHamer(item);
    }

    /// <summary>A finished hammer is never stocked: it becomes an extra bell charge.</summary>
    private void UseHamer(BuildItemModule item)
    {
        var file = PlayerDBFunc.File!;
        file.energy_extr += 1;
        PlayerDBFunc.SetFile("energy_extr", file.energy_extr);
        item.num = 0;
        PlayerDBFunc.DelBuildItem(item.id);
        Panels.EnergyChanged();
        Panels.HamerUsed(item);
    }

    /// <summary>
    /// Once per 50 ticks, never paused: one charge when below the maximum and the countdown has run out; the
    /// countdown restarts from that moment.
    /// </summary>
    public void RecoverEnergy()
    {
        if (++_energyCounter < Settings.TICKS) return;
        _energyCounter = 0;
        // The clock may have been set back while the game runs: keep every countdown within its period.
        PlayerDBFunc.ClampStamps(FuncScript.GetTimeStep(), false);

        var file = PlayerDBFunc.File!;
        if (file.energy < file.GetMaxEnergy())
        {
            if (file.GetEnergyTime() <= 0)
            {
                file.energy += 1;
                file.last_energy_time = FuncScript.GetTimeStep();
                PlayerDBFunc.SetDBById(
                    "file", "energy = " + SqlText.Num(file.energy) + ", last_energy_time = " + SqlText.Num(file.last_energy_time), 1);
            }

            Panels.EnergyChanged();
        }

        Panels.MissionChanged();
    }
}
