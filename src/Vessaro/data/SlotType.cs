namespace Vessaro;

/// <summary>A building's cultivator places or item places.</summary>
public enum SlotType
{
    Hero = 0,
    Item = 1,
}
