using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.UI;
using Halvex.Game.Platform;

namespace Halvex.Game.Progression;

/// <summary>
/// The reset screen's celebration: when its figure shows, the multiplier counts up from the current level's to the
/// next one's within <see cref="CountLife"/> seconds of game time, then lands on the exact figure with a small burst
/// of sparks and a swell. It only writes the figure: the reset itself is the panel's. With reduced motion the final
/// figure shows at once, without the burst.
/// </summary>
public sealed class PrestigeCountUp : Behaviour
{
    public const float CountLife = 0.8f, BurstLife = 0.45f;
    public const int SparkCount = 10;
    /// <summary>How far the sparks fly (in the canvas's units) and how much the figure swells as they do.</summary>
    public const float SparkReach = 260, Swell = 0.25f;

    public Text? figure;
    private readonly RectTransform?[] _sparks = new RectTransform?[SparkCount];
    private double _from, _to;
    private int _toLevel;
    private float _age;
    private bool _counting;

    /// <summary>Whether the sparks of the landing are flying now.</summary>
    public bool Bursting => _counting && _age >= CountLife && _age < CountLife + BurstLife;

    /// <summary>The multiplier shown at <paramref name="progress"/> (0 to 1) of the count: quick at first, slowing into the new one.</summary>
    public static double ValueAt(double from, double to, float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        return from + (to - from) * (1 - Math.Pow(1 - p, 3));
    }

    protected override void OnEnable()
    {
        if (figure is null)
            return;
        // Read before the reset raises the level: the figure counts from what the player has to what they get.
        var level = PrestidgePanel.GetPrestidgeLevel(Services.Preferences);
        (_from, _to, _toLevel, _age) = (Math.Pow(4, level), Math.Pow(4, level + 1), level + 1, 0);
        figure.Transform.LocalScale = Vector2.One;
        var reduced = Motion.IsReduced(Services.Preferences);
        _counting = !reduced;
        figure.Value = PrestidgePanel.MultiplierFigure(reduced ? level + 1 : level);
        HideSparks();
    }

    protected override void Update()
    {
        if (!_counting || figure is null)
            return;
        _age += Time.DeltaTime;
        if (_age < CountLife)
        {
            figure.Value = "X" + Ui.GUI.IntegerSystem(Math.Round(ValueAt(_from, _to, _age / CountLife)), false);
            return;
        }
        // Exactly the figure of the next level, which the prestige button promised.
        figure.Value = PrestidgePanel.MultiplierFigure(_toLevel);
        var burst = (_age - CountLife) / BurstLife;
        if (burst >= 1)
        {
            figure.Transform.LocalScale = Vector2.One;
            HideSparks();
            _counting = false;
            return;
        }
        var swell = 1 + Swell * MathF.Sin(MathF.PI * burst);
        figure.Transform.LocalScale = new Vector2(swell, swell);
        Spread(burst);
    }

    private void Spread(float burst)
    {
        var reach = SparkReach * (1 - (1 - burst) * (1 - burst));
        for (var i = 0; i < SparkCount; i++)
        {
            var spark = _sparks[i] ??= MakeSpark(i);
            var angle = MathF.Tau * i / SparkCount;
            spark.GameObject.SetActive(true);
            spark.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            var size = 1 - burst;
            spark.Transform.LocalScale = new Vector2(size, size);
        }
    }

    private RectTransform MakeSpark(int i)
    {
        var spark = Scene.CreateElement($"Spark {i}", figure!.RectTransform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var image = spark.Add<Image>();
        image.Sprite = Services.Resources.GetSprite("Icon_Bolt");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return spark;
    }

    private void HideSparks()
    {
        foreach (var s in _sparks)
            s?.GameObject.SetActive(false);
    }
}
