using System.Globalization;
using System.Text;

namespace Vessaro;

/// <summary>
/// What the scripted player's once-a-minute rounds found, for the balance report: each round either acted (did
/// anything useful: bought, built, hired, trained, rang, stocked, fired, played the pavilion) or stood idle for
/// one reason — the town full of cultivators, the energy spent, or neither. Idle rounds also note whether a
/// purchase on offer was short of coin and whether an order was in the making. It also gathers, per town level,
/// the distinct purchases on offer (affordable or not). Bubble taps are chores, not counted as acting.
/// </summary>
public sealed class PlayerActivity
{
    public int Rounds { get; private set; }
    public int Acted { get; private set; }

    /// <summary>Idle rounds by their reason: "full", "energy", "other".</summary>
    public Dictionary<string, int> Idle { get; } = new(StringComparer.Ordinal) { ["full"] = 0, ["energy"] = 0, ["other"] = 0 };

    /// <summary>Idle rounds in which every purchase on offer cost more than the coin (or gold) to spare: waiting on coin.</summary>
    public int Short { get; private set; }

    /// <summary>Idle rounds in which an order was still in the making.</summary>
    public int Making { get; private set; }

    /// <summary>The distinct purchases on offer, by town level.</summary>
    public SortedDictionary<int, SortedSet<string>> Offers { get; } = new();

    /// <summary>The distinct purchases on offer that some round could afford (reserves kept), by town level.</summary>
    public SortedDictionary<int, SortedSet<string>> Affordable { get; } = new();

    private long _begin = -1, _lastAct, _gap;

    /// <summary>Where the start's play began: the first gap is measured from it.</summary>
    public void Begin(long tick)
    {
        if (_begin >= 0) return;
        _begin = tick;
        _lastAct = tick;
    }

    /// <summary>One round at <paramref name="tick"/>; <paramref name="reason"/> is ignored when it acted.</summary>
    public void Round(long tick, bool acted, string reason, bool making, int level, IReadOnlyCollection<(string Name, bool Affordable)> offers)
    {
        Begin(tick);
        Rounds++;
        Add(Offers, level, offers.Select(o => o.Name));
        Add(Affordable, level, offers.Where(o => o.Affordable).Select(o => o.Name));
        var isShort = offers.Count > 0 && !offers.Any(o => o.Affordable);
        if (acted)
        {
            Acted++;
            _gap = Math.Max(_gap, tick - _lastAct);
            _lastAct = tick;
            return;
        }

        Idle[reason] = Idle.GetValueOrDefault(reason) + 1;
        if (isShort) Short++;
        if (making) Making++;
    }

    private static void Add(SortedDictionary<int, SortedSet<string>> byLevel, int level, IEnumerable<string> names)
    {
        if (!byLevel.TryGetValue(level, out var set)) byLevel[level] = set = new SortedSet<string>(StringComparer.Ordinal);
        set.UnionWith(names);
    }

    /// <summary>The longest stretch without an acting round up to <paramref name="tick"/>, in ticks.</summary>
    public long LongestGap(long tick) => _begin < 0 ? 0 : Math.Max(_gap, tick - _lastAct);

    /// <summary>"activity tick=T rounds=R acted=A full=F energy=E other=O short=S making=M gap=SECONDS": the start's figures so far.</summary>
    public string Line(long tick)
    {
        var sb = new StringBuilder("activity tick=");
        sb.Append(tick.ToString(CultureInfo.InvariantCulture))
            .Append(CultureInfo.InvariantCulture, $" rounds={Rounds} acted={Acted} full={Idle["full"]} energy={Idle["energy"]} other={Idle["other"]}")
            .Append(CultureInfo.InvariantCulture, $" short={Short} making={Making} gap={LongestGap(tick) / Settings.TICKS}");
        return sb.ToString();
    }

    /// <summary>"offers level=L a,b,c" and "affordable level=L a,b" per level seen; names carry no spaces or commas.</summary>
    public IEnumerable<string> OfferLines() =>
        Offers.Select(kv => "offers level=" + kv.Key.ToString(CultureInfo.InvariantCulture) + " " + string.Join(",", kv.Value))
            .Concat(Affordable.Select(kv => "affordable level=" + kv.Key.ToString(CultureInfo.InvariantCulture) + " " + string.Join(",", kv.Value)));
}
