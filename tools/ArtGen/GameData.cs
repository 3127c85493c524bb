/*
 * Loads seven CSV tables into typed records so that the art classes know which ids and names need
 * pictures. Load is the way in: it reads each table through Csv.Read and converts the cells with
 * Text, Int and Real. Conversion never stops the run, because an absent table gives an empty list
 * and an absent or unreadable cell gives an empty string or zero.
 */
using System.Globalization;

namespace Vessaro.ArtGen;

/// <summary>The rows of the static data that decide which per-id pictures exist.</summary>
internal sealed class GameData
{
    public record Item(int Id, string Name, int Type, int BuildId);
    public record Build(int Id, string Name, int Group);
    /// <summary>
    /// Quality is filled from the column named type in npc.csv, whereas Item.Type comes from a
    /// column of the same name in item.csv.
    /// </summary>
    public record Npc(int Id, string Name, int Quality, int BuildId);
    public record Effect(int Id, string Pic);
    public record Special(int Id, int NpcId);
    public record Node(int Id, float X, float Y);
    public record Link(int From, int To, int Type);

    public List<Item> Items { get; } = [];
    public List<Build> Builds { get; } = [];
    public List<Npc> Npcs { get; } = [];
    public List<Effect> Effects { get; } = [];
    public List<Special> Specials { get; } = [];
    public List<Node> Nodes { get; } = [];
    public List<Link> Links { get; } = [];

    /// <summary>
    /// The tables are independent and are not checked against each other, so a BuildId may point to
    /// a build that is not in Builds. A row without a readable id is still added, with id 0.
    /// </summary>
    public static GameData Load(string dataDir)
    {
        var d = new GameData();
        foreach (var r in Csv.Read(Path.Combine(dataDir, "item.csv")))
        {
            d.Items.Add(new Item(Int(r, "id"), Text(r, "name"), Int(r, "type"), Int(r, "build_id")));
        }
        foreach (var r in Csv.Read(Path.Combine(dataDir, "build.csv")))
        {
            d.Builds.Add(new Build(Int(r, "id"), Text(r, "name"), Int(r, "group_id")));
        }
        foreach (var r in Csv.Read(Path.Combine(dataDir, "npc.csv")))
        {
            d.Npcs.Add(new Npc(Int(r, "id"), Text(r, "name"), Int(r, "type"), Int(r, "build_id")));
        }
        foreach (var r in Csv.Read(Path.Combine(dataDir, "effect.csv")))
        {
            d.Effects.Add(new Effect(Int(r, "id"), Text(r, "pic")));
        }
        foreach (var r in Csv.Read(Path.Combine(dataDir, "npcspecial.csv")))
        {
            d.Specials.Add(new Special(Int(r, "id"), Int(r, "npc_id")));
        }
        foreach (var r in Csv.Read(Path.Combine(dataDir, "path.csv")))
        {
            d.Nodes.Add(new Node(Int(r, "id"), Real(r, "pos_x"), Real(r, "pos_y")));
        }
        foreach (var r in Csv.Read(Path.Combine(dataDir, "neighbor.csv")))
        {
            d.Links.Add(new Link(Int(r, "path_id"), Int(r, "neighbor_id"), Int(r, "type")));
        }
        return d;
    }

    /// <summary>
    /// Searches the list from the start and returns the first match, or null if no build has that
    /// id.
    /// </summary>
    public Build? BuildOf(int id) => Builds.Find(b => b.Id == id);

    /// <summary>
    /// A row shorter than its header lacks the trailing keys, so a missing column is a normal case
    /// here.
    /// </summary>
    private static string Text(Dictionary<string, string> r, string col) => r.TryGetValue(col, out var v) ? v : "";

    /// <summary>
    /// Accepts whole numbers only: "12" gives 12, while "", "abc" and "1.5" give 0. A zero can
    /// therefore mean either a real zero or a bad cell.
    /// </summary>
    private static int Int(Dictionary<string, string> r, string col) =>
        int.TryParse(Text(r, col), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>
    /// The invariant culture makes "1.5" read the same on a machine that writes decimals with a
    /// comma; "1,5" does not parse and gives 0.
    /// </summary>
    private static float Real(Dictionary<string, string> r, string col) =>
        float.TryParse(Text(r, col), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
}
