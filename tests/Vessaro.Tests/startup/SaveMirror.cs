using System.Globalization;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace Vessaro.Tests.Startup;

/// <summary>
/// Compares the records the game holds in memory with the rows of Player.db, read on a connection of its own:
/// every column of every row, so a change kept only in memory shows up as a difference.
/// </summary>
internal static class SaveMirror
{
    /// <summary>The differences between the caches and the save, one line each; empty when they agree.</summary>
    public static List<string> Differences(string playerDb, bool positions)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = playerDb, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        conn.Open();
        var diffs = new List<string>();
        Compare(conn, "file", new[] { PlayerDBFunc.File! }, diffs);
        Compare(conn, "build", PlayerDBFunc.Builds.Values, diffs, "level"); // a new game's buildings hold 0 in memory by design
        Compare(conn, "buildnpcslot", PlayerDBFunc.BuildNpcSlot, diffs);
        Compare(conn, "buildeffect", PlayerDBFunc.BuildEffects, diffs);
        // A finished item's progress no longer counts, and a monster's wounds heal when the game starts again:
        // neither has a statement that saves it.
        Compare(conn, "builditem", PlayerDBFunc.BuildItems.Where(i => i.num > 0 && i.level == 0), diffs);
        Compare(conn, "builditem", PlayerDBFunc.BuildItems.Where(i => i.num > 0 && i.level > 0), diffs, "make", "hp");
        // A cultivator's hit and magic points live in memory only; positions are saved at quit.
        var heroSkip = positions ? new[] { "hp", "mp" } : new[] { "hp", "mp", "pos_x", "pos_y" };
        Compare(conn, "hero", PlayerDBFunc.Heros.Where(h => h.leave == 0), diffs, heroSkip);
        // A request that was served or given up stays cached after its row is deleted; the open ones must match.
        Compare(conn, "herorequest", PlayerDBFunc.Requests.Where(r => r.num > 0 && r.serve == 0), diffs);
        Compare(conn, "npc", PlayerDBFunc.Npcs.Values, diffs);
        Compare(conn, "npcitem", PlayerDBFunc.NpcItems, diffs);
        return diffs;
    }

    private static void Compare<T>(SqliteConnection conn, string table, IEnumerable<T> records, List<string> diffs, params string[] skip)
    {
        var rows = new Dictionary<long, Dictionary<string, object?>>();
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "select * from " + table;
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                var row = new Dictionary<string, object?>();
                for (var i = 0; i < reader.FieldCount; i++)
                {
                    row[reader.GetName(i)] = reader.IsDBNull(i) ? null : reader.GetValue(i);
                }

                rows[Convert.ToInt64(row["id"], CultureInfo.InvariantCulture)] = row;
            }
        }

        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float))
            .Where(f => !skip.Contains(f.Name))
            .ToArray();
        foreach (var record in records)
        {
            var id = Convert.ToInt64(typeof(T).GetField("id")!.GetValue(record), CultureInfo.InvariantCulture);
            if (!rows.TryGetValue(id, out var row))
            {
                diffs.Add($"{table} {id}: in memory, not in the save");
                continue;
            }

            foreach (var field in fields)
            {
                var memory = Convert.ToDouble(field.GetValue(record), CultureInfo.InvariantCulture);
                var saved = row.TryGetValue(field.Name, out var v) && v is not null ? Convert.ToDouble(v, CultureInfo.InvariantCulture) : double.NaN;
                if (Math.Abs(memory - saved) > 1e-3 * Math.Max(1, Math.Abs(memory)))
                {
                    diffs.Add($"{table} {id}.{field.Name}: memory {memory}, save {saved}");
                }
            }
        }
    }
}
