namespace Vessaro;

/// <summary>The panels whose being shown changes a rule of the town (pausing, the teleport sound, level-ups).</summary>
public enum TownPanel
{
    /// <summary>The worker-switch panel of the shop panel.</summary>
    SWITCHNPC,
    HEROLIST,
    LEVELUP,

    /// <summary>The HUD's panel named "Main".</summary>
    MAIN,

    /// <summary>The building catalogue.</summary>
    BUILD,

    /// <summary>The worker screen.</summary>
    NPC,
    SHOP,
    CAVE,
    FACTORY,
    CASTLE,
    TOWER,
}
