namespace Vessaro;

/// <summary>
/// What the town tells its screens: one-way calls whose results no rule depends on, plus the few questions the
/// rules ask about which panel is up. Every member has a do-nothing default, so a headless run needs no screens;
/// the screen code implements what it draws and sets <see cref="MainController.Panels"/>.
/// Panels that show one building ignore calls about other buildings themselves.
/// </summary>
public interface ITownPanels
{
    /// <summary>Whether the panel is shown now.</summary>
    bool IsShown(TownPanel panel) => false;

    /// <summary>True while the town map is in view (no board open).</summary>
    bool ViewMap => true;

    /// <summary>An item in the making advanced or finished (shop and workshop panels).</summary>
    void ItemMade(BuildItemModule item, bool isNew)
    {
    }

    /// <summary>A finished hammer became a bell charge and left its workshop.</summary>
    void HamerUsed(BuildItemModule item)
    {
    }

    /// <summary>A cultivator took place <paramref name="index"/> of a shop or cave.</summary>
    void HeroEntered(BuildModule build, HeroScript hero, int index, bool isCave)
    {
    }

    void HeroExited(BuildModule build, HeroScript hero)
    {
    }

    /// <summary>A sale: the record sold, the re-order it caused (or none) and the effect use it spent (0: none).</summary>
    void HeroPurchased(BuildModule build, BuildItemModule sold, BuildItemModule? queued, int effectId)
    {
    }

    /// <summary>The first cultivator of a cave launches its attack; it lands after <paramref name="travelTicks"/>.</summary>
    void CaveAttack(BuildModule cave, HeroScript hero, BuildItemModule monster, int travelTicks)
    {
    }

    /// <summary>The monster launches its attack at the first cultivator place.</summary>
    void CaveMonsterAttack(BuildModule cave, BuildItemModule monster, int travelTicks)
    {
    }

    /// <summary>A monster took a blow or a treasure was taken; <paramref name="autoFill"/> is the refill shown in its place.</summary>
    void CaveHurt(BuildModule cave, BuildItemModule item, BuildItemModule? autoFill)
    {
    }

    /// <summary>The first cultivator of a cave was hit and still stands.</summary>
    void CaveInjured(BuildModule cave, HeroScript hero)
    {
    }

    /// <summary>A treasure flies from its slot to the first cultivator place.</summary>
    void CaveReward(BuildModule cave, HeroScript hero, BuildItemModule treasure)
    {
    }

    /// <summary>Energy, its countdown or the hammer count changed.</summary>
    void EnergyChanged()
    {
    }

    /// <summary>The town reached <paramref name="level"/> and its bonus rows were just paid: the level-up panel shows them.</summary>
    void LevelUpGained(int level, IReadOnlyList<UserLevelBonusData> rows)
    {
    }

    /// <summary>Once a second: the HUD's mission line may have changed.</summary>
    void MissionChanged()
    {
    }

    /// <summary>A cave teleport point plays its activation.</summary>
    void TranslateActivated(int pathId)
    {
    }

    /// <summary>A walker came into the town or left it for good.</summary>
    void WalkerAdded(HeroScript hero)
    {
    }

    void WalkerRemoved(HeroScript hero)
    {
    }

    /// <summary>Mission progress: a cultivator bought, killed or took <paramref name="item"/>.</summary>
    void MissionProgress(HeroModule hero, BuildItemModule item, int num)
    {
    }
}
