using System.Runtime.InteropServices;
using SkiaSharp;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Puts a PNG picture on the Windows clipboard as a device-independent bitmap (CF_DIB), the form every Windows
/// program pastes. The clipboard is opened for the game's own window, as Windows requires for setting data.
/// </summary>
internal static partial class WindowsClipboardImage
{
    private const uint CfDib = 8, GmemMoveable = 2;
    private const int HeaderSize = 40, Attempts = 5;

    /// <summary>False, with the reason, when the picture could not be read or the clipboard did not take it.</summary>
    public static bool TryPut(string pngPath, IntPtr window, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsWindows() || window == IntPtr.Zero)
        {
            problem = "no Windows window to own the clipboard";
            return false;
        }
        byte[] dib;
        using (var bitmap = SKBitmap.Decode(pngPath))
        {
            if (bitmap is null)
            {
                problem = "the picture could not be read";
                return false;
            }
            dib = Dib(bitmap);
        }
        if (!Open(window))
        {
            problem = "another program holds the clipboard";
            return false;
        }
        try
        {
            EmptyClipboard();
            var memory = GlobalAlloc(GmemMoveable, (nuint)dib.Length);
            if (memory == IntPtr.Zero)
            {
                problem = "no memory for the picture";
                return false;
            }
            Marshal.Copy(dib, 0, GlobalLock(memory), dib.Length);
            GlobalUnlock(memory);
            if (SetClipboardData(CfDib, memory) != IntPtr.Zero)
                return true; // the clipboard owns the memory now
            GlobalFree(memory);
            problem = "the clipboard refused the picture";
            return false;
        }
        finally
        {
            CloseClipboard();
        }
    }

    /// <summary>A 32-bit BITMAPINFOHEADER and the rows bottom up in blue, green, red, alpha order.</summary>
    internal static byte[] Dib(SKBitmap source)
    {
        using var bgra = source.Copy(SKColorType.Bgra8888) ?? throw new InvalidOperationException("the picture has no 32-bit form");
        int width = bgra.Width, height = bgra.Height, row = width * 4;
        var dib = new byte[HeaderSize + row * height];
        var header = dib.AsSpan(0, HeaderSize);
        BitConverter.TryWriteBytes(header[0..], HeaderSize);
        BitConverter.TryWriteBytes(header[4..], width);
        BitConverter.TryWriteBytes(header[8..], height); // positive: the first row stored is the bottom one
        BitConverter.TryWriteBytes(header[12..], (short)1); // planes
        BitConverter.TryWriteBytes(header[14..], (short)32); // bits per pixel; compression 0 is plain RGB
        BitConverter.TryWriteBytes(header[20..], row * height);
        var pixels = bgra.GetPixelSpan();
        for (var y = 0; y < height; y++)
            pixels.Slice((height - 1 - y) * bgra.RowBytes, row).CopyTo(dib.AsSpan(HeaderSize + y * row, row));
        return dib;
    }

    // Another program may hold the clipboard for a moment; a few quick tries, then give up.
    private static bool Open(IntPtr window)
    {
        for (var i = 0; i < Attempts; i++)
        {
            if (OpenClipboard(window))
                return true;
            Thread.Sleep(20);
        }
        return false;
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool OpenClipboard(IntPtr owner);

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool EmptyClipboard();

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial IntPtr SetClipboardData(uint format, IntPtr memory);

    [LibraryImport("user32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool CloseClipboard();

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GlobalAlloc(uint flags, nuint bytes);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GlobalLock(IntPtr memory);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GlobalUnlock(IntPtr memory);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GlobalFree(IntPtr memory);
}
