namespace Vessaro;

/// <summary>The HUD's count of cultivators present: those inside the map's counting area.</summary>
public partial class UIController
{
    private readonly List<HeroScript> _collisions = new();

    /// <summary>Cultivators inside the counting area, in the order they entered.</summary>
    public IReadOnlyList<HeroScript> Collisions => _collisions;

    /// <summary>The count changed: the HUD redraws its "N / M".</summary>
    public event Action? HeroCountChanged;

    public void HeroEnter(HeroScript collision)
    {
        if (_collisions.Contains(collision)) return;
        _collisions.Add(collision);
        HeroCountChanged?.Invoke();
    }

    public void HeroExit(HeroScript collision)
    {
        if (_collisions.Remove(collision)) HeroCountChanged?.Invoke();
    }
}
