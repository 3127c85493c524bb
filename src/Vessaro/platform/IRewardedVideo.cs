namespace Vessaro.Platform;

/// <summary>One owner's rewarded-video client (the ad cells share one, the HUD has its own).</summary>
public interface IRewardedVideo
{
    /// <summary>
    /// Loads a portrait video for the placement and shows it once cached. The requester replaces any earlier
    /// one of this client. Failures are logged only; the requester then hears nothing.
    /// </summary>
    void LoadAndShow(string placement, IVideoRequester requester);
}
