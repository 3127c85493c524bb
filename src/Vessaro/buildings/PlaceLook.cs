namespace Vessaro;

/// <summary>What an add-place button shows: usable, short of coin, building level too low, or no place left to buy.</summary>
public enum PlaceLook
{
    NONE,
    ADD,
    POOR,
    LEVEL,
}
