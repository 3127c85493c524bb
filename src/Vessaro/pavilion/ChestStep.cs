namespace Vessaro;

/// <summary>The steps of the chest-opening animation.</summary>
public enum ChestStep
{
    Init = 0,
    Open = 1,
    Generate = 2,
    Tandemimg = 3,
    Show = 4,
    Moving = 5,
    Finish = 6,
}
