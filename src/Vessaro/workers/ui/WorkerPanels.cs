using Vessaro.Platform;

namespace Vessaro;

/// <summary>The two worker panels, and which one a worker opens: the GOLD panel for a GOLD worker, else the worker panel.</summary>
public sealed class WorkerPanels
{
    public WorkerPanels(SceneNode parent, UIController ui)
    {
        Npc = new NpcScript(parent, ui);
        Gold = new NpcGScript(parent, ui);
    }

    public NpcScript Npc { get; }
    public NpcGScript Gold { get; }

    public WorkerPanel For(int npcId) =>
        DataDBFunc.Npcs.TryGetValue(npcId, out var data) && data.type == (int)NPCType.GOLD ? Gold : Npc;

    /// <summary>Board mode, from a card.</summary>
    public void Show(int npcId, NpcCard card) => For(npcId).Show(npcId, card);

    /// <summary>
    /// Chooser mode, for a building slot held by <paramref name="slotNpcId"/>: the button hires a worker not hired
    /// yet, and for a hired one calls <paramref name="seat"/> with its id (the chooser seats it) and closes.
    /// </summary>
    public void ShowForSlot(int npcId, int slotNpcId, Action<int> seat) => For(npcId).ShowForSlot(npcId, slotNpcId, seat);
}
