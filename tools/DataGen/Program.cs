using Vessaro.DataGen;

// Writes the regular tables of the static data (levels, slots, skills, monster stats) into assets/data.
//   DataGen [--check] [data folder]
// --check writes nothing and fails (exit 1) when a committed CSV differs from what the design gives.
bool check = args.Contains("--check");
string dataDir = args.FirstOrDefault(a => a != "--check") ?? FindDataDir();
int stale = 0;
foreach (var (file, text) in new Tables(dataDir).All())
{
    string path = Path.Combine(dataDir, file);
    bool same = File.Exists(path) && File.ReadAllText(path) == text;
    if (check)
    {
        if (!same)
        {
            Console.Error.WriteLine($"{file}(1): error: differs from the generator's output; run tools/DataGen");
            stale++;
        }
    }
    else if (!same)
    {
        File.WriteAllText(path, text);
        Console.WriteLine($"wrote {file}");
    }
}
return stale == 0 ? 0 : 1;

static string FindDataDir()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        string candidate = Path.Combine(dir.FullName, "assets", "data");
        if (File.Exists(Path.Combine(candidate, "schema.sql")))
        {
            return candidate;
        }
    }
    throw new DirectoryNotFoundException("assets/data not found above the tool; pass the folder");
}
