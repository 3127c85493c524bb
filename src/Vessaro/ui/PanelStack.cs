using System.Runtime.CompilerServices;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The modal panels shown in one scene. Esc goes to the topmost of them — the one drawn over the others,
/// the last opened among equals — and is taken while any is shown, so it never reaches a panel underneath.
/// </summary>
public sealed class PanelStack
{
    private static readonly ConditionalWeakTable<Scene, PanelStack> _stacks = new();

    private readonly Scene _scene;
    private readonly List<ModalPanel> _shown = new();
    private readonly Func<bool> _back;

    private PanelStack(Scene scene)
    {
        _scene = scene;
        _back = Back;
    }

    public static PanelStack Of(Scene scene) => _stacks.GetValue(scene, s => new PanelStack(s));

    /// <summary>Shown panels in the order they opened.</summary>
    public IReadOnlyList<ModalPanel> Shown => _shown;

    /// <summary>The panel Esc and the player's eye go to; none when no panel is shown.</summary>
    public ModalPanel? Top
    {
        get
        {
            ModalPanel? top = null;
            var best = int.MinValue;
            foreach (var panel in _shown)
            {
                var depth = DrawDepth(panel.Root);
                if (depth < best) continue;
                best = depth;
                top = panel;
            }

            return top;
        }
    }

    /// <summary>True while a shown panel is drawn over <paramref name="panel"/>'s place: a panel that opens by itself waits then.</summary>
    public bool Covers(ModalPanel panel)
    {
        var depth = DrawDepth(panel.Root);
        foreach (var other in _shown)
        {
            if (other != panel && DrawDepth(other.Root) > depth) return true;
        }

        return false;
    }

    internal void Opened(ModalPanel panel)
    {
        _shown.Remove(panel);
        _shown.Add(panel);
        // Pushed again on every opening: newer back handlers of other kinds (a video) stay first only while newer.
        _scene.PushBack(_back);
    }

    internal void Closed(ModalPanel panel)
    {
        _shown.Remove(panel);
        if (_shown.Count == 0) _scene.RemoveBack(_back);
    }

    private bool Back()
    {
        var top = Top;
        if (top is null) return false;
        top.Dismiss();
        return true;
    }

    /// <summary>Depth adds down the tree; higher draws on top.</summary>
    private static int DrawDepth(SceneNode node)
    {
        var depth = 0;
        for (var n = node; n is not null; n = n.Parent) depth += n.Depth;
        return depth;
    }
}
