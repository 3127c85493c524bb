using Microsoft.Data.Sqlite;

namespace Vessaro;

/// <summary>
/// Tables added to saves after the first release. Each step only adds (tables of its own, nothing altered or
/// dropped), so an older save stays valid and an older game, which reads its own tables by name, never sees
/// them. All steps run in one transaction before anything reads the save: a kill half way leaves the save as it
/// was, and the next start runs them again; every statement is a no-op on a save that already has its table.
/// </summary>
internal static class SaveMigration
{
    /// <summary>The town's statistics: hourly and daily rows, and one row per offline pass they were part of.</summary>
    internal const string STATS = """
        CREATE TABLE IF NOT EXISTS stathour (
          id INTEGER PRIMARY KEY,
          -- whole hours since the stamps' start (FuncScript.GetTimeStep / 3600)
          time INTEGER NOT NULL DEFAULT 0,
          kind INTEGER NOT NULL DEFAULT 0,
          -- the building's row id (build.id); 0 for town-wide figures
          build_id INTEGER NOT NULL DEFAULT 0,
          -- the statoffline row of the offline pass that credited it; 0 for play
          offline INTEGER NOT NULL DEFAULT 0,
          num INTEGER NOT NULL DEFAULT 0,
          UNIQUE (time, kind, build_id, offline)
        );
        CREATE TABLE IF NOT EXISTS statday (
          id INTEGER PRIMARY KEY,
          -- whole days since the stamps' start (FuncScript.GetTimeStep / 86400)
          time INTEGER NOT NULL DEFAULT 0,
          kind INTEGER NOT NULL DEFAULT 0,
          build_id INTEGER NOT NULL DEFAULT 0,
          offline INTEGER NOT NULL DEFAULT 0,
          num INTEGER NOT NULL DEFAULT 0,
          UNIQUE (time, kind, build_id, offline)
        );
        CREATE TABLE IF NOT EXISTS statoffline (
          id INTEGER PRIMARY KEY,
          start_time INTEGER NOT NULL DEFAULT 0,
          end_time INTEGER NOT NULL DEFAULT 0
        );
        """;

    /// <summary>Brings the save at <paramref name="connection"/> up to date; true when a step had work to do.</summary>
    internal static bool Run(SqliteConnection connection)
    {
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "select count(*) from sqlite_master where type = 'table' and name in ('stathour', 'statday', 'statoffline')";
            if ((long)check.ExecuteScalar()! == 3)
                return false;
        }

        using var transaction = connection.BeginTransaction(deferred: false);
        using (var cmd = connection.CreateCommand())
        {
            cmd.Transaction = transaction;
            cmd.CommandText = STATS;
            cmd.ExecuteNonQuery();
        }
        transaction.Commit();
        return true;
    }
}
