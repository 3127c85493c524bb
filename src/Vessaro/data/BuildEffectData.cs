namespace Vessaro;

/// <summary>An effect a building kind can gain; <c>effect_id</c> lists alternatives separated by ",".</summary>
public class BuildEffectData
{
    public int id;
    public int build_id;
    public int build_level;
    public string effect_id = "";
    public int coin;
    public string descript = "";
    public int passive;

    /// <summary>The effect ids of <c>effect_id</c>, in text order.</summary>
    public List<int> GetEffectId()
    {
        var pieces = effect_id.Split(',');
        var ids = new List<int>(pieces.Length);
        foreach (var piece in pieces)
            ids.Add(int.Parse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture));
        return ids;
    }
}
