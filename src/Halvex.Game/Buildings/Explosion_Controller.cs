using Halvex.Engine;
using Halvex.Game.Map;

namespace Halvex.Game.Buildings;

/// <summary>The explosion effect: plays its sound when it appears and removes itself 0.6 s later.</summary>
public sealed class Explosion_Controller : Behaviour
{
    public const float Duration = 0.6f;

    private ISoundCues? _sound;

    protected override void Awake() => _sound = MapHud.Sounds;

    protected override void Start()
    {
        _sound?.ExplosionSound();
        Destroy(GameObject, Duration);
    }
}
