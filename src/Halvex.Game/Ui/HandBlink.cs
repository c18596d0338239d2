using System.Numerics;
using Halvex.Engine;
using Halvex.Engine.Tweens;

namespace Halvex.Game.Ui;

/// <summary>A hint picture (the pointing hand) that swells to 1.2 and back every half second while it is shown.</summary>
public sealed class HandBlink : Behaviour
{
    private Tween? _pulse;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector2.One;
        _pulse = Transform.ScaleTo(1.2f, 0.5f).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _pulse?.Kill();
        _pulse = null;
        Transform.LocalScale = Vector2.One;
    }
}
