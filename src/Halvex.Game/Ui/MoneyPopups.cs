using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Buildings;
using Halvex.Game.Economy;
using Halvex.Game.Map;
using Halvex.Game.Progression;
using Halvex.Game.Platform;

namespace Halvex.Game.Ui;

/// <summary>
/// Shows money being made: at every sale (the sales clock, SELL, a reward) coins rise from a few of the offices in
/// view and the amount floats up under the money pill. Everything comes from two fixed pools made at the start and
/// is hidden when done, so an hour of sales adds no objects; a pop-up with no free slot is simply not shown, and
/// only offices inside the camera's view are looked at.
/// </summary>
public sealed class MoneyPopups : Behaviour
{
    public static MoneyPopups? Instance;

    // Each second's sale puts up its popup on the live instance.
    static MoneyPopups() => StatsManager.PowerSold += sale => Instance?.Sold(sale);

    public const int CoinPoolSize = 12, FigurePoolSize = 4, CoinsPerSale = 4;
    public const float CoinLife = 0.9f, FigureLife = 1.2f;
    public const string CoinSprite = "Popup_Coin";
    private const float CoinRise = 26f, CoinSize = 14f, FigureRise = 50f;

    private sealed class Pop
    {
        public GameObject Object = null!;
        public SpriteRenderer? Coin;
        public Text? Figure;
        public Image? Back;
        public RectTransform? Tag;
        public Vector2 From;
        public float Age = -1;
        public bool Live => Age >= 0;
    }

    private readonly Pop[] _coins = new Pop[CoinPoolSize];
    private readonly Pop[] _figures = new Pop[FigurePoolSize];
    private readonly List<Building> _inView = new();
    private Camera2D? _camera;
    private int _sales;

    /// <summary>How many pop-ups are on screen now.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Builds both pools: coins in the world, figures on the HUD under <paramref name="moneyPill"/>.</summary>
    public static MoneyPopups Create(Scene scene, Camera2D camera, RectTransform moneyPill)
    {
        var go = scene.CreateObject("MoneyPopups");
        var popups = go.AddComponent<MoneyPopups>();
        popups._camera = camera;
        var sprite = scene.App.Services.Resources.GetSprite(CoinSprite);
        for (var i = 0; i < CoinPoolSize; i++)
        {
            var coin = scene.CreateObject("PopupCoin", go.Transform);
            var r = coin.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Size = new Vector2(CoinSize);
            r.SortingOrder = SortingOrders.Effect;
            coin.SetActive(false);
            popups._coins[i] = new Pop { Object = coin, Coin = r };
        }
        for (var i = 0; i < FigurePoolSize; i++)
        {
            // A small dark tag under the figure, so it reads over a crowded island.
            var tag = scene.CreateElement("PopupFigure", moneyPill);
            tag.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            tag.Pivot = new Vector2(0.5f, 0);
            tag.SizeDelta = new Vector2(250, 60);
            var back = HudStyle.Image(scene, tag, "Hud_Pill", sliced: true);
            back.RaycastTarget = false;
            var text = HudStyle.Label(scene, tag, "PopupFigureText", 38, TextAnchor.MiddleCenter, HudStyle.Money);
            text.RectTransform.StretchToParent(8, 0, 8, 4);
            text.Wrap = false;
            text.RichText = true;
            text.RaycastTarget = false;
            tag.GameObject.SetActive(false);
            popups._figures[i] = new Pop { Object = tag.GameObject, Figure = text, Back = back, Tag = tag };
        }
        return popups;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private double _typicalSale;

    /// <summary>
    /// How large a sale's figure is drawn beside the sales before it (their running average): <see cref="PerTenfold"/> of its size
    /// more or less for each tenfold, between <see cref="SmallestSale"/> and <see cref="LargestSale"/>, so a big sale stands
    /// out and the steady ones stay calm.
    /// </summary>
    public static float SaleScale(double amount, double typical) =>
        typical > 0 && amount > 0 ? Math.Clamp(1 + PerTenfold * (float)Math.Log10(amount / typical), SmallestSale, LargestSale) : 1f;

    public const float SmallestSale = 0.85f, LargestSale = 1.4f, PerTenfold = 0.18f;

    /// <summary>Money was made: shows the amount and sends coins up from offices in view.</summary>
    public void Sold(double amount)
    {
        if (!(amount > 0) || double.IsInfinity(amount) || Motion.IsReduced(Services.Preferences))
            return;
        _sales++;
        var scale = SaleScale(amount, _typicalSale);
        _typicalSale = _typicalSale > 0 ? _typicalSale * 0.8 + amount * 0.2 : amount;
        if (Free(_figures) is { } figure)
        {
            figure.Figure!.Value = "<b>+" + NumberFormat.IntegerSystem(amount, true) + "</b>";
            figure.Tag!.Transform.LocalScale = new Vector2(scale);
            Launch(figure, Vector2.Zero);
        }
        FindOfficesInView();
        if (_inView.Count == 0)
            return;
        var shown = Math.Min(CoinsPerSale, _inView.Count);
        for (var k = 0; k < shown && Free(_coins) is { } coin; k++)
        {
            // Spread over the offices in view and move on a little at each sale, so different ones take turns.
            var office = _inView[(k * _inView.Count / shown + _sales) % _inView.Count];
            Launch(coin, office.Transform.Position + new Vector2(0, 8));
        }
    }

    private void FindOfficesInView() => BuildingsInView.Collect(_camera, _inView, b => b is OfficeBuilding && b.Alive() ? b : null);

    private static Pop? Free(Pop[] pool)
    {
        foreach (var p in pool)
            if (!p.Live)
                return p;
        return null;
    }

    private void Launch(Pop p, Vector2 from)
    {
        p.From = from;
        p.Age = 0;
        p.Object.SetActive(true);
        Place(p);
        LiveCount++;
    }

    protected override void Update()
    {
        if (LiveCount == 0)
            return;
        var dt = Time.DeltaTime;
        Step(_coins, CoinLife, dt);
        Step(_figures, FigureLife, dt);
    }

    private void Step(Pop[] pool, float life, float dt)
    {
        foreach (var p in pool)
        {
            if (!p.Live)
                continue;
            p.Age += dt;
            if (p.Age >= life)
            {
                p.Age = -1;
                p.Object.SetActive(false);
                LiveCount--;
                continue;
            }
            Place(p);
        }
    }

    private static void Place(Pop p)
    {
        if (p.Coin is { } coin)
        {
            var t = p.Age / CoinLife;
            var rise = 1 - (1 - t) * (1 - t);
            coin.Transform.Position = p.From + new Vector2(0, CoinRise * rise);
            coin.Color = Color.White.WithAlpha(t < 0.6f ? 1f : 1 - (t - 0.6f) / 0.4f);
        }
        else if (p.Figure is { } figure)
        {
            var t = p.Age / FigureLife;
            var rise = 1 - (1 - t) * (1 - t);
            var alpha = t < 0.5f ? 1f : 1 - (t - 0.5f) / 0.5f;
            // Canvas y points down: the figure starts under the pill and rises toward it.
            p.Tag!.AnchoredPosition = new Vector2(0, 10 + FigureRise * (1 - rise));
            figure.Color = HudStyle.Money.WithAlpha(alpha);
            p.Back!.Color = Color.White.WithAlpha(alpha * 0.9f);
        }
    }
}
