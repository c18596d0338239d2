using FontStashSharp;
using Halvex.Engine;
using Halvex.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Draws every interface canvas over the world, bottom canvas first. The interface model has already laid
/// everything out in screen pixels; this only turns draw items into sprite-batch calls, with scissor clipping.
/// Between two changes of clip the quads are queued and drawn grouped by texture (<see cref="TextureGroups{T}"/>),
/// pictures from the interface's atlas: a frame's interface is a few draw calls, not one for every quad.
/// </summary>
internal sealed class UiRenderer(App app, TextureCache textures, Fonts fonts, SpriteAtlas atlas) : IFrameRenderer
{
    private static readonly RasterizerState Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<Canvas> _canvases = new();
    private readonly List<IReadOnlyList<UiDrawItem>> _lists = new();
    private readonly RadialFillDrawer _radial = new();
    private readonly TextureGroups<Quad> _quads = new();
    private bool _open;
    private Rectangle? _clip;

    public void Prepare(ref FrameSignature signature)
    {
        var system = app.GetSystem<UiEventSystem>();
        _canvases.Clear();
        _canvases.AddRange(system.Canvases);
        _lists.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled)
                continue;
            var items = canvas.BuildDrawList();
            _lists.Add(items);
            signature.Add(items.Count);
            for (var i = 0; i < items.Count; i++)
                Sign(ref signature, items[i]);
        }
    }

    public void Draw(GraphicsDevice device, SpriteBatch batch)
    {
        foreach (var items in _lists)
            for (var i = 0; i < items.Count; i++)
                DrawItem(device, batch, items[i]);
        Close(batch);
    }

    private static void Sign(ref FrameSignature s, in UiDrawItem item)
    {
        s.Add((int)item.Kind);
        s.Add(item.Rect);
        s.Add(item.HasClip);
        s.Add(item.Clip);
        s.Add(item.Color);
        s.AddIdentity(item.Sprite);
        s.Add((int)item.ImageType);
        s.Add(item.SourceRect);
        s.Add(item.SliceBorder);
        s.Add(item.FlipX);
        if (item.RadialFill is { } polygon)
        {
            s.Add(polygon.Count);
            for (var i = 0; i < polygon.Count; i++)
                s.Add(polygon[i]);
        }
        if (item.TextRuns is { } runs)
        {
            s.Add(runs.Count);
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                s.Add(run.Text);
                s.Add(run.Position);
                s.Add(run.FontSize);
                s.Add(run.Color);
                s.Add(run.Bold);
            }
        }
        if (item.InlineSprites is { } sprites)
        {
            s.Add(sprites.Count);
            for (var i = 0; i < sprites.Count; i++)
            {
                s.AddIdentity(sprites[i].Sprite);
                s.Add(sprites[i].Rect);
                s.Add(sprites[i].Color);
            }
        }
    }

    private void DrawItem(GraphicsDevice device, SpriteBatch batch, in UiDrawItem item)
    {
        if (item.Color.A <= 0.001f)
            return;
        Rectangle? clip = item.HasClip ? ToRectangle(item.Clip, device) : null;
        if (clip is { Width: <= 0 } or { Height: <= 0 })
            return;
        if (item.Kind == UiDrawKind.Image && item.RadialFill is { Count: >= 3 } polygon)
        {
            Close(batch);
            var texture = item.Sprite is null ? textures.White : textures.Get(item.Sprite);
            _radial.Draw(device, texture, item.Rect, polygon, item.Color.Premultiplied(), clip);
            return;
        }
        Open(batch, device, clip);
        if (item.Kind == UiDrawKind.Image)
            DrawImage(batch, item);
        else
            DrawText(batch, item);
    }

    private void DrawImage(SpriteBatch batch, in UiDrawItem item)
    {
        var color = item.Color.Premultiplied();
        if (item.Sprite is null)
        {
            Queue(textures.White, ToRectangleF(item.Rect), color);
            return;
        }
        var (texture, whole) = Picture(item.Sprite);
        if (item.ImageType == ImageType.Sliced && item.Sprite.IsSliced && texture != textures.White)
        {
            DrawSliced(texture, whole, item.Sprite, item.Rect, item.SliceBorder, color);
            return;
        }
        var s = item.SourceRect;
        var source = new Rectangle(whole.X + (int)MathF.Round(s.X * whole.Width), whole.Y + (int)MathF.Round(s.Y * whole.Height),
            Math.Max(1, (int)MathF.Round(s.Width * whole.Width)), Math.Max(1, (int)MathF.Round(s.Height * whole.Height)));
        var r = item.Rect;
        Queue(texture, new Vector2(r.X, r.Y), source, color,
            new Vector2(r.Width / source.Width, r.Height / source.Height), item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, item.Sprite);
    }

    /// <summary>Nine pieces: corners keep their size on screen, edges stretch one way, the middle both.</summary>
    private void DrawSliced(Texture2D texture, Rectangle whole, Sprite sprite, UiRect rect, System.Numerics.Vector4 screenBorder, XColor color)
    {
        // Sprite borders are (left, bottom, right, top) in pixels; screen borders are (left, top, right, bottom).
        float sl = sprite.Border.X, sb = sprite.Border.Y, sr = sprite.Border.Z, st = sprite.Border.W;
        float dl = screenBorder.X, dt = screenBorder.Y, dr = screenBorder.Z, db = screenBorder.W;
        float[] sx = { whole.Left, whole.Left + sl, whole.Right - sr, whole.Right };
        float[] sy = { whole.Top, whole.Top + st, whole.Bottom - sb, whole.Bottom };
        float[] dx = { rect.X, rect.X + dl, rect.Right - dr, rect.Right };
        float[] dy = { rect.Y, rect.Y + dt, rect.Bottom - db, rect.Bottom };
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            var src = new Rectangle((int)sx[i], (int)sy[j], (int)(sx[i + 1] - sx[i]), (int)(sy[j + 1] - sy[j]));
            var w = dx[i + 1] - dx[i];
            var h = dy[j + 1] - dy[j];
            if (src.Width <= 0 || src.Height <= 0 || w <= 0 || h <= 0)
                continue;
            Queue(texture, new Vector2(dx[i], dy[j]), src, color, new Vector2(w / src.Width, h / src.Height), SpriteEffects.None, sprite);
        }
    }

    private void DrawText(SpriteBatch batch, in UiDrawItem item)
    {
        if (item.TextRuns is { } runs)
            foreach (var run in runs)
            {
                if (run.Text.Length == 0 || run.FontSize < 1)
                    continue;
                if (ShapedRuns.NeedsShaping(run.Text))
                {
                    var shaped = fonts.Shaped.Texture(batch.GraphicsDevice, run.Text, run.FontSize, run.Bold, fonts.LineHeight(run.FontSize));
                    var at = new Vector2(MathF.Round(run.Position.X) - 1, MathF.Round(run.Position.Y));
                    Queue(shaped, at, null, run.Color.Premultiplied(), Vector2.One, SpriteEffects.None);
                    continue;
                }
                var font = fonts.Get(run.FontSize, run.Bold);
                var k = run.FontSize / MathF.Max(4, MathF.Round(run.FontSize));
                // The layout measured the run at its layout size; at a small drawn size whole-pixel advances can make it
                // wider than that, so it is narrowed to its measured width and never closes the space beside it.
                var drawn = font.MeasureString(run.Text).X * k;
                var kx = drawn > run.Width + 0.5f && drawn > 0 ? k * run.Width / drawn : k;
                QueueText(font, run.Text, new Vector2(run.Position.X, run.Position.Y), run.Color.Premultiplied(), new Vector2(kx, k),
                    MathF.Max(drawn, run.Width), run.FontSize);
            }
        if (item.InlineSprites is { } sprites)
            foreach (var s in sprites)
            {
                var (texture, whole) = Picture(s.Sprite);
                var rect = ToRectangleF(s.Rect);
                Queue(texture, new Vector2(rect.X, rect.Y), whole, s.Color.Premultiplied(),
                    new Vector2((float)rect.Width / whole.Width, (float)rect.Height / whole.Height), SpriteEffects.None, s.Sprite);
            }
    }

    private void Open(SpriteBatch batch, GraphicsDevice device, Rectangle? clip)
    {
        if (_open && _clip == clip)
            return;
        Close(batch);
        device.ScissorRectangle = clip ?? device.Viewport.Bounds;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissor);
        _open = true;
        _clip = clip;
    }

    private void Close(SpriteBatch batch)
    {
        if (!_open)
            return;
        _quads.Drain((batch, atlas), static (to, quad) => quad.Draw(to.batch, to.atlas));
        batch.End();
        _open = false;
    }

    /// <summary>
    /// Where a picture is drawn from: the interface's own atlas, so that one button after another (face, icon,
    /// label) does not change texture every quad; a picture given by the host keeps its texture.
    /// </summary>
    private (Texture2D Texture, Rectangle Source) Picture(Sprite sprite)
    {
        if (sprite.HostTexture is not null)
        {
            var t = textures.Get(sprite);
            return (t, new Rectangle(0, 0, t.Width, t.Height));
        }
        var region = atlas.Get(sprite);
        return (region.Texture, region.Source);
    }

    private void Queue(Texture2D texture, Rectangle destination, XColor color) =>
        _quads.Add(texture, new(destination.Left, destination.Top, destination.Right, destination.Bottom),
            new Quad(texture, null, null, null, Vector2.Zero, destination, null, color, Vector2.One, SpriteEffects.None));

    private void Queue(Texture2D texture, Vector2 position, Rectangle? source, XColor color, Vector2 scale, SpriteEffects effects,
        Sprite? fromAtlas = null)
    {
        var w = (source?.Width ?? texture.Width) * scale.X;
        var h = (source?.Height ?? texture.Height) * scale.Y;
        _quads.Add(texture, new(position.X, position.Y, position.X + w, position.Y + h),
            new Quad(texture, fromAtlas, null, null, position, null, source, color, scale, effects));
    }

    /// <summary>
    /// A run of glyphs from the font's atlas. Its reach is taken generously (a glyph may stand out of the run's
    /// measured box by a good part of the font's size), since too wide a box only groups less.
    /// </summary>
    private void QueueText(SpriteFontBase font, string text, Vector2 position, XColor color, Vector2 scale, float width, float fontSize)
    {
        var reach = fontSize + 2;
        // Every size of a family draws from the same atlas.
        object atlas = font is DynamicSpriteFont dynamic ? dynamic.FontSystem : font;
        _quads.Add(atlas, new(position.X - reach, position.Y - reach, position.X + width + reach, position.Y + 2 * fontSize + reach),
            new Quad(null, null, font, text, position, null, null, color, scale, SpriteEffects.None));
    }

    /// <summary>One queued draw: a picture at a place and scale, a picture into a rectangle, or a run of text.</summary>
    private readonly record struct Quad(Texture2D? Texture, Sprite? FromAtlas, SpriteFontBase? Font, string? Text, Vector2 Position,
        Rectangle? Destination, Rectangle? Source, XColor Color, Vector2 Scale, SpriteEffects Effects)
    {
        public void Draw(SpriteBatch batch, SpriteAtlas atlas)
        {
            if (Font is not null)
                batch.DrawString(Font, Text, Position, Color, 0f, Vector2.Zero, Scale);
            else if (Destination is { } destination)
                batch.Draw(Texture, destination, Color);
            else
            {
                // An atlas page that grew after this quad was queued is a new texture, its pictures where they were.
                var texture = FromAtlas is not null && Texture!.IsDisposed ? atlas.Get(FromAtlas).Texture : Texture;
                batch.Draw(texture, Position, Source, Color, 0, Vector2.Zero, Scale, Effects, 0);
            }
        }
    }

    private static Rectangle ToRectangle(UiRect r, GraphicsDevice device)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.Right);
        var y1 = (int)MathF.Ceiling(r.Bottom);
        return Rectangle.Intersect(new Rectangle(x0, y0, x1 - x0, y1 - y0), device.Viewport.Bounds);
    }

    private static Rectangle ToRectangleF(UiRect r) =>
        new((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
}
