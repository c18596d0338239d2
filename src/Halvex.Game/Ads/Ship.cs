using System.Collections;
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Map;
using Halvex.Game.Platform;
using Halvex.Game.Ui;

namespace Halvex.Game.Ads;

/// <summary>
/// The ship sails the sea round the island along the waypoint network: at each waypoint it waits 3 to 5 s, turns
/// towards a neighbouring waypoint drawn at random (never back the way it came, unless it stands at a dead end) and
/// sails on. A tap opens the game's page on a social network: in the network's app where the desktop has one for
/// its link, else on the web. A build without a real web page leaves the ship sailing but not tappable.
/// </summary>
public sealed class Ship : Behaviour, ITapAble
{
    public const float MinWait = 3, MaxWait = 5;
    /// <summary>A destination nearer than this, sideways, keeps the ship's facing.</summary>
    public const float FlipDistance = 10;
    public const float AppLinkPatience = 1;
    /// <summary>How far behind the middle the stern is, where the wake starts.</summary>
    public const float SternOffset = 40;

    public int currentPoint, previousPoint;
    /// <summary>World units a second.</summary>
    public float speed = 40;
    public bool shouldWait;
    /// <summary>The game time the wait ends.</summary>
    public float waitUntil;
    public Vector2 destination;
    public string appLink = "", webPage = "";
    /// <summary>Set by any pause of the app, so the web page is not opened after the app took the link.</summary>
    public bool mIsAppLeft;

    /// <summary>1 facing left (the art's own way), -1 facing right; the hull's picture is mirrored to match.</summary>
    public float facing = 1;
    /// <summary>The rocking hull, mirrored when the ship faces right.</summary>
    public SpriteRenderer? hull;

    private RoadSystem Roads => RoadNetwork.instance?.roadSystem ?? throw new InvalidOperationException("The ship sails without a network.");

    /// <summary>Whether a tap does anything: the build has a real web page.</summary>
    public bool Tappable => GameLinks.IsReal(webPage);

    protected override void Start()
    {
        ChooseNextPoint();
        Flip();
        // An app link is looked up early, so the first tap already knows whether the app is there.
        if (DesktopShell.IsAllowedAppLink(appLink))
            Services.Shell.HasAppHandler(appLink);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of sailing over <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (shouldWait)
        {
            if (Time.TimeF > waitUntil)
            {
                shouldWait = false;
                Flip();
            }
            return;
        }
        var position = Transform.Position;
        if (!Arrived(position, destination, speed, dt))
        {
            Transform.Position = MoveTowards(position, destination, speed * dt);
            return;
        }
        ChooseNextPoint();
        waitUntil = Time.TimeF + Services.Random.Range(MinWait, MaxWait);
        shouldWait = true;
    }

    /// <summary>Reached once the 2D distance is under one frame's travel.</summary>
    public static bool Arrived(Vector2 position, Vector2 destination, float speed, float dt) =>
        Vector2.Distance(position, destination) < speed * dt;

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        return length <= step || length == 0 ? to : from + d / length * step;
    }

    /// <summary>Draws the next waypoint among the possible ones: each gets a random key and the smallest wins.</summary>
    public void ChooseNextPoint()
    {
        var candidates = Roads.PossibleNextCrossroads(currentPoint, previousPoint);
        if (candidates.Count == 0)
            throw new InvalidOperationException($"Waypoint {currentPoint} has no road: the network must join every waypoint.");
        var pick = candidates[0];
        var best = float.MaxValue;
        foreach (var c in candidates)
        {
            var key = Services.Random.Range(0f, 1f);
            if (key < best)
            {
                best = key;
                pick = c;
            }
        }
        previousPoint = currentPoint;
        currentPoint = pick.cross_id;
        destination = new Vector2(pick.position.X, pick.position.Y);
    }

    /// <summary>The facing after a turn towards <paramref name="destinationX"/>: kept when it lies under 10 units aside.</summary>
    public static float FacingFor(float shipX, float destinationX, float current)
    {
        if (MathF.Abs(destinationX - shipX) < FlipDistance)
            return current;
        return destinationX - shipX > 0 ? -1 : 1;
    }

    public void Flip()
    {
        facing = FacingFor(Transform.Position.X, destination.X, facing);
        if (hull is not null)
            hull.FlipX = facing < 0;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            mIsAppLeft = true;
    }

    public const string NoPageKey = "STRING_SHIP_NO_PAGE";

    public void Tap()
    {
        if (GUI.Instance is { SomePanelOpen: true })
            return;
        if (!Tappable)
        {
            // A build with no social page says so, rather than a ship that silently ignores the tap.
            if (GUI.Instance is { } gui)
                gui.StartRoutine(gui.ShowMessage(LocalizedText.Label(NoPageKey)));
            return;
        }
        Sound.Instance?.ButtonSound();
        OpenSocialPage();
    }

    /// <summary>Opens the game's social page: the app link first where the desktop has its app, then the web page a second later unless the app took over.</summary>
    public void OpenSocialPage() => StartRoutine(SocialPage());

    private IEnumerator SocialPage()
    {
        if (DesktopShell.IsAllowedAppLink(appLink) && Services.Shell.HasAppHandler(appLink))
        {
            mIsAppLeft = false;
            Services.Shell.OpenAppLink(appLink);
            yield return new WaitForSeconds(AppLinkPatience);
            if (mIsAppLeft)
            {
                mIsAppLeft = false;
                yield break;
            }
        }
        if (GUI.Instance is { } gui)
            gui.OpenLink(webPage);
        else if (GameLinks.IsReal(webPage))
            Services.Shell.OpenUrl(webPage);
    }
}
