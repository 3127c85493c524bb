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
    public const int HP = 1;
    public const int MPMAGIC = 2;
    public const int LEVELUP = 3;
    public const int MPPOWER = 4;
    public const int RING1 = 5;
    public const int RING2 = 6;
    public const int RING4 = 8;
    public const int METAL = 9;
    public const int EARTH = 13;
    /// <summary>Extra food: sold instead of food half the time, never counts against a request.</summary>
    public const int FOODEXTR = 17;
    public const int FOOD = 18;
    public const int DRINK = 19;
    /// <summary>Extra drink: sold instead of drink half the time, never counts against a request.</summary>
    public const int DRINKEXTR = 64;
}
