using Halvex.Engine;
using Halvex.Game.Ui;

namespace Halvex.Game.Buildings;

/// <summary>The explosion effect: plays its sound when it appears and removes itself 0.6 s later.</summary>
public sealed class Explosion_Controller : Behaviour
{
    public const float Duration = 0.6f;

    private Sound? _sound;

    protected override void Awake() => _sound = Sound.Instance;

    protected override void Start()
    {
        _sound?.ExplosionSound();
        Destroy(GameObject, Duration);
    }
}
