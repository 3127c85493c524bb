namespace Vessaro;

/// <summary>The bubble over a cultivator's head: what it wants, what made it angry, or an effect's face.</summary>
public enum PopType
{
    Mind = 0,
    Angry = 1,
    Face = 2,
}
