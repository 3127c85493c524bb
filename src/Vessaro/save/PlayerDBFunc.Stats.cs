using System.Text;

namespace Vessaro;

public static partial class PlayerDBFunc
{
    /// <summary>
    /// The statistics rows, read whole. A row that cannot be read is logged and left out: a figure is worth
    /// less than the town, and nothing else refers to it.
    /// </summary>
    public static (List<StatModule> Hours, List<StatModule> Days) LoadStats() =>
        (PlayerDB.LoadList<StatModule>("stathour", "select * from stathour", skipBadRows: true),
         PlayerDB.LoadList<StatModule>("statday", "select * from statday", skipBadRows: true));

    /// <summary>The row of one offline pass; its id marks the figures the pass credited.</summary>
    public static int AddStatOffline(int startTime, int endTime) =>
        PlayerDB.ExecuteQueryInsertedId("insert into statoffline(start_time, end_time) values(" + SqlText.Num(startTime) + ", " + SqlText.Num(endTime) + ")");

    /// <summary>
    /// Writes a batch of figures (each the row's whole value, so writing one twice is harmless) and drops rows
    /// older than what is kept, as one statement group in one transaction: a kill loses the batch, never a part
    /// of it, and never a row of the town. Joins the transaction already open, if any.
    /// </summary>
    public static void WriteStats(IReadOnlyCollection<KeyValuePair<StatKey, int>> hours, IReadOnlyCollection<KeyValuePair<StatKey, int>> days,
        int oldestHour, int oldestDay, int oldestStamp)
    {
        var sql = new StringBuilder();
        Upserts(sql, "stathour", hours);
        Upserts(sql, "statday", days);
        sql.Append("delete from stathour where time < ").Append(SqlText.Num(oldestHour)).Append(";\n");
        sql.Append("delete from statday where time < ").Append(SqlText.Num(oldestDay)).Append(";\n");
        sql.Append("delete from statoffline where end_time < ").Append(SqlText.Num(oldestStamp))
            .Append(" and id not in (select offline from statday)");
        PlayerDB.Atomic(() => PlayerDB.ExecuteNonQuery(sql.ToString()));
    }

    // Rows of a few hundred per statement keep each statement's text small.
    private static void Upserts(StringBuilder sql, string table, IReadOnlyCollection<KeyValuePair<StatKey, int>> rows)
    {
        var n = 0;
        foreach (var (key, num) in rows)
        {
            sql.Append(n % 200 == 0 ? "insert into " + table + "(time, kind, build_id, offline, num) values " : ", ");
            sql.Append('(').Append(SqlText.Num(key.Time)).Append(", ").Append(SqlText.Num((int)key.Kind)).Append(", ")
                .Append(SqlText.Num(key.BuildId)).Append(", ").Append(SqlText.Num(key.Offline)).Append(", ").Append(SqlText.Num(num)).Append(')');
            n++;
            if (n % 200 == 0 || n == rows.Count)
                sql.Append(" on conflict(time, kind, build_id, offline) do update set num = excluded.num;\n");
        }
    }
}
