namespace Vessaro.Tests.Town;

public class PathRouteTests
{
    /// <summary>The route search as the rules state it: every simple route by length, first answer wins.</summary>
    private static List<int>? Enumerate(IReadOnlyDictionary<int, PathData> graph, int start, int dest)
    {
        var frontier = new List<List<int>> { new() { start } };
        while (frontier.Count > 0)
        {
            var next = new List<List<int>>();
            foreach (var route in frontier)
            {
                var v = graph[route[^1]];
                if (v.Shop.Contains(dest)) return route;
                foreach (var n in v.Neighbor)
                {
                    if (n == dest) return route;
                    if (!route.Contains(n)) next.Add(new List<int>(route) { n });
                }
            }

            frontier = next;
        }

        return null;
    }

    [Fact]
    public void EveryRouteOnTheMapIsTheFirstOfTheShortestRoutes()
    {
        using var world = TownWorld.Create();
        var graph = DataDBFunc.Path;
        var starts = Enumerable.Range(1, 27).Append(24);
        var dests = Enumerable.Range(1, 43).Where(d => d is not (>= 44 and <= 48));
        var route = new List<int>();
        var checkedPairs = 0;
        foreach (var s in starts)
        {
            foreach (var d in dests)
            {
                if (s == d) continue;
                var expected = Enumerate(graph, s, d);
                Assert.True(expected is not null, $"no route {s} → {d} on the map");
                Assert.True(PathRoute.Find(graph, s, d, route), $"{s} → {d}");
                Assert.Equal(expected, route);
                checkedPairs++;
            }
        }

        Assert.True(checkedPairs > 1000);
    }

    [Theory]
    // Around the bell the avenue splits: 14 lists 23 before 25, and so does 19.
    [InlineData(14, 19, new[] { 14, 23 })]
    [InlineData(19, 14, new[] { 19, 23 })]
    // A plot is entered from the node that lists it as a shop.
    [InlineData(4, 37, new[] { 4, 9, 14, 13 })]
    // The gate: one step from the first avenue node.
    [InlineData(4, 1, new[] { 4, 26 })]
    public void RoutesOnTheMap(int start, int dest, int[] expected)
    {
        using var world = TownWorld.Create();
        var route = new List<int>();
        Assert.True(PathRoute.Find(DataDBFunc.Path, start, dest, route));
        Assert.Equal(expected, route);
    }

    [Theory]
    // A plot door without links of its own is left by the street node in front of it.
    [InlineData(37, 19, new[] { 37, 13, 14, 23 })]
    [InlineData(37, 13, new[] { 37 })]
    public void LeavingAPlot(int plot, int dest, int[] expected)
    {
        var graph = Graph((13, new[] { 14 }), (14, new[] { 13, 23 }), (23, new[] { 19 }), (19, Array.Empty<int>()), (37, Array.Empty<int>()));
        graph[13].Shop.Add(37);
        var route = new List<int>();
        Assert.True(PathRoute.Find(graph, plot, dest, route));
        Assert.Equal(expected, route);
    }

    [Fact]
    public void TiesGoToTheNeighbourListedFirst()
    {
        // 1 → 4 by 2 or by 3, both two steps; 1 lists 3 first.
        var graph = Graph((1, new[] { 3, 2 }), (2, new[] { 4 }), (3, new[] { 4 }), (4, Array.Empty<int>()));
        var route = new List<int>();
        Assert.True(PathRoute.Find(graph, 1, 4, route));
        Assert.Equal(new[] { 1, 3 }, route);
    }

    [Theory]
    // 4 cannot be reached; the cycle 1–2–3 must not loop forever.
    [InlineData(1, 4)]
    // The start itself is no destination.
    [InlineData(1, 1)]
    // A start that is not a node.
    [InlineData(9, 1)]
    public void NoRoute(int start, int dest)
    {
        var graph = Graph((1, new[] { 2 }), (2, new[] { 3 }), (3, new[] { 1 }), (4, Array.Empty<int>()));
        var route = new List<int> { 99 };
        Assert.False(PathRoute.Find(graph, start, dest, route));
        Assert.Empty(route);
    }

    private static Dictionary<int, PathData> Graph(params (int id, int[] neighbours)[] nodes) =>
        nodes.ToDictionary(n => n.id, n => new PathData { id = n.id, Neighbor = n.neighbours.ToList() });
}
