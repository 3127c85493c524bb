using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Vessaro.Tools.KillTest;

/// <summary>What a save looked like to the kill test: its integrity, its figures and the rules it breaks.</summary>
public sealed record Inspection(bool Exists, string Integrity, IReadOnlyDictionary<string, long> Digest, IReadOnlyList<string> Problems)
{
    public bool Clean => Integrity == "ok" && Problems.Count == 0;
}

/// <summary>
/// Looks at a save the way the game would find it after a crash, without doing the game's recovery for it:
/// Player.db and its -wal are copied to a scratch folder and the copy is opened read-only, so the real -wal is
/// left for the game's own start to fold in. Then the integrity check, the figures of <see cref="SaveDigest"/>
/// and the rules every save keeps whatever moment it was cut at.
/// </summary>
public static class SaveAudit
{
    /// <summary>Figures that only grow while one game goes on: a drop means progress was lost or a new game began.</summary>
    public static readonly string[] GROWING = ["builds", "workers", "hired"];

    /// <summary>Rules of a sound save, each a count of the rows that break it.</summary>
    public static readonly (string Rule, string Sql)[] RULES =
    [
        ("one profile, row 1", "select count(*) != 1 or coalesce(max(id), 0) != 1 from file"),
        ("a profile figure that is not a whole number", "select count(*) from file where typeof(level) != 'integer' or typeof(exp) != 'integer' or typeof(coin) != 'integer' or typeof(gold) != 'integer' or typeof(energy) != 'integer'"),
        ("negative coin, exp or energy, or level below 1", "select count(*) from file where coin < 0 or exp < 0 or energy < 0 or level < 1"),
        ("negative stock", "select count(*) from builditem where num < 0"),
        ("an item without its building", "select count(*) from builditem where build_id not in (select id from build)"),
        ("a worker slot without its building", "select count(*) from buildnpcslot where build_id not in (select id from build)"),
        ("a building effect without its building", "select count(*) from buildeffect where build_id not in (select id from build)"),
        ("a request without its cultivator", "select count(*) from herorequest where hero_id not in (select id from hero)"),
        ("a cultivator with negative coin", "select count(*) from hero where coin < 0"),
        ("a skill without its worker", "select count(*) from npcitem where npc_id not in (select id from npc)"),
    ];

    /// <summary>
    /// Inspects <paramref name="dataDir"/>/Player.db. <paramref name="tamper"/>, when given, is run on the scratch
    /// copy first (the kill test's own self-check feeds bad saves through it). <paramref name="readWrite"/> opens
    /// the real file read-write instead, as the old kill test did (only to show that the -wal check catches it).
    /// </summary>
    public static Inspection Inspect(string dataDir, string? tamper = null, bool readWrite = false)
    {
        var save = Path.Combine(dataDir, "Player.db");
        if (!File.Exists(save))
        {
            return new Inspection(false, "ok", new Dictionary<string, long>(), []);
        }

        var problems = new List<string>();
        var walBefore = Fingerprint(save + "-wal");
        var scratch = Directory.CreateTempSubdirectory("vessaro-inspect-").FullName;
        try
        {
            string file;
            if (readWrite)
            {
                file = save;
            }
            else
            {
                file = Path.Combine(scratch, "Player.db");
                File.Copy(save, file);
                if (File.Exists(save + "-wal")) File.Copy(save + "-wal", file + "-wal");
            }

            if (tamper is not null) Run(file, SqliteOpenMode.ReadWrite, tamper);
            var integrity = "ok";
            var digest = new Dictionary<string, long>();
            try
            {
                using var conn = Open(file, readWrite ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadOnly);
                integrity = Scalar(conn, "PRAGMA integrity_check")?.ToString() ?? "no answer";
                if (integrity == "ok")
                {
                    digest = SaveDigest.Parse(SaveDigest.Format(Row(conn, SaveDigest.SQL)));
                    foreach (var (rule, sql) in RULES)
                    {
                        var count = Convert.ToInt64(Scalar(conn, sql) ?? 0L);
                        if (count > 0) problems.Add($"{rule} ({count})");
                    }
                }
            }
            catch (SqliteException e)
            {
                integrity = "cannot open: " + e.Message;
            }

            SqliteConnection.ClearAllPools();
            if (Fingerprint(save + "-wal") != walBefore)
                problems.Add("inspecting changed the -wal the game would recover from");
            return new Inspection(true, integrity, digest, problems);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(scratch, true);
        }
    }

    /// <summary>How <paramref name="now"/> fell behind <paramref name="before"/>; empty when no progress was lost.</summary>
    public static List<string> Losses(IReadOnlyDictionary<string, long> before, IReadOnlyDictionary<string, long> now)
    {
        var losses = new List<string>();
        if (before.Count == 0) return losses;
        if (now.Count == 0)
        {
            losses.Add("the save is gone");
            return losses;
        }

        // Exp falls back only when the level goes up.
        var (l0, e0, l1, e1) = (Get(before, "level"), Get(before, "exp"), Get(now, "level"), Get(now, "exp"));
        if (l1 < l0 || (l1 == l0 && e1 < e0)) losses.Add($"level/exp {l0}/{e0} went back to {l1}/{e1}");
        foreach (var name in GROWING)
        {
            if (Get(now, name) < Get(before, name)) losses.Add($"{name} {Get(before, name)} went back to {Get(now, name)}");
        }

        return losses;
    }

    /// <summary>The figures that differ between two digests, "name a->b".</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, long> expected, IReadOnlyDictionary<string, long> found) =>
        SaveDigest.NAMES.Where(n => Get(expected, n) != Get(found, n)).Select(n => $"{n} {Get(expected, n)}->{Get(found, n)}").ToList();

    private static long Get(IReadOnlyDictionary<string, long> figures, string name) => figures.TryGetValue(name, out var v) ? v : -1;

    private static string? Fingerprint(string file) =>
        File.Exists(file) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))) : null;

    private static SqliteConnection Open(string file, SqliteOpenMode mode)
    {
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = mode, Pooling = false }.ToString());
        conn.Open();
        return conn;
    }

    private static void Run(string file, SqliteOpenMode mode, string sql)
    {
        using var conn = Open(file, mode);
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static List<object?> Row(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var row = new List<object?>();
        if (!reader.Read()) return row;
        for (var i = 0; i < reader.FieldCount; i++) row.Add(reader.IsDBNull(i) ? null : reader.GetValue(i));
        return row;
    }
}
