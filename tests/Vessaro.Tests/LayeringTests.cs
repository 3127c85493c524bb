using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Vessaro.Platform;

namespace Vessaro.Tests;

/// <summary>Cheap guards on how the code is layered: rules without the scene, caches that a reset empties.</summary>
public sealed partial class LayeringTests
{
    private static readonly string SRC = Path.Combine(TestGame.RepoRoot, "src", "Vessaro");

    /// <summary>
    /// The files that hold rules: everything in data/ and save/, workers/, stats/, pavilion/ and ads/ apart from
    /// their screens (their ui/ folders), the top level of buildings/, town/ and minigames/, the plot button's
    /// state, and start-up apart from its screen. Views
    /// and panels live beside them under their own names (…View, …Panel(s), …Screen) or in the map and ui folders.
    /// </summary>
    private static IEnumerable<string> RuleFiles()
    {
        foreach (var dir in new[] { "data", "save", "workers", "stats", "pavilion", "ads" })
            foreach (var f in Directory.EnumerateFiles(Path.Combine(SRC, dir), "*.cs", SearchOption.AllDirectories))
                if (!f.Contains(Path.DirectorySeparatorChar + "ui" + Path.DirectorySeparatorChar)) yield return f;
        foreach (var dir in new[] { "buildings", "town", "startup", "minigames" })
            foreach (var f in Directory.EnumerateFiles(Path.Combine(SRC, dir), "*.cs"))
                if (!IsView(f)) yield return f;
        foreach (var f in Directory.EnumerateFiles(Path.Combine(SRC, "buildings", "map"), "BuildBtn*.cs"))
            if (!IsView(f)) yield return f;
        yield return Path.Combine(SRC, "buildings", "map", "IPlotHost.cs");
    }

    private static bool IsView(string file) =>
        Path.GetFileNameWithoutExtension(file) is var n && (n.EndsWith("View") || n.EndsWith("Panel") || n.EndsWith("Panels") || n.EndsWith("Screen"));

    /// <summary>Every type declared under platform/scene, and every node type wherever it is declared.</summary>
    private static HashSet<string> SceneTypes()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in Directory.EnumerateFiles(Path.Combine(SRC, "platform", "scene"), "*.cs"))
            foreach (Match m in Declared().Matches(File.ReadAllText(f)))
                names.Add(m.Groups[1].Value);
        foreach (var t in typeof(SceneNode).Assembly.GetTypes())
            if (typeof(SceneNode).IsAssignableFrom(t)) names.Add(t.Name);
        return names;
    }

    [Fact]
    public void NoRuleFileNamesASceneType()
    {
        var scene = SceneTypes();
        Assert.Contains("SceneNode", scene);
        Assert.Contains("PictureNode", scene);
        var files = RuleFiles().ToList();
        Assert.Contains(files, f => f.EndsWith("UIController.cs"));
        var found = new List<string>();
        foreach (var file in files)
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = Comment().Replace(lines[i], "");
                foreach (Match m in Word().Matches(code))
                    if (scene.Contains(m.Value)) found.Add($"{Path.GetRelativePath(SRC, file)}({i + 1}): {m.Value}");
            }
        }

        Assert.Empty(found);
    }

    /// <summary>
    /// Coin, gold and exp change only through the wallet (the HUD's currency operations with their count-ups): no
    /// other file calls the save operations of the same names, except the double-coin payout, which is the wallet's own.
    /// </summary>
    [Fact]
    public void OnlyTheWalletCallsTheSavesCurrencyOperations()
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SRC, "*.cs", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("PlayerDBFunc") || name.StartsWith("UIController.")) continue;
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (SaveCurrency().IsMatch(Comment().Replace(lines[i], "")))
                    found.Add($"{Path.GetRelativePath(SRC, file)}({i + 1})");
        }

        Assert.Empty(found);
    }

    public static TheoryData<Type> CacheOwners => new() { typeof(DataDBFunc), typeof(PlayerDBFunc) };

    /// <summary>
    /// Loads every cache a static property of the owner answers, resets, and finds each static field that still
    /// holds something: a cache added without a line in Reset() would survive from one test (or save) to the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(CacheOwners))]
    public void ResetEmptiesEveryStaticCache(Type owner)
    {
        using var game = TestGame.Create();
        PlayerDBFunc.AddFile();
        foreach (var p in owner.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            if (p.GetIndexParameters().Length == 0) p.GetValue(null);
        DataDBFunc.GetAudio("Bell");
        var fields = owner.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsLiteral && !f.FieldType.IsArray).ToList();
        Assert.Contains(fields, f => Holds(f.GetValue(null)));

        owner.GetMethod("Reset", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!.Invoke(null, null);

        Assert.Empty(fields.Where(f => Holds(f.GetValue(null))).Select(f => f.Name));
    }

    // A read-only field can only be emptied, not dropped.
    private static bool Holds(object? value) => value switch
    {
        null => false,
        ICollection c => c.Count > 0,
        _ => true,
    };

    [GeneratedRegex(@"\b(?:class|struct|enum|interface|record)\s+(\w+)")]
    private static partial Regex Declared();

    [GeneratedRegex(@"PlayerDBFunc\.(AddCoin|ReduceCoin|AddGold|ReduceGold|AddExp)\(")]
    private static partial Regex SaveCurrency();

    [GeneratedRegex(@"//.*$")]
    private static partial Regex Comment();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Word();
}
