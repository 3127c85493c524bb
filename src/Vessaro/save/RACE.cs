namespace Vessaro;

/// <summary>A cultivator's race.</summary>
public enum RACE
{
    HUMAN = 0,
    FAIRY = 1,
    BARBARIAN = 2,
}
