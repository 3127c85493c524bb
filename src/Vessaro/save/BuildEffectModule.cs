namespace Vessaro;

/// <summary>An effect a building has gained; <c>active_id</c> is the chosen alternative.</summary>
public partial class BuildEffectModule
{
    public int id;
    public int build_id;
    public int build_effect_id;
    public int num;
    public int active_id;
}
