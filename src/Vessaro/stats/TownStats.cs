using Microsoft.Data.Sqlite;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>One figure: an hour or a day (by <see cref="TownStats.HourOf"/>/<see cref="TownStats.DayOf"/>), what, where, and the offline pass that credited it (0: play).</summary>
public readonly record struct StatKey(int Time, StatKind Kind, int BuildId, int Offline);

/// <summary>
/// What the town records, in game time: per hour for the last 48 hours and per day for the last 30, each figure
/// per building where it has one. The wallet and the town's rules call <see cref="Record"/>; the figures live in
/// memory and reach the save in one batch a minute (and at quit), never once per event, so an event costs one
/// dictionary update on the tick. A kill loses at most the minute since the last batch.
/// </summary>
public sealed class TownStats
{
    public const int HOURS = 48;
    public const int DAYS = 30;
    public const int HOUR = 3600;
    public const int DAY = 86400;

    /// <summary>Ticks between two batches: a minute of game time.</summary>
    public const int FLUSHTICKS = 60 * Settings.TICKS;

    private readonly Dictionary<StatKey, int> _hours = new();
    private readonly Dictionary<StatKey, int> _days = new();
    private readonly HashSet<StatKey> _dirtyHours = new();
    private readonly HashSet<StatKey> _dirtyDays = new();
    private int _ticks;
    private OfflineBlock? _credit;

    /// <summary>Off, nothing is recorded or written: the benchmark's town without statistics, to compare.</summary>
    internal bool Recording { get; set; } = true;

    /// <summary>Batches written since the start (tests).</summary>
    public int Batches { get; private set; }

    /// <summary>Figures changed since the last batch.</summary>
    public int Pending => _dirtyHours.Count + _dirtyDays.Count;

    public IReadOnlyDictionary<StatKey, int> Hours => _hours;
    public IReadOnlyDictionary<StatKey, int> Days => _days;

    public static int HourOf(int stamp) => (int)Math.Floor(stamp / (double)HOUR);
    public static int DayOf(int stamp) => (int)Math.Floor(stamp / (double)DAY);

    /// <summary>Reads what the save holds (after the save's own tables, before anything is recorded).</summary>
    public void Load()
    {
        _hours.Clear();
        _days.Clear();
        _dirtyHours.Clear();
        _dirtyDays.Clear();
        var (hours, days) = PlayerDBFunc.LoadStats();
        foreach (var row in hours) _hours[Key(row)] = row.num;
        foreach (var row in days) _days[Key(row)] = row.num;
    }

    private static StatKey Key(StatModule row) => new(row.time, (StatKind)row.kind, row.build_id, row.offline);

    /// <summary>Counts <paramref name="num"/> of <paramref name="kind"/> at <paramref name="buildId"/> (0: the town) now.</summary>
    public void Record(StatKind kind, int buildId, int num)
    {
        if (num <= 0 || !Recording) return;
        if (_credit is not null)
        {
            _credit.Add(kind, buildId, num);
            return;
        }

        var now = FuncScript.GetTimeStep();
        Add(_hours, _dirtyHours, new StatKey(HourOf(now), kind, buildId, 0), num);
        Add(_days, _dirtyDays, new StatKey(DayOf(now), kind, buildId, 0), num);
    }

    private static void Add(Dictionary<StatKey, int> figures, HashSet<StatKey> dirty, StatKey key, int num)
    {
        figures.TryGetValue(key, out var sum);
        figures[key] = Saturating.Add(sum, num);
        dirty.Add(key);
    }

    /// <summary>The town's step: a batch once a minute of game time.</summary>
    public void Tick()
    {
        if (!Recording || ++_ticks < FLUSHTICKS) return;
        _ticks = 0;
        // The loading pass holds its transaction open; its own end writes what is waiting (EndOffline).
        if (PlayerDB.InTransaction) return;
        Flush();
    }

    /// <summary>Writes every changed figure and drops what is older than kept, in one batch; quit calls it too.</summary>
    public void Flush()
    {
        var now = FuncScript.GetTimeStep();
        var oldestHour = HourOf(now) - (HOURS - 1);
        var oldestDay = DayOf(now) - (DAYS - 1);
        Prune(_hours, _dirtyHours, oldestHour);
        Prune(_days, _dirtyDays, oldestDay);
        if (_dirtyHours.Count == 0 && _dirtyDays.Count == 0) return;
        try
        {
            PlayerDBFunc.WriteStats(Changed(_hours, _dirtyHours), Changed(_days, _dirtyDays), oldestHour, oldestDay, oldestDay * DAY);
        }
        catch (SqliteException e)
        {
            // Kept for the next batch; the town plays on.
            Services.Log.Warn("statistics not written: " + e.Message);
            return;
        }

        _dirtyHours.Clear();
        _dirtyDays.Clear();
        Batches++;
    }

    private static List<KeyValuePair<StatKey, int>> Changed(Dictionary<StatKey, int> figures, HashSet<StatKey> dirty)
    {
        var rows = new List<KeyValuePair<StatKey, int>>(dirty.Count);
        foreach (var key in dirty) rows.Add(new(key, figures[key]));
        return rows;
    }

    private static void Prune(Dictionary<StatKey, int> figures, HashSet<StatKey> dirty, int oldest)
    {
        List<StatKey>? old = null;
        foreach (var key in figures.Keys)
        {
            if (key.Time < oldest) (old ??= new()).Add(key);
        }

        if (old is null) return;
        foreach (var key in old)
        {
            figures.Remove(key);
            dirty.Remove(key);
        }
    }

    /// <summary>An offline pass from <paramref name="start"/> to <paramref name="end"/> (stamps) starts tallying.</summary>
    public static OfflineBlock BeginOffline(int start, int end) => new(start, Math.Max(start, end));

    /// <summary>What the wallet records while <paramref name="credit"/> runs belongs to the offline block.</summary>
    public void CreditOffline(OfflineBlock block, Action credit)
    {
        _credit = block;
        try
        {
            credit();
        }
        finally
        {
            _credit = null;
        }
    }

    /// <summary>
    /// Writes the block as figures of its own (one statoffline row), spread over the hours and days it covers in
    /// proportion to the seconds of each, and writes the batch at once: inside the loading transaction, so the
    /// figures and the pass reach the save together or not at all.
    /// </summary>
    public void EndOffline(OfflineBlock block)
    {
        if (block.Totals.Count == 0) return;
        var id = PlayerDBFunc.AddStatOffline(block.Start, block.End);
        var now = FuncScript.GetTimeStep();
        foreach (var ((kind, buildId), total) in block.Totals)
        {
            Spread(block, total, HOUR, HourOf(now) - (HOURS - 1), (t, n) => Add(_hours, _dirtyHours, new StatKey(t, kind, buildId, id), n));
            Spread(block, total, DAY, DayOf(now) - (DAYS - 1), (t, n) => Add(_days, _dirtyDays, new StatKey(t, kind, buildId, id), n));
        }

        Flush();
    }

    /// <summary>
    /// Shares of <paramref name="total"/> for each period of <paramref name="length"/> seconds the block covers,
    /// from <paramref name="oldest"/> on: cumulative, so the shares of every period add up to the total exactly.
    /// A block of no length falls into the period of its end.
    /// </summary>
    internal static void Spread(OfflineBlock block, long total, int length, int oldest, Action<int, int> add)
    {
        long span = (long)block.End - block.Start;
        var last = (int)Math.Floor((block.End - (span > 0 ? 1 : 0)) / (double)length);
        if (span == 0)
        {
            if (last >= oldest) add(last, (int)Math.Min(total, int.MaxValue));
            return;
        }

        var first = Math.Max((int)Math.Floor(block.Start / (double)length), oldest);
        for (var t = first; t <= last; t++)
        {
            var from = Math.Max(block.Start, (long)t * length) - block.Start;
            var to = Math.Min(block.End, ((long)t + 1) * length) - block.Start;
            var share = (long)((Int128)total * to / span - (Int128)total * from / span);
            if (share > 0) add(t, (int)Math.Min(share, int.MaxValue));
        }
    }

    /// <summary>The sum of <paramref name="kind"/> over the town (play and offline) in each of the 48 hours ending with <paramref name="hour"/>, oldest first.</summary>
    public int[] HourSeries(StatKind kind, int hour)
    {
        var series = new int[HOURS];
        foreach (var (key, num) in _hours)
        {
            var i = key.Time - (hour - (HOURS - 1));
            if (key.Kind == kind && i >= 0 && i < HOURS) series[i] = Saturating.Add(series[i], num);
        }

        return series;
    }

    /// <summary>The sum of <paramref name="kind"/> per building on <paramref name="day"/> (play and offline).</summary>
    public Dictionary<int, int> DayByBuilding(StatKind kind, int day)
    {
        var map = new Dictionary<int, int>();
        foreach (var (key, num) in _days)
        {
            if (key.Kind != kind || key.Time != day) continue;
            map.TryGetValue(key.BuildId, out var sum);
            map[key.BuildId] = Saturating.Add(sum, num);
        }

        return map;
    }

    /// <summary>The sum of <paramref name="kind"/> over the town on <paramref name="day"/>.</summary>
    public int DayTotal(StatKind kind, int day)
    {
        var total = 0;
        foreach (var (key, num) in _days)
        {
            if (key.Kind == kind && key.Time == day) total = Saturating.Add(total, num);
        }

        return total;
    }
}

/// <summary>What one offline pass produced, per kind and building, before it is spread over the hours it covers.</summary>
public sealed class OfflineBlock
{
    internal OfflineBlock(int start, int end)
    {
        Start = start;
        End = end;
    }

    /// <summary>The stamps the time away began and ended at.</summary>
    public int Start { get; }

    public int End { get; }

    internal Dictionary<(StatKind Kind, int BuildId), long> Totals { get; } = new();

    public void Add(StatKind kind, int buildId, int num)
    {
        if (num <= 0) return;
        Totals.TryGetValue((kind, buildId), out var sum);
        Totals[(kind, buildId)] = sum + num;
    }

    public long Total(StatKind kind, int buildId) => Totals.GetValueOrDefault((kind, buildId));
}
