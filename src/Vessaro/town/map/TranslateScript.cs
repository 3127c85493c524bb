using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// A teleport circle on the map: its glow loops all the time, and a flash plays once when a cultivator
/// passes through (caves' circles only; the main circle has no flash).
/// </summary>
public sealed class TranslateScript
{
    /// <summary>Ticks per frame of both animations.</summary>
    public const int FRAME_TICKS = 6;

    /// <summary>The main circle (node 27) is drawn this many times larger than the cave circles.</summary>
    public const float MAIN_SCALE = 3f;

    public const int MAIN_PATH = 27;

    private int _mainCounter;
    private int _activeCounter;

    public TranslateScript(int pathId, Vector2 position)
    {
        PathId = pathId;
        Node = new SceneNode("Translate" + pathId) { Position = position };
        bool main = pathId == MAIN_PATH;
        MainImg = Node.Add(new PictureNode("Main") { PixelsPerUnit = 100f });
        MainImg.SetFrames(main ? "Translate/" + pathId : "Translate/" + pathId + "_0");
        if (main) Node.Scale = new Vector2(MAIN_SCALE);
        ActiveImg = Node.Add(new PictureNode("Active") { PixelsPerUnit = 100f, Visible = false });
        if (!main) ActiveImg.SetFrames("Translate/" + pathId + "_1");
    }

    public int PathId { get; }
    public SceneNode Node { get; }
    public PictureNode MainImg { get; }
    public PictureNode ActiveImg { get; }

    /// <summary>One tick: the glow advances every 6 ticks, the flash too until its last frame has shown.</summary>
    public void Tick()
    {
        if (++_mainCounter >= FRAME_TICKS)
        {
            _mainCounter = 0;
            MainImg.Frame = (MainImg.Frame + 1) % Math.Max(1, MainImg.Frames.Count);
        }
        if (!ActiveImg.Visible) return;
        if (++_activeCounter < FRAME_TICKS) return;
        _activeCounter = 0;
        if (ActiveImg.Frame + 1 >= ActiveImg.Frames.Count) ActiveImg.Visible = false;
        else ActiveImg.Frame++;
    }

    /// <summary>A cultivator went through: the flash starts over from its first frame.</summary>
    public void Active()
    {
        if (PathId == MAIN_PATH || ActiveImg.Frames.Count == 0) return;
        ActiveImg.Frame = 0;
        _activeCounter = 0;
        ActiveImg.Visible = true;
    }
}
