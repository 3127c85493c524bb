namespace Vessaro;

/// <summary>What the worker screens say about a worker, as plain text.</summary>
public partial class NpcModule
{
    public const string FORMATION = "阵法";
    public const string AVAILABLE = "(可用)";
    public const string NOTHIRED = "(未加入)";

    /// <summary>Whether the worker sits in a slot of any building.</summary>
    public bool IsSeated()
    {
        var slots = PlayerDBFunc.BuildNpcSlot;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].npc_id == id) return true;
        return false;
    }

    /// <summary>
    /// The home building's name ("阵法" for a worker of no kind); "(可用)" instead for a hired worker that sits
    /// nowhere, and "(未加入)" after it for one not hired.
    /// </summary>
    public string BuildingText()
    {
        if (level > 0 && !IsSeated()) return AVAILABLE;
        var kind = Data().build_id;
        var name = kind == 0 ? FORMATION : DataDBFunc.Builds.TryGetValue(kind, out var b) ? b.name : FORMATION;
        return level == 0 ? name + NOTHIRED : name;
    }

    /// <summary>The skills in the order the screens list them: by item type, then by record.</summary>
    public List<NpcItemModule> SortedSkills()
    {
        var skills = PlayerDBFunc.GetNpcItemsByNpcId(id);
        skills.Sort(new FuncScript.NpcItem());
        return skills;
    }
}
