using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The counting area: reports walkers entering and leaving a region of the map. A walker that is removed
/// while inside (it left through the gate) is reported as leaving, so the count never keeps the departed.
/// </summary>
public sealed class MapCollider
{
    private readonly HashSet<HeroScript> _inside = new();
    private readonly HashSet<HeroScript> _present = new();
    private readonly List<HeroScript> _gone = new();

    public MapCollider(RectF area) => Area = area;

    public RectF Area { get; }

    public int Count => _inside.Count;

    public bool Contains(Vector2 p) => Area.Contains(p);

    /// <summary>Once per tick, after the walkers moved.</summary>
    public void Check(IReadOnlyList<HeroScript> walkers, Action<HeroScript> enter, Action<HeroScript> exit)
    {
        _gone.Clear();
        _present.Clear();
        // By index: a foreach over the list's interface would allocate an enumerator every tick.
        for (int i = 0; i < walkers.Count; i++) _present.Add(walkers[i]);
        foreach (var w in _inside)
            if (!_present.Contains(w)) _gone.Add(w);
        foreach (var w in _gone)
        {
            _inside.Remove(w);
            exit(w);
        }
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            bool inside = w.InTown && Area.Contains(new Vector2(w.X, w.Y));
            if (inside && _inside.Add(w)) enter(w);
            else if (!inside && _inside.Remove(w)) exit(w);
        }
    }
}
