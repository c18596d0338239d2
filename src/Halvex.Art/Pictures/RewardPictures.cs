using Halvex.Art.Pictures.Buildings;
using Halvex.Engine;
using SkiaSharp;
using static Halvex.Art.Pictures.Buildings.Kit;
using static Halvex.Art.SkiaPainter;

namespace Halvex.Art.Pictures;

/// <summary>
/// The rewards' pictures: the sponsor clip's little film of the island at work (frames of one loop), the octopus
/// that visits the island, and the notice icons of the offers that wait for the player.
/// </summary>
internal static class RewardPictures
{
    public const int SceneWidth = 640, SceneHeight = 360, SceneFrames = 8;
    public const string ScenePrefix = "Sponsor_Scene_", SceneSet = "Sponsor_Scene";
    public const int OctopusSize = 256;

    public static void Register(ResourceLibrary library)
    {
        var frames = new Sprite[SceneFrames];
        for (var i = 0; i < SceneFrames; i++)
        {
            var phase = i / (float)SceneFrames;
            frames[i] = Sprite(ScenePrefix + i, SceneWidth, SceneHeight, c => IslandAtWork(c, phase));
            library.Add(frames[i]);
        }
        library.Add(new SpriteSet(SceneSet, frames));
        // On the map the octopus stands two and a half cells tall (256 px over 80 units).
        library.Add(Sprite("Octopus", OctopusSize, OctopusSize, Octopus, OctopusSize / 80f));
        library.Add(Sprite("Icon_Octopus", 128, 128, c => { c.Scale(0.5f); Octopus(c); }));
        library.Add(Sprite("notif_reward", 128, 128, NoticeReward));
        library.Add(Sprite("notif_rate", 128, 128, NoticeRate));
        library.Add(Sprite("notif_gift", 128, 128, NoticeGift));
    }

    /// <summary>
    /// One frame of the island at work, <paramref name="phase"/> from 0 to 1 around the loop: the turbine turns, the
    /// coal burner smokes, power runs along the line to the office and coins rise from its roof.
    /// </summary>
    public static void IslandAtWork(SKCanvas c, float phase)
    {
        using (var sky = VerticalGradient(0, 230, Hex(0x7FC8F0), Hex(0xD8F0FA)))
            c.DrawRect(0, 0, SceneWidth, 230, sky);
        using (var sun = Fill(Hex(0xFFE38A)))
            c.DrawCircle(560, 64, 34, sun);
        using (var sea = VerticalGradient(200, SceneHeight, Hex(0x3AA3D6), Hex(0x1F6FA8)))
            c.DrawRect(0, 200, SceneWidth, SceneHeight - 200, sea);
        // Waves drift to the right as the loop goes round.
        using (var wave = Stroke(SKColors.White.WithAlpha(110), 3))
        {
            for (var row = 0; row < 3; row++)
            {
                var y = 300 + row * 22;
                for (var x = -80 + (phase * 80 + row * 27) % 80; x < SceneWidth; x += 80)
                    c.DrawLine(x, y, x + 26, y, wave);
            }
        }
        // The island: sand, then grass.
        using (var sand = Fill(Hex(0xEBD9A4)))
            c.DrawRoundRect(new SKRect(40, 196, 600, 292), 46, 46, sand);
        using (var grass = VerticalGradient(196, 280, Hex(0x8ED46A), Hex(0x5DAE48)))
            c.DrawRoundRect(new SKRect(58, 192, 582, 278), 40, 40, grass);

        // Buildings from the game's own pictures, 128 px each, standing on the grass.
        Building(c, Support.WindTurbine, 70, 128, 1.15f);
        c.Save();
        c.Translate(70, 128);
        c.Scale(1.15f);
        c.Translate(0, Support.HubY - 64);
        c.RotateDegrees(phase * 120, 64, 64); // three blades: a third of a turn is a whole loop
        Support.Rotor(c);
        c.Restore();
        Building(c, HeatPlants.Coal, 200, 140, 1f);
        Building(c, Generators.Small, 316, 140, 1f);
        Building(c, Offices.Office1, 440, 132, 1.08f);

        // Smoke from the burner, rising and fading.
        for (var k = 0; k < 3; k++)
        {
            var t = (phase + k / 3f) % 1f;
            Puff(c, 262 + t * 18, 150 - t * 90, 10 + t * 12, SKColors.White.WithAlpha((byte)(200 * (1 - t))));
        }
        // Power along the line from the generator to the office.
        using (var wire = Stroke(Hex(0x4A4F5A), 3))
            c.DrawLine(150, 176, 520, 176, wire);
        for (var k = 0; k < 2; k++)
        {
            var t = (phase + k * 0.5f) % 1f;
            Glow(c, 150 + t * 370, 176, 10, Hex(0xFFE14D));
            Bolt(c, 150 + t * 370, 176, 14, Hex(0xFFD33D));
        }
        // Coins rise from the office roof.
        for (var k = 0; k < 3; k++)
        {
            var t = (phase + k / 3f) % 1f;
            Coin(c, 500 + (k - 1) * 22, 140 - t * 100, 12, (byte)(255 * (1 - t * 0.8f)));
        }
    }

    private static void Building(SKCanvas c, Action<SKCanvas> paint, float x, float y, float scale)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        paint(c);
        c.Restore();
    }

    private static void Coin(SKCanvas c, float x, float y, float r, byte alpha)
    {
        using var edge = Fill(Hex(0xB07010).WithAlpha(alpha));
        c.DrawCircle(x, y, r, edge);
        using var face = Fill(Hex(0xFFD85A).WithAlpha(alpha));
        c.DrawCircle(x, y, r - 3, face);
        using var mark = Stroke(Hex(0xB07010).WithAlpha(alpha), 2.5f);
        c.DrawLine(x, y - r * 0.45f, x, y + r * 0.45f, mark);
    }

    /// <summary>The octopus: a round purple head with big friendly eyes, a tiny cap, and eight curling arms.</summary>
    public static void Octopus(SKCanvas c)
    {
        const float cx = 128, headY = 100;
        var body = Hex(0xB06AD8);
        var dark = Shade(body, 0.7f);
        ShadowOval(c, cx + 6, 232, 92, 16);
        // Arms: curls drawn from under the head, alternating sides.
        for (var i = 0; i < 8; i++)
        {
            var side = i < 4 ? -1 : 1;
            var k = i % 4;
            var startX = cx + side * (14 + k * 14);
            var endX = cx + side * (40 + k * 26);
            using var arm = new SKPathBuilder();
            arm.MoveTo(startX, 150);
            arm.CubicTo(startX + side * 6, 190, endX - side * 20, 214, endX, 206 - k * 4);
            arm.QuadTo(endX + side * 14, 196 - k * 4, endX + side * 2, 188 - k * 4);
            using var path = arm.Detach();
            using var outline = Stroke(Ink, 24);
            outline.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(path, outline);
            using var fill = Stroke(k % 2 == 0 ? body : Shade(body, 0.88f), 18);
            fill.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(path, fill);
        }
        // Head.
        using (var edge = Fill(Ink))
            c.DrawOval(cx, headY, 78, 70, edge);
        using (var head = Radial(cx - 20, headY - 26, 90, Tint(body, 0.3f), dark))
            c.DrawOval(cx, headY, 74, 66, head);
        // Spots.
        using (var spot = Fill(Shade(body, 0.8f)))
        {
            c.DrawCircle(cx + 40, headY - 30, 9, spot);
            c.DrawCircle(cx - 48, headY - 14, 7, spot);
            c.DrawCircle(cx + 52, headY + 4, 5, spot);
        }
        // Eyes with a glint.
        foreach (var ex in new[] { cx - 26f, cx + 26f })
        {
            using var white = Fill(SKColors.White);
            c.DrawOval(ex, headY + 10, 18, 21, white);
            using var ring = Stroke(Ink, 3);
            c.DrawOval(ex, headY + 10, 18, 21, ring);
            using var pupil = Fill(Ink);
            c.DrawCircle(ex + 3, headY + 14, 10, pupil);
            using var glint = Fill(SKColors.White);
            c.DrawCircle(ex + 7, headY + 9, 4, glint);
        }
        // Smile and cheeks.
        using (var smile = Stroke(Ink, 4))
        {
            smile.StrokeCap = SKStrokeCap.Round;
            using var mouth = new SKPathBuilder();
            mouth.MoveTo(cx - 14, headY + 40);
            mouth.QuadTo(cx, headY + 52, cx + 14, headY + 40);
            using var m = mouth.Detach();
            c.DrawPath(m, smile);
        }
        using (var cheek = Fill(Hex(0xFF8FB0).WithAlpha(160)))
        {
            c.DrawOval(cx - 50, headY + 34, 10, 6, cheek);
            c.DrawOval(cx + 50, headY + 34, 10, 6, cheek);
        }
        // A small sailor's cap, tilted.
        c.Save();
        c.RotateDegrees(-12, cx, headY - 64);
        using (var capEdge = Fill(Ink))
            c.DrawRoundRect(new SKRect(cx - 36, headY - 84, cx + 36, headY - 54), 14, 14, capEdge);
        using (var cap = Fill(SKColors.White))
            c.DrawRoundRect(new SKRect(cx - 33, headY - 81, cx + 33, headY - 57), 12, 12, cap);
        using (var band = Fill(Hex(0x2C6CB8)))
            c.DrawRect(new SKRect(cx - 33, headY - 66, cx + 33, headY - 58), band);
        c.Restore();
    }

    /// <summary>A round notice badge: a coloured disc with a dark rim, the glyph drawn over it.</summary>
    private static void Badge(SKCanvas c, SKColor colour)
    {
        using var shadow = Fill(SKColors.Black.WithAlpha(70));
        c.DrawCircle(64, 68, 58, shadow);
        using var rim = Fill(Ink);
        c.DrawCircle(64, 64, 58, rim);
        using var disc = Radial(50, 44, 70, Tint(colour, 0.35f), colour);
        c.DrawCircle(64, 64, 53, disc);
    }

    /// <summary>The Tesla offer: a coil's bolt over a coin.</summary>
    public static void NoticeReward(SKCanvas c)
    {
        Badge(c, Hex(0x2C6CB8));
        Coin(c, 78, 80, 22, 255);
        Glow(c, 54, 52, 30, Hex(0xFFE14D), 160);
        Bolt(c, 54, 54, 56, Hex(0xFFD33D));
    }

    /// <summary>The rating prompt: a star.</summary>
    public static void NoticeRate(SKCanvas c)
    {
        Badge(c, Hex(0xF0A820));
        using var star = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 40f : 17f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var (x, y) = (64 + r * MathF.Cos(a), 66 + r * MathF.Sin(a));
            if (i == 0)
                star.MoveTo(x, y);
            else
                star.LineTo(x, y);
        }
        star.Close();
        using var path = star.Detach();
        using var edge = Stroke(Ink, 6);
        edge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, edge);
        using var fill = Fill(Hex(0xFFF4B8));
        c.DrawPath(path, fill);
    }

    /// <summary>A ready gift: a wrapped box with a bow.</summary>
    public static void NoticeGift(SKCanvas c)
    {
        Badge(c, Hex(0x3FA83A));
        using var edge = Fill(Ink);
        c.DrawRoundRect(new SKRect(30, 52, 98, 102), 6, 6, edge);
        using var box = Fill(Hex(0xF26B5B));
        c.DrawRoundRect(new SKRect(34, 56, 94, 98), 4, 4, box);
        c.DrawRoundRect(new SKRect(26, 42, 102, 60), 5, 5, edge);
        using var lid = Fill(Hex(0xF58A7C));
        c.DrawRoundRect(new SKRect(29, 45, 99, 57), 4, 4, lid);
        using var ribbon = Fill(Hex(0xFFD85A));
        c.DrawRect(new SKRect(58, 45, 70, 98), ribbon);
        using var bow = Stroke(Hex(0xFFD85A), 7);
        c.DrawOval(52, 36, 11, 7, bow);
        c.DrawOval(76, 36, 11, 7, bow);
    }
}
