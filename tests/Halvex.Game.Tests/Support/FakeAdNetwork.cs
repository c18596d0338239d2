using Halvex.Engine;
using Halvex.Game.Ads;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// A rewarded-video network for tests: ready or not as told, counts what it is asked, keeps the video it was asked
/// to show until the test reports how it ended (<see cref="Close"/>), or throws on start.
/// </summary>
public sealed class FakeAdNetwork : AdsBase
{
    public bool Ready = true;
    public bool ThrowOnInit;
    public int Inits, ReadyAsked, Shows;
    public bool Showing;

    public override void Init()
    {
        Inits++;
        if (ThrowOnInit)
            throw new InvalidOperationException("no such network on this machine");
    }

    public override bool IsRewardedReady()
    {
        ReadyAsked++;
        return Ready;
    }

    public override void ShowRewarded(Action<bool> callback)
    {
        base.ShowRewarded(callback);
        Shows++;
        Showing = true;
    }

    public override void RequestRewarded() { }

    /// <summary>The video on screen closed: watched to the end or not. The manager hears of it two frames later.</summary>
    public void Close(bool completed)
    {
        Showing = false;
        RewardedResponse(completed);
    }

    /// <summary>An advert manager with these networks in this order, started (one frame run).</summary>
    public static AdsManager Install(HeadlessHost host, params FakeAdNetwork[] networks)
    {
        var holder = host.Scene.CreateObject("AdsManager");
        var manager = holder.AddComponent<AdsManager>();
        foreach (var n in networks)
            manager._ads.Add((FakeAdNetwork)holder.AddComponent(n));
        host.AdvanceFrames(1);
        return manager;
    }

    public static FakeAdNetwork Install(HeadlessHost host, bool ready = true)
    {
        var fake = new FakeAdNetwork { Ready = ready };
        Install(host, fake);
        return fake;
    }
}
