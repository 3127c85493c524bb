/*
 * Shows the town level and the two volumes, and writes the save out on request. The constructor
 * builds the nodes once; each opening then refills them, the level from the profile file and the
 * sliders from the main controller. While the board stays open only the level is refreshed, on a
 * tick counter, whereas slider moves travel the other way and are stored in the controller at
 * once. An export reports its result in a label that the next opening clears.
 */
using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The settings board: the town level with its bar, the music and sound volumes (1 silent, 100 full), and the
/// export of the save to the documents folder (where it went is shown, and the folder opened).
/// </summary>
public sealed class MissionBoard : ModalPanel
{
    /// <summary>While shown, the town level is redrawn this often (ticks).</summary>
    public const int REDRAW = 51;

    private readonly MainController _main;
    private readonly LabelNode _levelTxt;
    private readonly PictureNode _expSlider;
    private readonly LabelNode _expTxt;
    private readonly LabelNode _levelLabel;
    private readonly LabelNode _exportTxt;
    private int _counter;

    public MissionBoard(SceneNode parent, MainController main)
        : base(parent, "MissionBoard", 0, new PanelFrame(new Vector2(960, 1320), new Vector2(540, 950), "设置", 64))
    {
        _main = main;

        Root.Add(Icon("LevelIcon", "UI/Icon/LevelBadge", 110, new Vector2(200, 1310)));
        _levelTxt = Root.Add(Label("LevelTxt", "", 52, INK, new Vector2(280, 1330), TextAlign.LEFT));
        _expSlider = Bar(Root, "ExpSlider", "UI/Bar/Exp", new Vector2(700, 44), new Vector2(540, 1210));
        _expTxt = Root.Add(BarLabel("ExpTxt", 30, new Vector2(540, 1210)));
        _levelLabel = Root.Add(Label("LevelLabel", "", 36, INK, new Vector2(540, 1130), TextAlign.CENTER, 800));

        Root.Add(Icon("MusicIcon", "UI/Icon/Music", 96, new Vector2(170, 950)));
        Root.Add(Label("MusicTxt", "音乐", 40, INK, new Vector2(240, 950), TextAlign.LEFT));
        BgmSlider = Root.Add(Slider("BgmSlider", new Vector2(640, 950)));
        Root.Add(Icon("SoundIcon", "UI/Icon/Sound", 96, new Vector2(170, 780)));
        Root.Add(Label("SoundTxt", "音效", 40, INK, new Vector2(240, 780), TextAlign.LEFT));
        BgsSlider = Root.Add(Slider("BgsSlider", new Vector2(640, 780)));
        // What the keyboard does, under the volumes.
        Root.Add(Label("KeysTxt", HudKeys.HELP, 32, MUTED, new Vector2(540, 600), TextAlign.CENTER, 860));

        ExportBtn = Root.Add(Button("ExportBtn", "导出存档", new Vector2(540, 470), "Jade", new Vector2(420, 100)));
        ExportBtn.Tapped += Export;
        _exportTxt = Root.Add(Label("ExportTxt", "", 28, MUTED, new Vector2(540, 365), TextAlign.CENTER, 860));

        // Music needs a handler of its own because the playing track's volume changes along with
        // the stored setting; the sound slider only stores its number.
        BgmSlider.ValueChanged += OnMusic;
        BgsSlider.ValueChanged += value => _main.BgsVolume = (int)value;
    }

    public SliderNode BgmSlider { get; }
    public SliderNode BgsSlider { get; }

    public string LevelTxt => _levelTxt.Text;
    public string LevelLabel => _levelLabel.Text;
    public string ExpTxt => _expTxt.Text;
    public ButtonNode ExportBtn { get; }
    public string ExportTxt => _exportTxt.Text;

    /// <summary>Where exports go; the desktop's documents folder unless a test sets another.</summary>
    public Func<string> ExportFolder { get; set; } = DesktopPaths.DocumentsDir;

    /// <summary>
    /// Only a GameDataException becomes a message for the player; any other exception passes on to
    /// the caller. The folder is asked for before the try, so a failure there is not turned into a
    /// message either.
    /// </summary>
    private void Export()
    {
        var folder = ExportFolder();
        try
        {
            var path = SaveFile.FreeExportPath(folder, Services.RealClock.Now);
            SaveFile.Export(path);
            _exportTxt.Text = "存档已导出到：\n" + path;
            // The save is written and its path shown by now, so a folder that does not open costs
            // only a log warning.
            if (!Services.Browser.Open(folder)) Services.Log.Warn("the export folder could not be opened: " + folder);
        }
        catch (GameDataException e)
        {
            _exportTxt.Text = e.PlayerMessage;
        }
    }

    protected override void OnShown()
    {
        _counter = 0;
        _exportTxt.Text = "";
        SetLevel();
        // Set without notifying, so that opening the board does not run the change handlers and
        // write the volumes back.
        BgmSlider.SetValueWithoutNotify(_main.BgmVolume);
        BgsSlider.SetValueWithoutNotify(_main.BgsVolume);
    }

    protected override void ShownTick()
    {
        // Counting starts from zero at each opening, so the 51st tick redraws and the count begins
        // again.
        if (++_counter < REDRAW) return;
        _counter = 0;
        SetLevel();
    }

    private void SetLevel()
    {
        var file = PlayerDBFunc.File;
        // Without a profile the labels and the bar keep what they last showed.
        if (file is null) return;
        _levelTxt.Text = "等级 " + file.level;
        var bar = TownLevelBar.Of(file);
        _expSlider.FillAmount = Fraction(bar.Value, bar.Max);
        _expTxt.Text = bar.Text;
        _levelLabel.Text = bar.Label;
    }

    private void OnMusic(float value)
    {
        _main.BgmVolume = (int)value;
        // The slider's lowest stop is 1, not 0, so 1 is mapped to silence here while the stored
        // setting stays 1; above it, 2 gives 0.02 and 50 gives 0.5.
        Services.Audio.Music.Volume = value <= 1 ? 0f : value / 100f;
    }

    private static SliderNode Slider(string name, Vector2 at)
    {
        // Whole steps from 1 to 100 mean the handlers' casts to int drop no fraction.
        var slider = new SliderNode(name, 1, 100) { WholeNumbers = true, Position = at, Size = new Vector2(560, 60) };
        slider.Track.Key = "UI/Bar/Back";
        slider.Track.Color = Rgba.White;
        slider.Fill.Key = "UI/Bar/Jade";
        slider.Handle.Key = "UI/Icon/Knob";
        slider.Handle.Size = new Vector2(80, 80);
        return slider;
    }
}
