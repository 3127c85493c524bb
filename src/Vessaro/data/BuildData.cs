namespace Vessaro;

/// <summary>One kind of building; <c>group_id</c> is a <see cref="BuildGroup"/>.</summary>
public class BuildData
{
    public int id;
    public string name = "";
    public int group_id;
    public int coin;
    public int user_level;
    public int max;
    public string detail = "";
}
