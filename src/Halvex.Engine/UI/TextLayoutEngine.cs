using System.Numerics;

namespace Halvex.Engine.UI;

/// <summary>
/// Lays styled spans out in lines: words wrap at spaces when they would pass the box's width, Chinese and
/// Japanese text also between its characters (<see cref="LineBreaks"/>), "\n" always breaks, and a word longer
/// than a whole line is broken between characters. Runs of a line share its
/// bottom edge; lines are aligned inside the box by the settings' anchor. A paragraph whose first letter is
/// right to left (Arabic) is broken into lines in reading order, then each line is shown in its bidirectional
/// order (<see cref="Bidi"/>), and a left alignment of a text of several lines becomes a right one.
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
        /// <summary>Bidirectional level: 0 in a left-to-right paragraph, else 1 (right to left) or 2.</summary>
        public byte Level;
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
    private bool _rightToLeft;
    private readonly List<byte[]> _levels = new();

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
        _rightToLeft = Bidi.IsRightToLeftParagraph(spans);
        if (_rightToLeft)
            ResolveLevels();

        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var size = span.ResolveSize(settings.FontSize);
            if (span.IsSprite)
            {
                AddToWord(new Piece { Span = s, Width = SpriteWidth(span.Sprite!, size), Size = size, Level = (byte)(_rightToLeft ? 1 : 0) });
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
                if (Bidi.IsIsolateMark(c))
                {
                    i++; // takes no room; the word goes on after it
                    continue;
                }
                var start = i;
                var space = c == ' ';
                while (i < text.Length && text[i] != '\n' && !Bidi.IsIsolateMark(text[i]) && (text[i] == ' ') == space)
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

    /// <summary>The level of every character of every span, in buffers kept from one layout to the next.</summary>
    private void ResolveLevels()
    {
        for (var s = 0; s < _spans.Count; s++)
        {
            var length = _spans[s].IsSprite ? 0 : _spans[s].Text.Length;
            if (_levels.Count <= s)
                _levels.Add(new byte[Math.Max(16, length)]);
            else if (_levels[s].Length < length)
                _levels[s] = new byte[length];
            if (length > 0)
                Bidi.ResolveLevels(_spans[s].Text, _levels[s]);
        }
    }

    /// <summary>
    /// In a right-to-left paragraph, right-to-left letters are shaped and the rest (punctuation, digits) drawn by the
    /// standard font, so the two never share a run.
    /// </summary>
    private bool ScriptChanges(char before, char after) => _rightToLeft && Bidi.IsRightToLeft(before) != Bidi.IsRightToLeft(after);

    private bool Joinable(Piece last, Piece p) =>
        last.Level == p.Level && !ScriptChanges(_spans[last.Span].Text[last.Start + last.Length - 1], _spans[p.Span].Text[p.Start]);

    private byte LevelAt(int span, int index) => _rightToLeft ? _levels[span][index] : (byte)0;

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
            var breaks = LineBreaks.CanBreakBetween(text[k - 1], text[k]);
            // A change of direction or script inside a word splits it into pieces that stay on one line.
            if (!breaks && LevelAt(span, k) == LevelAt(span, k - 1) && !ScriptChanges(text[k - 1], text[k]))
                continue;
            AddToWord(new Piece { Span = span, Start = unit, Length = k - unit, Width = Measure(span, unit, k - unit, size), Size = size, Level = LevelAt(span, unit) });
            if (breaks)
                FlushWord();
            unit = k;
        }
        AddToWord(new Piece { Span = span, Start = unit, Length = start + length - unit, Width = Measure(span, unit, start + length - unit, size), Size = size, Level = LevelAt(span, unit) });
    }

    private void AddSpace(int span, int start, int length, float size)
    {
        if (_afterSoftBreak && !LineHasContent())
            return;
        var width = Measure(span, start, length, size);
        _line.Add(new Piece { Span = span, Start = start, Length = length, X = _x, Width = width, Size = size, IsSpace = true, Level = LevelAt(span, start) });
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
                Place(new Piece { Span = p.Span, Start = p.Start + k, Length = 1, Width = w, Size = p.Size, Level = p.Level });
            }
        }
    }

    private void Place(Piece p)
    {
        // Characters of one span that follow each other on a line become one run.
        if (_line.Count > 0)
        {
            var last = _line[^1];
            if (!last.IsSpace && last.Span == p.Span && !_spans[p.Span].IsSprite && last.Start + last.Length == p.Start && Joinable(last, p))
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
        if (_rightToLeft)
            ShowInBidirectionalOrder();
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
                if (p.Level == 1)
                    text = Bidi.Mirrored(text);
                var y = _y + height - _measurer.LineHeight(p.Size);
                _out.Runs.Add(new TextRun(text, new Vector2(p.X, y), p.Width, p.Size, span.Color, span.HasColor, span.Bold));
            }
        }
        _y += height;
        _line.Clear();
        _x = 0;
        _afterSoftBreak = soft;
    }

    private void ShowInBidirectionalOrder()
    {
        Bidi.Reorder(_line, static p => p.Level);
        var x = 0f;
        for (var i = 0; i < _line.Count; i++)
        {
            var p = _line[i];
            p.X = x;
            x += p.Width;
            _line[i] = p;
        }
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
                if (last.Span == p.Span && !_spans[p.Span].IsSprite && last.Start + last.Length == p.Start && Joinable(last, p))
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
        // A paragraph read from the right starts at the right; a one-line label keeps its place beside its icon,
        // since the panels around it are not mirrored.
        if (_rightToLeft && _lines.Count > 1 && ax == 0)
            ax = 1;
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
