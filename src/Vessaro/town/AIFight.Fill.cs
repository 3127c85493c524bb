namespace Vessaro;

public sealed partial class AIFight
{
    /// <summary>
    /// A monster's last unit died: its supplier (the training hall of this cave, when it refills caves) moves in a
    /// finished record of the same monster and level. Only an exact match is moved; nothing else stands in.
    /// </summary>
    public BuildItemModule? GetAutoFill(BuildItemModule target) =>
        Refill(target, b => b.build_id + 5 == _build.build_id);

    /// <summary>The same for a treasure, supplied by treasure workshops that refill caves.</summary>
    public BuildItemModule? GetAutoTreasure(BuildItemModule target) =>
        Refill(target, b => b.build_id == FixedBuildId.TREASURE);

    private BuildItemModule? Refill(BuildItemModule target, Func<BuildModule, bool> supplies)
    {
        var suppliers = new HashSet<int>();
        foreach (var build in PlayerDBFunc.Builds.Values)
        {
            if (supplies(build) && build.AutoFill()) suppliers.Add(build.id);
        }

        if (suppliers.Count == 0) return null;

        foreach (var record in PlayerDBFunc.BuildItems)
        {
            if (!suppliers.Contains(record.build_id) || record.num <= 0 || record.level <= 0) continue;
            if (record.item_id == target.item_id && record.level == target.level)
            {
                FillItem(record, _build.id);
                return record;
            }
        }

        return null;
    }

    /// <summary>
    /// Moves a record into the cave. A record marked for re-making is ordered again at its supplier, the player
    /// paying the item's cost times the supplier's cost rate; the moved record keeps its mark.
    /// </summary>
    public void FillItem(BuildItemModule buildItem, int buildId)
    {
        if (buildItem.mark == 1 && PlayerDBFunc.Builds.TryGetValue(buildItem.build_id, out var supplier))
        {
            var cost = (DataDBFunc.Items.TryGetValue(buildItem.item_id, out var data) ? data.cost : 0)
                * supplier.GetCost();
            if (cost > 0) _mcScript.UIScript.ReduceCoin(cost);
            PlayerDBFunc.AddOrder(buildItem.build_id, buildItem.item_id, buildItem.npc_id, 1);
        }

        buildItem.build_id = buildId;
        PlayerDBFunc.SetBuildItem(buildItem.id, "build_id", buildId);
    }
}
