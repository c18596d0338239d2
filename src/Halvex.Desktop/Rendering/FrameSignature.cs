using System.Numerics;
using System.Runtime.CompilerServices;

namespace Halvex.Desktop.Rendering;

/// <summary>
/// A 64-bit digest of everything a frame draws (what, where, in which colour, in which order), so a frame equal to
/// the last one can be shown again from the frame cache instead of being drawn.
/// </summary>
internal struct FrameSignature
{
    private ulong _h;

    public FrameSignature() => _h = 0x9E3779B97F4A7C15;

    public readonly ulong Value => _h;

    public void Add(ulong v)
    {
        _h = BitOperations.RotateLeft((_h ^ v) * 0xFF51AFD7ED558CCD, 31) ^ (_h >> 17);
    }

    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 2UL);
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(Vector2 v) => Add((ulong)BitConverter.SingleToUInt32Bits(v.X) << 32 | BitConverter.SingleToUInt32Bits(v.Y));
    public void Add(Vector4 v)
    {
        Add(new Vector2(v.X, v.Y));
        Add(new Vector2(v.Z, v.W));
    }
    public void Add(Halvex.Engine.Color c) => Add(new Vector4(c.R, c.G, c.B, c.A));
    public void Add(Halvex.Engine.UI.UiRect r) => Add(new Vector4(r.X, r.Y, r.Width, r.Height));

    /// <summary>An object by identity (sprites, fonts): the same object always adds the same value.</summary>
    public void AddIdentity(object? o)
    {
        if (o is null)
        {
            Add(0UL);
            return;
        }
        Add((ulong)(uint)RuntimeHelpers.GetHashCode(o) << 32 | (uint)(o is Halvex.Engine.Sprite s ? s.Name.GetHashCode() : 0));
    }

    /// <summary>A text by content: an equal text drawn again is the same frame.</summary>
    public void Add(string s) => Add((ulong)(uint)s.GetHashCode() << 32 | (uint)s.Length);
}
