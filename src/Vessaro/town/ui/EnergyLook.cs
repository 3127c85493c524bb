namespace Vessaro;

/// <summary>What sits in the bell's place on the HUD.</summary>
public enum EnergyLook
{
    /// <summary>The bell: a charge is there to ring it.</summary>
    BELL,

    /// <summary>No charge, but hammers: the hammer count.</summary>
    HAMER,

    /// <summary>No charge and no hammer: a rewarded video summons instead.</summary>
    ADV,
}
