using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>A board that later work fills: a titled panel saying so, that opens and closes like the others.</summary>
public abstract class PlaceholderBoard : ModalPanel
{
    public const string SOON = "敬请期待";

    protected PlaceholderBoard(SceneNode parent, string name, string title)
        : base(parent, name, 0, new PanelFrame(new Vector2(960, 1300), new Vector2(540, 1000), title, 64))
    {
        Root.Add(Label("Body", SOON, 44, MUTED, new Vector2(540, 1000)));
    }
}
