namespace Vessaro;

/// <summary>A cultivator's profession.</summary>
public enum Profession
{
    DEPLOY = 0,
    SWORD = 1,
    MAGIC = 2,
}
