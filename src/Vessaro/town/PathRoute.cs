namespace Vessaro;

/// <summary>
/// Route search over the path graph: a route with the fewest steps, ties going to the neighbour listed first.
/// A breadth-first search that keeps the first way each node was reached gives exactly that route: nodes of one
/// depth leave the queue in the order of their own first routes, so no simple route has to be enumerated.
/// A building plot counts as reached when it is in the <c>Shop</c> list of a node on the route.
/// </summary>
public static class PathRoute
{
    // The graph has about 60 nodes; the buffers are reused (game thread only), so a search allocates nothing.
    private static readonly Dictionary<int, int> _parent = new();
    private static readonly Queue<int> _queue = new();
    private static readonly List<int> _reverse = new();

    /// <summary>
    /// Fills <paramref name="route"/> with the nodes from <paramref name="start"/> to the node from which
    /// <paramref name="dest"/> is entered (the destination itself not included). False when there is no route,
    /// also when start is the destination; <paramref name="route"/> is then left empty.
    /// </summary>
    public static bool Find(IReadOnlyDictionary<int, PathData> graph, int start, int dest, List<int> route)
    {
        route.Clear();
        if (start == dest || !graph.TryGetValue(start, out var first)) return false;

        // A plot's door may have no walkable link of its own: leave it by the street node it is entered from.
        if (first.Neighbor.Count == 0 && first.Shop.Count == 0 && EntryOf(graph, start) is { } entry)
        {
            route.Add(start);
            if (entry == dest || Search(graph, entry, dest, route)) return true;
            route.Clear();
            return false;
        }

        return Search(graph, start, dest, route);
    }

    /// <summary>The first node that lists <paramref name="plot"/> as a building it enters.</summary>
    private static int? EntryOf(IReadOnlyDictionary<int, PathData> graph, int plot)
    {
        foreach (var node in graph.Values)
        {
            if (node.Shop.Contains(plot)) return node.id;
        }

        return null;
    }

    private static bool Search(IReadOnlyDictionary<int, PathData> graph, int start, int dest, List<int> route)
    {
        _parent.Clear();
        _queue.Clear();
        _parent[start] = 0;
        _queue.Enqueue(start);
        while (_queue.Count > 0)
        {
            var v = _queue.Dequeue();
            if (!graph.TryGetValue(v, out var node)) continue;
            if (node.Shop.Contains(dest) || node.Neighbor.Contains(dest))
            {
                Trace(v, route);
                return true;
            }

            foreach (var n in node.Neighbor)
            {
                if (_parent.TryAdd(n, v)) _queue.Enqueue(n);
            }
        }

        return false;
    }

    private static void Trace(int last, List<int> route)
    {
        _reverse.Clear();
        for (var v = last; v != 0; v = _parent[v]) _reverse.Add(v);
        for (var i = _reverse.Count - 1; i >= 0; i--) route.Add(_reverse[i]);
    }
}
