using Halvex.Engine;
using Halvex.Engine.Animation;
using Halvex.Game.Buildings;
using Halvex.Game.Map;

namespace Halvex.Game.Tests.Support;

/// <summary>Picture-less stand-ins for the map's art, so the render world lists and places the sprites headless.</summary>
public static class StandInSprites
{
    /// <summary>Every building's sprite, the life and heat bars on their backgrounds, the rotor, the renew badge and the blast.</summary>
    public static void Add(ResourceLibrary r)
    {
        foreach (var name in BuildingTemplates.Names)
            r.Add(new Sprite(name, 128, 128) { PixelsPerUnit = 4 });
        foreach (var bar in new[] { "LifeBar", "HeatBar" })
        {
            r.Add(new Sprite(bar, 100, 12) { PixelsPerUnit = 4 });
            r.Add(new Sprite(bar + BuildingTemplates.BarBackgroundSuffix, 112, 22) { PixelsPerUnit = 4 });
        }
        r.Add(new Sprite(BuildingTemplates.RotorSprite, 128, 128) { PixelsPerUnit = 4 });
        r.Add(new Sprite(BuildingTemplates.RenewBadgeSprite, 48, 48) { PixelsPerUnit = 4 });
        var frames = Enumerable.Range(0, 8).Select(i => new Sprite($"Explosion_{i}", 192, 192) { PixelsPerUnit = 4 }).ToArray();
        r.Add(new SpriteSet(BuildingAnimations.ExplosionFrames, frames));
    }
}
