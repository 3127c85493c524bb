namespace Vessaro;

/// <summary>
/// Buying, cycling and firing building effects. A passive effect with several ids cycles which one is in force;
/// an active one is fired on the map and then recharges by sales in its building.
/// </summary>
public partial class BuildEffectModule
{
    /// <summary>Radius of an effect's ring in map units; a training hall with a special-10 worker anywhere widens it.</summary>
    public const float RADIUS = 3.0f;
    public const float WIDERADIUS = 3.75f;

    public BuildEffectData Data() => DataDBFunc.BuildEffect[build_effect_id];

    public bool Passive() => Data().passive != 0;

    public BuildModule? Build() => PlayerDBFunc.Builds.TryGetValue(build_id, out var build) ? build : null;

    /// <summary>A cell with an action: a passive effect with a choice of ids, or an active one.</summary>
    public bool HasAction() => !Passive() || Data().GetEffectId().Count > 1;

    public bool CanCycle() => Passive() && Data().GetEffectId().Count > 1;

    /// <summary>Puts the next id of the row in force (wrapping); the building's rules follow.</summary>
    public bool Cycle()
    {
        if (!CanCycle())
            return false;
        var ids = Data().GetEffectId();
        var at = ids.IndexOf(active_id);
        active_id = ids[(at + 1) % ids.Count];
        PlayerDBFunc.SetBuildEffect("active_id", active_id, id);
        Build()?.ClearBuff();
        return true;
    }

    /// <summary>An active effect that has recharged.</summary>
    public bool CanFire() => !Passive() && num <= 0 && Build() is not null;

    public float Radius()
    {
        var build = Build();
        if (build?.build_id != FixedBuildId.TRAIN) return RADIUS;
        foreach (var other in PlayerDBFunc.Builds.Values)
        {
            if (other.build_id == FixedBuildId.TRAIN && other.HasSpecial(10, 10)) return WIDERADIUS;
        }
        return RADIUS;
    }

    /// <summary>Sales needed before it fires again: 240 for pills and food, else 180, two thirds per medical/cloth hall with a special-5 or -7 worker.</summary>
    public int RechargeCount()
    {
        var kind = Build()?.build_id ?? 0;
        var count = kind is FixedBuildId.DRUG or FixedBuildId.FOOD ? 240 : 180;
        if (kind is FixedBuildId.MEDICAL or FixedBuildId.CLOTH)
        {
            foreach (var other in PlayerDBFunc.Builds.Values)
            {
                if (other.build_id == kind && (other.HasSpecial(5, 5) || other.HasSpecial(7, 7)))
                    count = count * 2 / 3;
            }
        }
        return count;
    }

    /// <summary>
    /// Fires at (<paramref name="x"/>, <paramref name="y"/>) on the map: every cultivator in the ring is offered it,
    /// and the recharge starts.
    /// </summary>
    public bool Fire(float x, float y, IReadOnlyList<HeroScript> heros)
    {
        if (!CanFire())
            return false;
        num = RechargeCount();
        PlayerDBFunc.SetBuildEffect("num", num, id);
        var radius = Radius();
        for (var i = 0; i < heros.Count; i++)
            heros[i].SetBuildEffect(x, y, radius, this);
        return true;
    }
}
