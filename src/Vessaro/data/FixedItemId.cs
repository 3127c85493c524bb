namespace Vessaro;

/// <summary>Static item ids that rules refer to by name.</summary>
public static class FixedItemId
{
    public const int ARMORHUMAN = 14;
    public const int ARMORFAIRY = 15;
    public const int ARMORBARBAR = 16;
    public const int SWORDHUMAN = 26;
    public const int SWORD = 27;
    public const int STREAMER = 28;
    public const int BOTTLE = 29;
    public const int GOURD = 30;
    public const int FLAG = 31;
    /// <summary>Switchable sales skill: serve speed.</summary>
    public const int FAST = 51;
    /// <summary>Switchable sales skill: selling price.</summary>
    public const int PRICE = 52;
    /// <summary>Switchable sales skill: making speed.</summary>
    public const int MAKE = 53;
    /// <summary>The hammer: finishing one adds an extra bell charge instead of stock.</summary>
    public const int HAMER = 54;
    public const int SWORDFAIRY = 78;
}
