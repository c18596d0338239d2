using Halvex.Engine;
using Halvex.Game.Economy;
using Halvex.Game.Progression;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ui;

/// <summary>
/// The two ways a piece of the interface follows the language: a widget on the running language service, a panel on
/// the game's language event after its delayed set-up. Each is called once per load and never after it is destroyed.
/// </summary>
public class LanguageFollowingTests
{
    private sealed class CountingWidget : LanguageBoundBehaviour
    {
        public int Changes;

        protected override void Awake()
        {
            FollowLanguage();
            FollowLanguage(); // a second call must not double the calls
        }

        protected override void OnLanguageChanged() => Changes++;
    }

    private sealed class CountingPanel : LanguagePanel
    {
        public static CountingPanel? Instance;
        public static readonly WaitForSeconds Delay = new(0.5f);
        public int SetUps, Changes;

        protected override void Awake() => Instance = this;

        protected override void Start() => SetUpAfter(2, Delay, () =>
        {
            SetUps++;
            FollowLanguage();
            FollowLanguage();
        });

        protected override void OnDestroy()
        {
            base.OnDestroy();
            Forget(ref Instance, this);
        }

        protected override void OnLanguageChanged() => Changes++;
    }

    private static (HeadlessHost host, Localization languages) Host()
    {
        var host = new HeadlessHost();
        var languages = StatsManager.StartLanguage(host.Services);
        host.Load(_ => { });
        return (host, languages);
    }

    private static T Add<T>(HeadlessHost host) where T : Behaviour, new()
    {
        var component = host.Scene.CreateObject(typeof(T).Name).AddComponent<T>();
        host.AdvanceFrames(1);
        return component;
    }

    [Fact]
    public void AWidgetLetsGoOfTheServiceItFollowsEvenAfterAnotherServiceReplacedIt()
    {
        var (host, languages) = Host();
        var widget = Add<CountingWidget>(host);
        languages.Load("de");
        Assert.Equal(1, widget.Changes);

        // Another app starts its own service; the widget still hangs on the first, and must leave that one.
        StatsManager.StartLanguage(new HeadlessHost().Services);
        host.Scene.Destroy(widget.GameObject);
        host.AdvanceFrames(1);
        languages.Load("fr");
        Assert.Equal(1, widget.Changes);
    }

    [Fact]
    public void APanelSetsUpAfterItsWaitThenFollowsEachLoadOnceUntilItIsDestroyed()
    {
        var (host, languages) = Host();
        var panel = Add<CountingPanel>(host);
        languages.Load("de");
        Assert.Equal((0, 0), (panel.SetUps, panel.Changes)); // not set up yet, so not following either

        host.AdvanceSeconds(1);
        Assert.Equal(1, panel.SetUps);
        languages.Load("fr");
        Assert.Equal(1, panel.Changes);

        host.Scene.Destroy(panel.GameObject);
        host.AdvanceFrames(1);
        languages.Load("de");
        Assert.Equal(1, panel.Changes);
        Assert.Null(CountingPanel.Instance);
    }

    [Fact]
    public void ADestroyedPanelLeavesANewerInstanceInPlace()
    {
        var (host, _) = Host();
        var older = Add<CountingPanel>(host);
        var newer = Add<CountingPanel>(host);
        Assert.Same(newer, CountingPanel.Instance);

        host.Scene.Destroy(older.GameObject);
        host.AdvanceFrames(1);
        Assert.Same(newer, CountingPanel.Instance);
    }
}
