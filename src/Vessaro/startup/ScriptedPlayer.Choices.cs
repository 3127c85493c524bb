namespace Vessaro;

/// <summary>
/// The investing player's second thoughts: which option of an effect with a choice is in force, which worker slot is
/// worth buying, when a seated worker moves to a better seat and what a hammer is worth. Each change is made through
/// the press a panel makes, after its check; a press the check let through that then did nothing lands in
/// <see cref="Refused"/>.
/// </summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>
    /// A worker slot paid in coin for each hired worker waiting for a seat: in the building of its kind where it earns
    /// most (a worker who sits anywhere only where it adds something), and the worker seated in it. Answers how many.
    /// </summary>
    private int BuySeats(int reserve)
    {
        var bought = 0;
        foreach (var npc in PlayerDBFunc.Npcs.Values.Where(n => n.level > 0 && !n.IsSeated()).OrderBy(n => DataDBFunc.Npcs[n.id].build_id == 0).ThenBy(n => n.id).ToList())
        {
            var kind = DataDBFunc.Npcs[npc.id].build_id;
            var best = Standing().Where(b => kind == 0 || b.build_id == kind)
                .Select(b => (Build: b, Row: NextSeat(b), Score: SeatScore(npc, b)))
                .Where(c => c.Row is not null && Coin() - c.Row.coin >= reserve && (kind != 0 || c.Score > 0))
                .OrderByDescending(c => c.Score).ThenBy(c => c.Row!.coin).ThenBy(c => c.Build.id)
                .FirstOrDefault();
            if (best.Row is null) continue;
            if (best.Build.PurchaseNpcSlot(best.Row, Main.UIScript) is null)
            {
                Refused.Add("workerslot " + best.Build.build_id);
                continue;
            }

            bought++;
            SeatBest(npc);
        }

        return bought;
    }

    /// <summary>The building's next worker slot paid in coin that it may buy now.</summary>
    private static BuildSlotData? NextSeat(BuildModule build) =>
        DataDBFunc.GetBuildNpcSlotsByBuildId(build.build_id).Where(r => !BuildModule.PaidInGold(r) && build.CanPurchaseNpcSlot(r))
            .OrderBy(r => r.slot_index).FirstOrDefault();
}
