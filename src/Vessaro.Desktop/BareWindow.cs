/*
 * Opens a window from the size in the options, clears it for one frame, logs the first-frame line
 * and exits, with no game content loaded.
 */
using Microsoft.Xna.Framework;

namespace Vessaro.Desktop;

/// <summary>A window that clears once and closes: what start-up time is compared with.</summary>
public sealed class BareWindow : Game
{
    public BareWindow(HostOptions options)
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        Window.Title = "Vessaro";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so the line below is logged only after that.
        base.EndDraw();
        Vessaro.Platform.Services.Log.Info(VessaroWindow.FIRST_FRAME_LINE);
        Exit();
    }
}
