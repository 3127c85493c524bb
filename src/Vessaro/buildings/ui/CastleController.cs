using Vessaro.Platform;

namespace Vessaro;

/// <summary>The castle panel: its worker slots (slot 4 paid in gold), each showing its worker's detail, and its effects.</summary>
public sealed class CastleController : BuildController
{
    public CastleController(SceneNode parent, MainController main, BuildPanelParts parts)
        : base(parent, "CastlePanel", main, parts) { }

    protected override bool HasItems => false;
    protected override TownPanel? ShownAs => TownPanel.CASTLE;

    /// <summary>The castle refills as a whole: its workers and effects set rates every building reads.</summary>
    public override void ResetBuild()
    {
        if (Build is { } build) Fill(build, false);
    }
}
