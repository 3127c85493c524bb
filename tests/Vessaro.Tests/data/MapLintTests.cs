/*
 * Checks the shipped neighbor and path tables against the fixed numbering of the map: gate 1,
 * streets 2–26, main teleport point 27, town plots 28–43, cave teleport points 44–48, caves 49–53
 * and workshops 54–63. The links are loaded once and shared by the tests, which either inspect
 * them one by one or follow them from the gate with ReachableFrom. Problems are gathered as text
 * and reported together through AssertNone, so one run lists several faults.
 */
using static Vessaro.Tests.Data.ShippedData;

namespace Vessaro.Tests.Data;

/// <summary>Lints of the town's path graph: the fixed node roles and the links walkers route over.</summary>
public class MapLintTests
{
    /// <summary>
    /// Each entry is {from, to, type} and has one direction. Type 1 is a walking link, type 2 a
    /// door into a plot.
    /// </summary>
    private static readonly List<int[]> Links = Ints("select path_id, neighbor_id, type from neighbor order by id");

    private static HashSet<int> Walkable(int from) => Links.Where(l => l[0] == from && l[2] == 1).Select(l => l[1]).ToHashSet();

    /// <summary>Nodes reachable on foot from <paramref name="start"/>, plus the plots entered along the way.</summary>
    private static HashSet<int> ReachableFrom(int start)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>([start]);
        while (queue.Count > 0)
        {
            int node = queue.Dequeue();
            foreach (var link in Links.Where(l => l[0] == node))
            {
                // Any linked node is recorded, but only one reached by walking is explored
                // further, so a plot entered by its door counts as reached and leads nowhere. The
                // order of links does not matter as long as no node is the target of both types,
                // which the link lint below ensures.
                if (seen.Add(link[1]) && link[2] == 1)
                {
                    queue.Enqueue(link[1]);
                }
            }
        }
        return seen;
    }

    [Fact]
    public void Nodes_1_to_63_exist_on_an_11_by_28_map()
    {
        var nodes = Query("select id, pos_x, pos_y from path order by id");
        // Comparing the ordered ids with 1 to 63 catches a gap, a duplicate and an extra node
        // alike.
        Assert.Equal(Enumerable.Range(1, 63), nodes.Select(n => Convert.ToInt32(n[0])));
        // The casts unbox, so positions must be stored as reals; a value stored as an integer
        // would throw. The map's edges themselves are allowed.
        AssertNone(nodes.Where(n => (double)n[1] < 0 || (double)n[1] > 11 || (double)n[2] < 0 || (double)n[2] > 28).Select(n => $"node {n[0]} at ({n[1]}, {n[2]}) is off the map"));
        AssertNone(nodes.GroupBy(n => ((double)n[1], (double)n[2])).Where(g => g.Count() > 1).Select(g => $"nodes {string.Join(",", g.Select(n => n[0]))} share a position"));
    }

    [Fact]
    public void Every_walkable_link_goes_both_ways_and_links_only_known_nodes_of_the_right_kind()
    {
        var problems = new List<string>();
        foreach (var l in Links)
        {
            if (l[0] is < 1 or > 63 || l[1] is < 1 or > 63) { problems.Add($"link {l[0]}->{l[1]}: unknown node"); }
            if (l[2] is not (1 or 2)) { problems.Add($"link {l[0]}->{l[1]}: type {l[2]}"); }
            // A plot's way out is answered by the door that leads in.
            bool back = Links.Any(b => b[0] == l[1] && b[1] == l[0] && (b[2] == 1 || (b[2] == 2 && IsPlot(l[0]))));
            // For a walking link from a to b, the way back is a walking link from b to a or, when
            // a is a plot, a door from b to a. Doors themselves need no way back here.
            if (l[2] == 1 && !back) { problems.Add($"link {l[0]}->{l[1]} has no way back"); }
            // Routes never pass through a plot: walking leads out of a town plot, never into one.
            if (l[2] == 1 && IsPlot(l[1])) { problems.Add($"walking link {l[0]}->{l[1]} leads into a plot"); }
            // Plots above 43 are the caves and workshops, which are not left on foot.
            if (l[2] == 1 && IsPlot(l[0]) && l[0] > 43) { problems.Add($"walking link {l[0]}->{l[1]} leaves a cave or workshop plot"); }
            if (l[2] == 2 && !IsPlot(l[1])) { problems.Add($"door link {l[0]}->{l[1]} does not lead to a plot"); }
        }
        // The type is part of the key, so only exact repeats are reported.
        problems.AddRange(Links.GroupBy(l => (l[0], l[1], l[2])).Where(g => g.Count() > 1).Select(g => $"link {g.Key} is listed twice"));
        AssertNone(problems);
    }

    [Fact]
    public void A_cultivator_leaving_a_town_plot_walks_out_to_the_street_node_in_front_of_it()
    {
        // Leaving a shop, the walker routes from the plot itself, so the plot needs its one way out.
        AssertNone(Enumerable.Range(28, 16).Where(plot =>
        {
            var exits = Walkable(plot);
            var door = Links.Where(l => l[2] == 2 && l[1] == plot).Select(l => l[0]).ToList();
            // The plot needs one exit, and the only door into it must start at that same node. A
            // second door fails the comparison as well.
            return exits.Count != 1 || !door.SequenceEqual(exits);
        }).Select(plot => $"plot {plot}: ways out {string.Join(",", Walkable(plot))}"));
    }

    /// <summary>
    /// Nodes 44 to 48 fall between the two ranges because they are the caves' teleport points, not
    /// plots.
    /// </summary>
    private static bool IsPlot(int node) => node is >= 28 and <= 43 or >= 49;

    [Fact]
    public void Every_town_plot_is_entered_from_the_street_node_in_front_of_it_and_each_cave_from_its_teleport_point()
    {
        var doors = Links.Where(l => l[2] == 2).ToList();
        var problems = new List<string>();
        for (int plot = 28; plot <= 43; plot++)
        {
            var from = doors.Where(d => d[1] == plot).Select(d => d[0]).ToList();
            // The count is tested first, so from[0] is not read when no door exists. The gate and
            // teleport point 27 are not accepted as entrances.
            if (from.Count != 1 || from[0] is < 2 or > 26) { problems.Add($"plot {plot} entered from {string.Join(",", from)}"); }
        }
        for (int cave = 49; cave <= 53; cave++)
        {
            var from = doors.Where(d => d[1] == cave).Select(d => d[0]).ToList();
            // Cave numbers run five above their teleport points: 49 is entered from 44 and 53 from
            // 48.
            if (from.Count != 1 || from[0] != cave - 5) { problems.Add($"cave {cave} entered from {string.Join(",", from)}"); }
        }
        problems.AddRange(doors.Where(d => d[1] >= 54).Select(d => $"workshop plot {d[1]} has a door from {d[0]}"));
        AssertNone(problems);
    }

    [Fact]
    public void The_gate_reaches_every_street_node_the_main_teleport_point_and_every_town_plot()
    {
        var reached = ReachableFrom(1);
        var wanted = Enumerable.Range(2, 42); // streets 2–26, teleport 27, town plots 28–43
        AssertNone(wanted.Where(n => !reached.Contains(n)).Select(n => $"node {n} cannot be reached from the gate"));
    }

    [Fact]
    public void Caves_and_workshops_cannot_be_reached_on_foot()
    {
        var reached = ReachableFrom(1);
        // The range covers nodes 44 to 63: cave teleport points, caves and workshops.
        AssertNone(Enumerable.Range(44, 20).Where(reached.Contains).Select(n => $"node {n} can be reached on foot"));
        // Workshops must have no links at all, in either direction, which is stricter than being
        // unreachable from the gate.
        AssertNone(Links.Where(l => l[0] >= 54 || l[1] >= 54).Select(l => $"workshop link {l[0]}->{l[1]}"));
    }

    [Fact]
    public void Straight_walks_of_the_rules_are_short_and_clear()
    {
        // A cultivator teleported back to 27 walks straight on to 24; new arrivals walk straight from the gate to 4.
        Assert.Contains(24, Walkable(27));
        var pos = Query("select id, pos_x, pos_y from path where id in (1, 4)").ToDictionary(r => Convert.ToInt32(r[0]), r => ((double)r[1], (double)r[2]));
        double gap = Math.Sqrt(Math.Pow(pos[4].Item1 - pos[1].Item1, 2) + Math.Pow(pos[4].Item2 - pos[1].Item2, 2));
        // The lower bound rules out two nodes in practically the same place; the upper one keeps
        // the unrouted walk short.
        Assert.InRange(gap, 0.1, 2.0);
    }
}
