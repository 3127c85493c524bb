namespace Vessaro;

/// <summary>What the item-operation pop-up does to a record: mark it for re-making, delete it.</summary>
public partial class BuildItemModule
{
    /// <summary>The hammer never re-makes itself: a finished one turns into a bell charge.</summary>
    public const int NEVERMARKED = 54;

    /// <summary>Marking is offered for shop and workshop goods when the building allows any marks.</summary>
    public bool MarkOffered() =>
        item_id != NEVERMARKED && Build() is { } build && build.GetMarkMax() > 0
        && build.Group() is BuildGroup.SHOP or BuildGroup.FACTORY;

    /// <summary>Unmarking always works; marking needs a free mark.</summary>
    public bool CanToggleMark() =>
        mark == 1 || (MarkOffered() && Build()!.MarkCount() < Build()!.GetMarkMax());

    /// <summary>Marks or unmarks; true when it changed.</summary>
    public bool ToggleMark()
    {
        if (!CanToggleMark())
            return false;
        mark = mark == 1 ? 0 : 1;
        PlayerDBFunc.SetBuildItem(id, "mark", mark);
        return true;
    }

    /// <summary>
    /// Deletes the record, without refund. A marked record is made again at once by the same worker, paying its
    /// cost again (nothing is re-made when the coin is short). Answers the re-made order, or null.
    /// </summary>
    public BuildItemModule? Delete(UIController ui)
    {
        var build = Build();
        var skill = mark == 1 ? PlayerDBFunc.GetNpcItemByKey(npc_id, item_id) : null;
        // Left in the cache with no stock, as a used-up record is; the purge at quit drops it.
        num = 0;
        PlayerDBFunc.DelBuildItem(id);
        return skill is null || build is null ? null : build.MakeItem(skill, 1, ui);
    }

    /// <summary>Seconds left in the making at the building's present speed; only a worker's oldest order advances.</summary>
    public int GetMakeSeconds()
    {
        if (level > 0) return 0;
        var build = Build();
        var speed = build?.GetMakeSpeed() ?? 1f;
        if (item_id == FixedItemId.HAMER) speed += TownRates.HamerRate();
        var step = (int)MathF.Floor(speed * Settings.TICKS);
        var left = GetTotleMakeTime() - make;
        return step <= 0 ? 0 : (left + step - 1) / step;
    }
}
