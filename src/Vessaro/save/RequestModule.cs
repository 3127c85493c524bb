namespace Vessaro;

/// <summary>One purchase (<c>item_id</c> &gt; 0) or fight (<c>item_id</c> 0) request; <c>serve</c> is a <see cref="RequestServe"/>.</summary>
public partial class RequestModule
{
    public int id;
    public int hero_id;
    public int item_id;
    public int num;
    public int serve;
}
