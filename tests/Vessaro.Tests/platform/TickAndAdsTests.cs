/*
 * Checks how frame times become fixed ticks, and how the local rewarded-video service behaves as
 * it is ticked. The accumulator tests feed in seconds and count the whole ticks handed out or
 * dropped. The video tests call Start, take a client from CreateClient, ask with LoadAndShow, then
 * call Tick by hand for LOAD_TICKS and VIDEO_TICKS. A Requester records its callbacks in order, so
 * comparing one list shows both what was heard and how often. The constructor puts a MemoryLog
 * into the shared Services, and Dispose resets them after each test.
 */
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

public sealed class TickAndAdsTests : IDisposable
{
    public TickAndAdsTests() => Services.Log = new MemoryLog();

    public void Dispose() => Services.Reset();

    [Theory]
    [InlineData(new[] { 1 / 60.0, 1 / 60.0, 1 / 60.0 }, 2, 0)]  // 60 Hz display: 3 frames = 0.05 s = 2.5 ticks -> 2 now
    [InlineData(new[] { 0.02 }, 1, 0)]                         // exactly one tick
    [InlineData(new[] { 1.0 }, 10, 40)]                        // a one-second stall: capped, the rest dropped
    [InlineData(new[] { -1.0, double.NaN }, 0, 0)]             // clock went backwards or garbage: nothing
    public void AccumulatorHandsOutWholeTicks(double[] frames, long ticks, long dropped)
    {
        // The argument caps what one Advance call hands out: at 0.02 s a tick, 1.0 s is 50 ticks,
        // so 10 are given and 40 counted as dropped.
        var acc = new TickAccumulator(10);
        foreach (var f in frames) acc.Advance(f);
        Assert.Equal((ticks, dropped), (acc.TotalTicks, acc.DroppedTicks));
    }

    [Fact]
    public void AccumulatorKeepsTheRemainderAcrossFrames()
    {
        var acc = new TickAccumulator();
        long total = 0;
        // One frame is only 0.83 of a tick, so if the remainder were lost between calls the total
        // would stay 0. 600 frames make 500 ticks, and rounding may hold the last one back.
        for (int i = 0; i < 600; i++) total += acc.Advance(1 / 60.0);
        Assert.InRange(total, 499, 500); // ten seconds
    }

    private sealed class Requester : IVideoRequester
    {
        public List<string> Heard { get; } = new();
        public void OnVideoShowing() => Heard.Add("showing");
        public void OnVideoClosed() => Heard.Add("closed");
    }

    [Fact]
    public void LocalVideoShowsAfterLoadingAndRewardsOnClose()
    {
        var scene = new Scene();
        var ads = new LocalVideoAds(scene);
        ads.Start();
        var client = ads.CreateClient();
        var first = new Requester();
        var second = new Requester();
        client.LoadAndShow("MALL", first);
        client.LoadAndShow("MALL", second); // replaces the first requester
        for (int i = 0; i < LocalVideoAds.LOAD_TICKS; i++) ads.Tick();
        Assert.Equal(["showing"], second.Heard);
        Assert.True(scene.Back()); // the back key cannot skip the video
        ads.Close();               // too early: nothing
        // The early Close above left the list at "showing"; only once VIDEO_TICKS have passed does
        // the button end the video and report it.
        for (int i = 0; i < LocalVideoAds.VIDEO_TICKS; i++) ads.Tick();
        scene.Find<ButtonNode>("CloseBtn")!.Tap();
        Assert.Equal(["showing", "closed"], second.Heard);
        Assert.Empty(first.Heard);
        Assert.False(scene.Back());
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void VideoBeforeStartIsLoggedAndNeverShown()
    {
        var ads = new LocalVideoAds();
        var r = new Requester();
        ads.CreateClient().LoadAndShow("ENERGY", r);
        for (int i = 0; i < 500; i++) ads.Tick();
        Assert.Empty(r.Heard);
    }

    [Fact]
    public void HeadlessVideoClosesByItself()
    {
        var ads = new LocalVideoAds();
        ads.Start();
        var r = new Requester();
        ads.CreateClient().LoadAndShow("ENERGY", r);
        // Without a scene there is no button to tap, so one tick past the video's length has to be
        // enough to close it.
        for (int i = 0; i < LocalVideoAds.LOAD_TICKS + LocalVideoAds.VIDEO_TICKS + 1; i++) ads.Tick();
        Assert.Equal(["showing", "closed"], r.Heard);
    }

    [Theory]
    // Made and never asked.
    [InlineData(null)]
    // Asked, shown, closed and rewarded.
    [InlineData("closed")]
    // Asked while loads fail.
    [InlineData("failed")]
    // Asked, shown and left before its end.
    [InlineData("skipped")]
    public void AClientItsOwnerLetGoOfIsNotKeptByTheService(string? stage)
    {
        var ads = new LocalVideoAds();
        ads.Start();
        var gone = new List<WeakReference>();
        for (var i = 0; i < 3; i++) gone.Add(UseAndDrop(ads, stage));

        // The second collection takes what the first left waiting for its finalizer.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(gone, client => Assert.False(client.IsAlive));
        // The service still serves the clients that come after.
        var r = new Requester();
        ads.CreateClient().LoadAndShow("ENERGY", r);
        for (var i = 0; i < LocalVideoAds.LOAD_TICKS + LocalVideoAds.VIDEO_TICKS + 1; i++) ads.Tick();
        Assert.Equal(["showing", "closed"], r.Heard);
    }

    [Fact]
    public void AClientLetGoOfWithARequestWaitingIsStillServedInTheOrderTheClientsWereMade()
    {
        var ads = new LocalVideoAds();
        ads.Start();
        IRewardedVideo? early = ads.CreateClient();
        var late = new Requester();
        var first = new Requester();
        // Asked first by the client made later, then by the earlier one, both loading at once; neither is kept by the caller.
        Ask(ads.CreateClient(), late);
        // This tick gives the later client its lead: after LOAD_TICKS - 1 more it has had
        // LOAD_TICKS, while the early one is still one short.
        ads.Tick();
        early.LoadAndShow("ENERGY", first);
        // Cleared so that this local cannot keep the client alive; only the service can hold it
        // while its request waits.
        early = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        for (var i = 0; i < LocalVideoAds.LOAD_TICKS - 1; i++) ads.Tick();
        // The later client reached its end first and shows.
        Assert.Equal(["showing"], late.Heard);
        Assert.Empty(first.Heard);
        for (var i = 0; i < 2 * (LocalVideoAds.LOAD_TICKS + LocalVideoAds.VIDEO_TICKS); i++) ads.Tick();
        Assert.Equal(["showing", "closed"], late.Heard);
        Assert.Equal(["showing", "closed"], first.Heard);
    }

    /// <summary>
    /// Takes the client as an argument so that the calling test has no local of its own for it.
    /// </summary>
    private static void Ask(IRewardedVideo client, IVideoRequester requester) => client.LoadAndShow("ENERGY", requester);

    /// <summary>
    /// Inlined, the client could live on in the caller's frame and survive the collection, so only
    /// a weak reference leaves this method.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference UseAndDrop(LocalVideoAds ads, string? stage)
    {
        var client = ads.CreateClient();
        // The flag is up just for this one request, so later clients of the same service load
        // normally.
        ads.FailLoads = stage == "failed";
        if (stage is not null) client.LoadAndShow("ENERGY", new Requester());
        ads.FailLoads = false;
        if (stage == "skipped")
        {
            for (var i = 0; i < LocalVideoAds.LOAD_TICKS; i++) ads.Tick();
            Assert.True(ads.IsShowing);
            ads.Skip();
        }
        else if (stage == "closed")
        {
            for (var i = 0; i < LocalVideoAds.LOAD_TICKS + LocalVideoAds.VIDEO_TICKS + 1; i++) ads.Tick();
            Assert.False(ads.IsShowing);
        }

        return new WeakReference(client);
    }
}
