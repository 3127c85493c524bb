namespace Vessaro;

/// <summary>What a worker level grants; <c>effect_type</c> is an <see cref="NpcLevelEffectType"/>.</summary>
public class NpcLevelEffectData
{
    public int id;
    public int level;
    public int effect_type;
    public int effect_value;
}
