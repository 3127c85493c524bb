using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The summoning panel's state: four candidate cards are dealt, the player picks two, two more are dealt, the
/// player picks one, and the three chosen cultivators are saved and walk into the town. The panel's drawing
/// reads <see cref="Cards"/>; positions are in the panel's own units.
/// </summary>
public sealed class SummonScript : IVideoRequester
{
    /// <summary>Where cards enter from and leave to.</summary>
    public static readonly Vector2 OFFSTAGE = new(-800, -100);

    /// <summary>The rewarded-video placement of a summon without energy.</summary>
    public const string VIDEOPLACEMENT = "ENERGY";

    /// <summary>Vertical distance between cultivators entering together (map units).</summary>
    public const float ENTERGAP = 0.72f;

    private static readonly Vector2[] _slots = { new(-250, 200), new(250, 200), new(-250, -400), new(250, -400) };

    private readonly MainController _mcScript;
    private readonly List<HeroSummon> _cards = new();
    private readonly bool[] _already = new bool[4];
    private IRewardedVideo? _video;
    private int _summonDelay;

    public SummonScript(MainController mcScript)
    {
        _mcScript = mcScript;
        SummonAudio = Services.Audio.CreateSoundPlayer();
    }

    public bool Shown { get; private set; }
    public SummonStep Step { get; private set; } = SummonStep.End;

    /// <summary>The cards in slot order (a card's index is its slot).</summary>
    public IReadOnlyList<HeroSummon> Cards => _cards;

    public ISoundPlayer SummonAudio { get; }

    internal MainController MCScript => _mcScript;

    public static Vector2 GetPosByIndex(int index) => _slots[index];

    /// <summary>Shows the panel; the cards are dealt two ticks later.</summary>
    public void Summon()
    {
        Shown = true;
        _summonDelay = 2;
    }

    /// <summary>No energy: a rewarded video summons instead, with no charge and no bell.</summary>
    public void RequestVideo()
    {
        _video ??= Services.Ads.CreateClient();
        _video.LoadAndShow(VIDEOPLACEMENT, this);
    }

    public void OnVideoShowing()
    {
    }

    public void OnVideoClosed()
    {
        if (!Shown) Summon();
    }

    /// <summary>Once per tick: the dealing delay, then every card's movement.</summary>
    public void Tick()
    {
        if (_summonDelay > 0 && --_summonDelay == 0)
        {
            Array.Clear(_already);
            for (var i = 0; i < 4; i++) Deal(i);
            Step = SummonStep.MoveFour;
        }

        if (_cards.Count == 0) return;
        foreach (var card in _cards.ToArray()) card.Move();
    }

    // A dealt card waits 5 ticks for every card the panel holds when it is added.
    private void Deal(int slot) => Deal(slot, 5 * _cards.Count);

    private void Deal(int slot, int wait)
    {
        var card = new HeroSummon(this);
        _cards.Add(card);
        card.GenerateHero(_slots[slot], wait);
    }

    internal void PlayAudio(string name) => _mcScript.PlayAudio(SummonAudio, name);

    /// <summary>A card reached its target; when all four have, the panel moves on.</summary>
    public void ArriveTarget(HeroSummon heroSummon)
    {
        var slot = _cards.IndexOf(heroSummon);
        if (slot < 0 || slot > 3) return;
        _already[slot] = true;
        if (Array.IndexOf(_already, false) >= 0) return;

        switch (Step)
        {
            case SummonStep.MoveFour:
                Step = SummonStep.WaitChooseTwo;
                break;
            case SummonStep.MoveTwo:
                Step = SummonStep.MoveNewTwo;
                DealNewTwo();
                break;
            case SummonStep.MoveNewTwo:
                Step = SummonStep.WaitChooseOne;
                break;
            case SummonStep.End:
                EnterTown();
                break;
        }
    }

    private void DealNewTwo()
    {
        // The cards on their way out still count toward the new cards' wait: 20 and 25 ticks.
        var held = _cards.Count;
        _cards.RemoveAll(c => !c.Selected);
        _already[2] = _already[3] = false;
        for (var k = 0; k < 2; k++) Deal(2 + k, 5 * (held + k));
    }

    /// <summary>A tap on the card in <paramref name="index"/>: only while the panel waits for a choice.</summary>
    public void ChooseHero(int index)
    {
        if (index < 0 || index >= _cards.Count) return;
        if (Step == SummonStep.WaitChooseTwo)
        {
            PlayAudio("Summon");
            _cards[index].Selected = !_cards[index].Selected;
            var selected = SelectedSlots();
            if (selected.Count < 2) return;
            Step = SummonStep.MoveTwo;
            Array.Clear(_already);
            foreach (var card in _cards.ToArray()) card.SetMoveTwo(selected);
        }
        else if (Step == SummonStep.WaitChooseOne)
        {
            PlayAudio("Summon");
            if (index < 2) return;
            _cards[index].Selected = true;
            Step = SummonStep.End;
            Array.Clear(_already);
            foreach (var card in _cards.ToArray()) card.SetEnd();
        }
    }

    internal int SlotOf(HeroSummon card) => _cards.IndexOf(card);

    private List<int> SelectedSlots()
    {
        var slots = new List<int>();
        for (var i = 0; i < _cards.Count; i++)
        {
            if (_cards[i].Selected) slots.Add(i);
        }

        return slots;
    }

    /// <summary>The chosen three are saved with their requests and enter below the lowest walker in town.</summary>
    private void EnterTown()
    {
        var gate = DataDBFunc.Path[1];
        var y0 = gate.pos_y;
        foreach (var walker in _mcScript.Heros) y0 = MathF.Min(y0, walker.Y);

        var k = 0;
        foreach (var card in _cards)
        {
            if (!card.Selected) continue;
            var hero = PlayerDBFunc.AddHero(card.Hero);
            PlayerDBFunc.AddRequest(hero.Request, hero.id);
            _mcScript.EnterHero(hero, gate.pos_x, y0 - ENTERGAP * k);
            k++;
        }

        _cards.Clear();
        Shown = false;
    }
}
