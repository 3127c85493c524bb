namespace Vessaro;

/// <summary>A building effect's text and picture ("Effect/" + <c>pic</c>).</summary>
public class EffectData
{
    public int id;
    public string detail = "";
    public string pic = "";
}
