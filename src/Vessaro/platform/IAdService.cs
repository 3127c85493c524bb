namespace Vessaro.Platform;

/// <summary>
/// The rewarded-video service. All signals reach requesters on the game thread, from <see cref="Tick"/>
/// (the host calls it once per simulation tick) or from input handlers.
/// </summary>
public interface IAdService
{
    bool Started { get; }

    /// <summary>Starts the service; once the player has accepted the privacy terms. Later calls do nothing.</summary>
    void Start();

    /// <summary>A client for one owner; the service holds it only while a request of it waits to show.</summary>
    IRewardedVideo CreateClient();

    void Tick();
}
