namespace Vessaro.Platform;

/// <summary>Who asked for a rewarded video: told when it starts showing and when it closes (then reward).</summary>
public interface IVideoRequester
{
    void OnVideoShowing();

    void OnVideoClosed();
}
