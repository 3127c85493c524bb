namespace Vessaro;

/// <summary>Game-wide constants. Durations are simulation ticks (50 per second) unless noted.</summary>
public static class Settings
{
    /// <summary>Most cultivator places a building can have.</summary>
    public const int MAXHEROSLOT = 10;

    /// <summary>Most item places a building can have.</summary>
    public const int MAXITEMSLOT = 20;

    /// <summary>Seconds one bell charge takes before the castle's energy rate divides it.</summary>
    public const int ENERGYTIME = 1200;

    /// <summary>
    /// Coin a new town starts with: the opening orders (a pill, a monster, a treasure) with room to spare. An order
    /// is refused when the coin is short, and coin comes only from selling goods, so a town at 0 could never start.
    /// </summary>
    public const int NEWGAMECOIN = 20;

    /// <summary>Most worker points one point purchase adds.</summary>
    public const int POINTPAYNUM = 10;

    /// <summary>Ticks the double-coin counter takes to roll to a new total.</summary>
    public const int MARQUEEN = 20;

    /// <summary>Ticks a cultivator wanders at random before it heads for its next target (six seconds).</summary>
    public const int WALKCOUNTER = 300;

    /// <summary>Ticks a cultivator stands still after a disappointment or a building effect.</summary>
    public const int STAYCOUNTER = 60;

    /// <summary>Serve-counter increase per tick of a shop without bonuses.</summary>
    public const int SERVECOUNTER = 100;

    /// <summary>Hit-counter increase per tick of a cave without bonuses.</summary>
    public const int FIGHTCOUNTER = 100;

    /// <summary>Ready-counter increase per tick of a cave without bonuses.</summary>
    public const int READYCOUNTER = 100;

    /// <summary>Serve-counter value of one service: 100 ticks at the base speed.</summary>
    public const int SERVE = 10000;

    /// <summary>Hit-counter value of one blow.</summary>
    public const int FIGHT = 10000;

    /// <summary>Ready-counter value before a blow or a reward.</summary>
    public const int READY = 10000;

    /// <summary>Ticks a shop waits after a sale before deciding whether the same cultivator buys again.</summary>
    public const int TRADECOUNTER = 30;

    /// <summary>Panel units per tick of a bonus card flying to its place.</summary>
    public const float NORMALSPEED = 25.0f;

    /// <summary>That speed after the player taps the panel.</summary>
    public const float FASTSPEED = 65.0f;

    /// <summary>Marker: no item for a pending angry bubble.</summary>
    public const int ITEM404 = 404;

    /// <summary>A cultivator holding this much coin or less gives up its item requests.</summary>
    public const int LEAVECOIN = 10;

    /// <summary>Ticks of offline time one cultivator spends per request.</summary>
    public const int HEROAUTOSHOP = 1500;

    /// <summary>Ticks between two stamps of the quit time during play (one minute), so a crash repeats at most that much.</summary>
    public const int RUNTIMESTAMP = 3000;

    /// <summary>Ticks per frame of a building's animation on the map.</summary>
    public const int BUILDANIM = 12;

    /// <summary>Coin a chest pays per unit of a worker bonus it converts to coin.</summary>
    public const int ChestNPCToCoin = 100;

    /// <summary>Simulation ticks per second of game time.</summary>
    public const int TICKS = 50;
}
