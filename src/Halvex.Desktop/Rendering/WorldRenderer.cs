using Halvex.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// Draws the sprites the main camera sees, in sorting order, from the atlas pages (so the batch seldom changes
/// texture), then the frame's lines. The world's still part (<see cref="StaticLayer"/>) is drawn into a picture the
/// size of the window only when it changes, and laid down each frame under what moves.
/// </summary>
internal sealed class WorldRenderer(App app, TextureCache textures, SpriteAtlas atlas) : IFrameRenderer
{
    private readonly List<SpriteRenderer> _visible = new(4096);
    private readonly List<(SpriteRenderer Renderer, SpriteAtlas.Region Region)> _drawn = new(4096);
    private readonly StaticLayer _layer = app.GetSystem<StaticLayer>();
    private readonly StaticLayerPicture _picture = new(textures.Device);
    private Camera2D? _camera;

    public int LastDrawnSprites { get; private set; }

    public void Prepare(ref FrameSignature signature)
    {
        atlas.EndFrame(); // the last frame's: stores the atlas once no new picture came for a while
        var world = app.GetSystem<RenderWorld>();
        _camera = world.MainCamera;
        _visible.Clear();
        if (_camera is not { } camera)
        {
            signature.Add(0);
            return;
        }
        world.CollectVisible(camera, _visible);
        signature.Add(camera.BackgroundColor);
        signature.Add(camera.PixelsPerUnit);
        signature.Add(camera.WorldToScreen(System.Numerics.Vector2.Zero));
        signature.Add(_visible.Count);
        // The still part changes only with the layer's version (the camera is in already).
        var layered = _layer.Enabled;
        if (layered)
            signature.Add((ulong)app.GetSystem<RenderWorld>().StaticLayerVersion);
        foreach (var r in _visible)
        {
            if (layered && r.InStaticLayer)
                continue;
            signature.AddIdentity(r.Sprite);
            signature.Add(r.WorldPosition);
            signature.Add(r.DrawSize);
            signature.Add(r.Pivot);
            signature.Add(r.Color);
            signature.Add(r.WorldRotation);
            signature.Add(r.FlipX);
            signature.Add(r.FlipY);
        }
        var lines = app.GetSystem<LineBatch>().Lines;
        signature.Add(lines.Count);
        foreach (var line in lines)
        {
            signature.Add(line.Start);
            signature.Add(line.End);
            signature.Add(line.Color);
            signature.Add(line.Width);
        }
    }

    public void Draw(GraphicsDevice device, SpriteBatch batch)
    {
        if (_camera is not { } camera)
            return;
        if (_picture.Lost)
            _layer.Forget();
        var use = _layer.Plan(camera, _visible);
        if (use == StaticLayerUse.Redraw)
        {
            _picture.Begin(device);
            device.Clear(camera.BackgroundColor.Opaque());
            DrawSprites(batch, camera, cached: true);
            _picture.End(device);
        }
        if (use is StaticLayerUse.Redraw or StaticLayerUse.Reuse)
            _picture.LayDown(batch);
        else
            device.Clear(camera.BackgroundColor.Opaque());
        LastDrawnSprites = DrawSprites(batch, camera, cached: false);

        DrawLines(batch, camera);
    }

    /// <summary>
    /// Draws, in order, the visible sprites in the layer's picture (<paramref name="cached"/>) or those drawn live
    /// over it (every one when the layer is not used this frame). Returns how many it drew.
    /// </summary>
    private int DrawSprites(SpriteBatch batch, Camera2D camera, bool cached)
    {
        // Every picture is found (and painted into the atlas, which may grow a page and drop the old one) before the
        // batch starts, so no queued sprite refers to a page that is gone by the time the batch is drawn.
        _drawn.Clear();
        foreach (var r in _visible)
            if (r.Sprite is { } sprite && _layer.IsCached(r) == cached)
                _drawn.Add((r, atlas.Get(sprite)));
        var ppu = camera.PixelsPerUnit;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var (r, region) in _drawn)
        {
            // A page that grew after this picture was found is a new texture: the atlas knows it by now.
            var (texture, source) = region.Texture.IsDisposed ? atlas.Get(r.Sprite!) : region;
            var size = r.DrawSize * ppu;
            var screen = camera.WorldToScreen(r.WorldPosition);
            var pivot = r.Pivot;
            var origin = new Vector2(pivot.X * source.Width, (1 - pivot.Y) * source.Height);
            var scale = new Vector2(size.X / source.Width, size.Y / source.Height);
            var effects = (r.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) |
                          (r.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
            batch.Draw(texture, new Vector2(screen.X, screen.Y), source, r.Color.Premultiplied(), -MathHelper.ToRadians(r.WorldRotation), origin, scale, effects, 0f);
        }
        batch.End();
        return _drawn.Count;
    }

    private void DrawLines(SpriteBatch batch, Camera2D camera)
    {
        var lines = app.GetSystem<LineBatch>().Lines;
        if (lines.Count == 0)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var line in lines)
        {
            var a = camera.WorldToScreen(line.Start);
            var b = camera.WorldToScreen(line.End);
            var d = b - a;
            var length = d.Length();
            if (length < 0.01f)
                continue;
            batch.Draw(textures.White, new Vector2(a.X, a.Y), null, line.Color.Premultiplied(), MathF.Atan2(d.Y, d.X),
                new Vector2(0, 0.5f), new Vector2(length, Math.Max(1f, line.Width)), SpriteEffects.None, 0f);
        }
        batch.End();
    }
}
