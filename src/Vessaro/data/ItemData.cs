namespace Vessaro;

/// <summary>One item, monster or treasure; <c>type</c> is an <see cref="ItemType"/>, <c>upgrade</c> 0 when none.</summary>
public class ItemData
{
    public int id;
    public string name = "";
    public int type;
    public int build_id;
    public int cost;
    public int base_price;
    public int level_price;
    public int num;
    public int upgrade;
    public string detail = "";
}
