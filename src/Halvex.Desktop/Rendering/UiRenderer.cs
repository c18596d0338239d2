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
/// </summary>
internal sealed class UiRenderer(App app, TextureCache textures, Fonts fonts) : IFrameRenderer
{
    private static readonly RasterizerState Scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly List<Canvas> _canvases = new();
    private readonly List<IReadOnlyList<UiDrawItem>> _lists = new();
    private readonly RadialFillDrawer _radial = new();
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
            batch.Draw(textures.White, ToRectangleF(item.Rect), color);
            return;
        }
        var texture = textures.Get(item.Sprite);
        if (item.ImageType == ImageType.Sliced && item.Sprite.IsSliced && texture != textures.White)
        {
            DrawSliced(batch, texture, item.Sprite, item.Rect, item.SliceBorder, color);
            return;
        }
        var s = item.SourceRect;
        var source = new Rectangle((int)MathF.Round(s.X * texture.Width), (int)MathF.Round(s.Y * texture.Height),
            Math.Max(1, (int)MathF.Round(s.Width * texture.Width)), Math.Max(1, (int)MathF.Round(s.Height * texture.Height)));
        var r = item.Rect;
        batch.Draw(texture, new Vector2(r.X, r.Y), source, color, 0, Vector2.Zero,
            new Vector2(r.Width / source.Width, r.Height / source.Height), item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0);
    }

    /// <summary>Nine pieces: corners keep their size on screen, edges stretch one way, the middle both.</summary>
    private static void DrawSliced(SpriteBatch batch, Texture2D texture, Sprite sprite, UiRect rect, System.Numerics.Vector4 screenBorder, XColor color)
    {
        // Sprite borders are (left, bottom, right, top) in pixels; screen borders are (left, top, right, bottom).
        float sl = sprite.Border.X, sb = sprite.Border.Y, sr = sprite.Border.Z, st = sprite.Border.W;
        float dl = screenBorder.X, dt = screenBorder.Y, dr = screenBorder.Z, db = screenBorder.W;
        float[] sx = { 0, sl, texture.Width - sr, texture.Width };
        float[] sy = { 0, st, texture.Height - sb, texture.Height };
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
            batch.Draw(texture, new Vector2(dx[i], dy[j]), src, color, 0, Vector2.Zero,
                new Vector2(w / src.Width, h / src.Height), SpriteEffects.None, 0);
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
                    batch.Draw(shaped, new Vector2(MathF.Round(run.Position.X) - 1, MathF.Round(run.Position.Y)), run.Color.Premultiplied());
                    continue;
                }
                var font = fonts.Get(run.FontSize, run.Bold);
                var k = run.FontSize / MathF.Max(4, MathF.Round(run.FontSize));
                // The layout measured the run at its layout size; at a small drawn size whole-pixel advances can make it
                // wider than that, so it is narrowed to its measured width and never closes the space beside it.
                var drawn = font.MeasureString(run.Text).X * k;
                var kx = drawn > run.Width + 0.5f && drawn > 0 ? k * run.Width / drawn : k;
                batch.DrawString(font, run.Text, new Vector2(run.Position.X, run.Position.Y), run.Color.Premultiplied(),
                    0f, Vector2.Zero, new Vector2(kx, k));
            }
        if (item.InlineSprites is { } sprites)
            foreach (var s in sprites)
                batch.Draw(textures.Get(s.Sprite), ToRectangleF(s.Rect), s.Color.Premultiplied());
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
        batch.End();
        _open = false;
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
