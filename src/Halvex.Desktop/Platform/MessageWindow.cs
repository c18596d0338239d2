using FontStashSharp;
using Halvex.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Halvex.Desktop.Platform;

/// <summary>
/// A small window that says why the game cannot start, in the game's own font, until the player closes it
/// (Enter, Escape, a click, or the window's close button). Used before any game window exists.
/// </summary>
internal sealed class MessageWindow : Microsoft.Xna.Framework.Game
{
    private const int Width = 640, Height = 320, Margin = 28;
    private readonly string _title;
    private readonly string _message;
    private SpriteBatch? _batch;
    private Fonts? _fonts;
    private bool _armed; // the button must first be seen up, so a press held since before the window does not close it

    private MessageWindow(string title, string message)
    {
        _title = title;
        _message = message;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = Width, PreferredBackBufferHeight = Height };
        Window.Title = "Halvex: " + title;
        IsMouseVisible = true;
        // Key events, unlike polled key states, are never missed between two frames.
        Window.KeyDown += (_, e) =>
        {
            if (e.Key is Keys.Enter or Keys.Escape or Keys.Space)
                Exit();
        };
    }

    /// <summary>
    /// Shows the message and returns once it is closed; false when no window could be opened. Where windows need a
    /// display named in the environment (X11, Wayland) and none is, it does not try.
    /// </summary>
    public static bool Show(string title, string message, bool needsDisplayVariable)
    {
        if (needsDisplayVariable
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return false;
        try
        {
            using var window = new MessageWindow(title, message);
            window.Run();
            return true;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"message window: {e.Message}");
            return false;
        }
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _fonts = new Fonts(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts"));
    }

    protected override void Update(GameTime gameTime)
    {
        var down = Mouse.GetState().LeftButton == ButtonState.Pressed;
        if (_armed && down)
            Exit();
        _armed |= !down;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(14, 58, 92));
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        var y = (float)Margin;
        var title = _fonts!.Get(26, bold: true);
        _batch.DrawString(title, _title, new Vector2(Margin, y), new Color(255, 246, 224));
        y += title.LineHeight + 12;
        var body = _fonts.Get(18);
        foreach (var line in Wrap(body, _message, Width - 2 * Margin))
        {
            _batch.DrawString(body, line, new Vector2(Margin, y), Color.White);
            y += body.LineHeight + 2;
        }
        var hint = _fonts.Get(16, bold: true);
        _batch.DrawString(hint, "Press Enter or click to close", new Vector2(Margin, Height - Margin - hint.LineHeight), new Color(184, 196, 214));
        _batch.End();
        base.Draw(gameTime);
    }

    private static IEnumerable<string> Wrap(FontStashSharp.SpriteFontBase font, string text, float width)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.MeasureString(candidate).X > width)
                {
                    yield return line;
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            yield return line;
        }
    }
}
