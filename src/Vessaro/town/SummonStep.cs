namespace Vessaro;

/// <summary>Steps of the summoning panel: deal four, choose two, deal two more, choose one, enter the town.</summary>
public enum SummonStep
{
    MoveFour = 0,
    WaitChooseTwo = 1,
    MoveTwo = 2,
    MoveNewTwo = 3,
    WaitChooseOne = 4,
    End = 5,
}
