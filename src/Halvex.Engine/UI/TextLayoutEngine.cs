using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// Lays styled spans out in lines: words wrap at spaces when they would pass the box's width, Chinese and
/// Japanese text also between its characters (<see cref="LineBreaks"/>), "\n" always breaks, and a word longer
/// than a whole line is broken between characters. Runs of a line share its
/// bottom edge; lines are aligned inside the box by the settings' anchor.
/// </summary>
public sealed class TextLayoutEngine
{
    // One placed piece of a span on the current line (a character range, or a sprite).
    private struct Piece
    {
        public int Span;
        public int Start;
        public int Length;
        public float X;
        public float Width;
        public float Size;
        public bool IsSpace;
    }

    private readonly List<Piece> _line = new();
    private readonly List<Piece> _word = new();
    private readonly List<(int RunStart, int SpriteStart, float Width, float Height)> _lines = new();
    private IReadOnlyList<RichTextSpan> _spans = [];
    private ITextMeasurer _measurer = null!;
    private TextLayout _out = null!;
    private TextLayoutSettings _settings;
    private float _maxWidth;
    private float _x;
    private float _y;
    private bool _afterSoftBreak;

    public void Layout(IReadOnlyList<RichTextSpan> spans, TextLayoutSettings settings, ITextMeasurer measurer, TextLayout into)
    {
        _spans = spans;
        _settings = settings;
        _measurer = measurer;
        _out = into;
        into.Clear();
        into.FontSize = settings.FontSize;
        _lines.Clear();
        _line.Clear();
        _word.Clear();
        _maxWidth = settings.Wrap && settings.BoxSize.X > 0 ? settings.BoxSize.X : float.PositiveInfinity;
        _x = 0;
        _y = 0;
        _afterSoftBreak = false;

        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var size = span.ResolveSize(settings.FontSize);
            if (span.IsSprite)
            {
                AddToWord(new Piece { Span = s, Width = SpriteWidth(span.Sprite!, size), Size = size });
                continue;
            }
            var text = span.Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    FlushWord();
                    EndLine(soft: false);
                    i++;
                    continue;
                }
                var start = i;
                var space = c == ' ';
                while (i < text.Length && text[i] != '\n' && (text[i] == ' ') == space)
                    i++;
                if (space)
                {
                    FlushWord();
                    AddSpace(s, start, i - start, size);
                }
                else
                    AddWords(s, start, i - start, size);
            }
        }
        FlushWord();
        EndLine(soft: false);
        Finish();
    }

    private static float SpriteWidth(Sprite sprite, float size) => sprite.Height > 0 ? size * sprite.Width / sprite.Height : size;

    private float Measure(int span, int start, int length, float size) =>
        _measurer.Measure(_spans[span].Text.Substring(start, length), size, _spans[span].Bold).X;

    private void AddToWord(Piece piece) => _word.Add(piece);

    /// <summary>A run without spaces: one word, or several where the script may break between characters.</summary>
    private void AddWords(int span, int start, int length, float size)
    {
        var text = _spans[span].Text;
        var unit = start;
        for (var k = start + 1; k < start + length; k++)
        {
            if (!LineBreaks.CanBreakBetween(text[k - 1], text[k]))
                continue;
            AddToWord(new Piece { Span = span, Start = unit, Length = k - unit, Width = Measure(span, unit, k - unit, size), Size = size });
            FlushWord();
            unit = k;
        }
        AddToWord(new Piece { Span = span, Start = unit, Length = start + length - unit, Width = Measure(span, unit, start + length - unit, size), Size = size });
    }

    private void AddSpace(int span, int start, int length, float size)
    {
        if (_afterSoftBreak && !LineHasContent())
            return;
        var width = Measure(span, start, length, size);
        _line.Add(new Piece { Span = span, Start = start, Length = length, X = _x, Width = width, Size = size, IsSpace = true });
        _x += width;
    }

    private void FlushWord()
    {
        if (_word.Count == 0)
            return;
        var width = 0f;
        foreach (var p in _word)
            width += p.Width;
        if (_x + width > _maxWidth && LineHasContent())
            EndLine(soft: true);
        if (width > _maxWidth)
            PlaceByCharacters();
        else
            foreach (var p in _word)
                Place(p);
        _word.Clear();
    }

    /// <summary>A word wider than the line: as many characters on each line as fit, at least one.</summary>
    private void PlaceByCharacters()
    {
        foreach (var p in _word)
        {
            if (_spans[p.Span].IsSprite)
            {
                if (_x + p.Width > _maxWidth && LineHasContent())
                    EndLine(soft: true);
                Place(p);
                continue;
            }
            for (var k = 0; k < p.Length; k++)
            {
                var w = Measure(p.Span, p.Start + k, 1, p.Size);
                if (_x + w > _maxWidth && LineHasContent())
                    EndLine(soft: true);
                Place(new Piece { Span = p.Span, Start = p.Start + k, Length = 1, Width = w, Size = p.Size });
            }
        }
    }

    private void Place(Piece p)
    {
        // Characters of one span that follow each other on a line become one run.
        if (_line.Count > 0)
        {
            var last = _line[^1];
            if (!last.IsSpace && last.Span == p.Span && !_spans[p.Span].IsSprite && last.Start + last.Length == p.Start)
            {
                last.Length += p.Length;
                last.Width += p.Width;
                _line[^1] = last;
                _x += p.Width;
                return;
            }
        }
        p.X = _x;
        _line.Add(p);
        _x += p.Width;
    }

    private bool LineHasContent()
    {
        foreach (var p in _line)
            if (!p.IsSpace)
                return true;
        return false;
    }

    private void EndLine(bool soft)
    {
        // Spaces at the end of a line take no room.
        while (_line.Count > 0 && _line[^1].IsSpace)
            _line.RemoveAt(_line.Count - 1);
        var width = _line.Count > 0 ? _line[^1].X + _line[^1].Width : 0f;
        var height = 0f;
        foreach (var p in _line)
        {
            var h = _spans[p.Span].IsSprite ? MathF.Max(p.Size, _measurer.LineHeight(p.Size)) : _measurer.LineHeight(p.Size);
            height = MathF.Max(height, h);
        }
        if (_line.Count == 0)
            height = _measurer.LineHeight(_settings.FontSize);
        height *= _settings.LineSpacing;

        if (_settings.Overflow == TextOverflow.Truncate && _settings.BoxSize.Y > 0 && _y + height > _settings.BoxSize.Y + 0.01f)
        {
            _out.Truncated = true;
            _line.Clear();
            _x = 0;
            _afterSoftBreak = soft;
            return;
        }

        _lines.Add((_out.Runs.Count, _out.Sprites.Count, width, height));
        MergeContiguous();
        foreach (var p in _line)
        {
            var span = _spans[p.Span];
            if (span.IsSprite)
            {
                var box = _measurer.LineHeight(p.Size);
                var top = _y + height - box + (box - p.Size) * 0.5f;
                _out.Sprites.Add(new InlineSprite(span.Sprite!, new UiRect(p.X, top, p.Width, p.Size), Color.White));
            }
            else
            {
                var text = span.Text.Substring(p.Start, p.Length);
                var y = _y + height - _measurer.LineHeight(p.Size);
                _out.Runs.Add(new TextRun(text, new Vector2(p.X, y), p.Width, p.Size, span.Color, span.HasColor, span.Bold));
            }
        }
        _y += height;
        _line.Clear();
        _x = 0;
        _afterSoftBreak = soft;
    }

    /// <summary>Pieces of one span that follow each other (words and the spaces between them) become one run.</summary>
    private void MergeContiguous()
    {
        var w = 0;
        for (var r = 0; r < _line.Count; r++)
        {
            var p = _line[r];
            if (w > 0)
            {
                var last = _line[w - 1];
                if (last.Span == p.Span && !_spans[p.Span].IsSprite && last.Start + last.Length == p.Start)
                {
                    last.Length += p.Length;
                    last.Width += p.Width;
                    last.IsSpace = false;
                    _line[w - 1] = last;
                    continue;
                }
            }
            _line[w++] = p;
        }
        _line.RemoveRange(w, _line.Count - w);
    }

    private void Finish()
    {
        var maxWidth = 0f;
        foreach (var l in _lines)
            maxWidth = MathF.Max(maxWidth, l.Width);
        _out.Size = new Vector2(maxWidth, _y);
        _out.LineCount = _lines.Count;

        var box = _settings.BoxSize;
        var ax = _settings.Alignment.Horizontal();
        var dy = (box.Y - _y) * _settings.Alignment.Vertical();
        for (var li = 0; li < _lines.Count; li++)
        {
            var (runStart, spriteStart, width, _) = _lines[li];
            var runEnd = li + 1 < _lines.Count ? _lines[li + 1].RunStart : _out.Runs.Count;
            var spriteEnd = li + 1 < _lines.Count ? _lines[li + 1].SpriteStart : _out.Sprites.Count;
            var dx = (box.X - width) * ax;
            if (dx == 0 && dy == 0)
                continue;
            var shift = new Vector2(dx, dy);
            for (var r = runStart; r < runEnd; r++)
                _out.Runs[r] = _out.Runs[r] with { Position = _out.Runs[r].Position + shift };
            for (var r = spriteStart; r < spriteEnd; r++)
            {
                var rect = _out.Sprites[r].Rect;
                _out.Sprites[r] = _out.Sprites[r] with { Rect = rect with { X = rect.X + dx, Y = rect.Y + dy } };
            }
        }
    }
}
