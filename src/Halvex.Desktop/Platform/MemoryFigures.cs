using System.Globalization;
using Halvex.Engine;

namespace Halvex.Desktop.Platform;

/// <summary>
/// The frame benchmark's memory line, from the runtime's own counters and the system's: what the managed heap holds and
/// has committed, the atlas and the game's own textures, the JIT's compiled methods, the scene's objects and
/// components, and the process's anonymous and file-backed resident memory (/proc/self/status), which the floor
/// prints too: the difference of the two is the game's own.
/// </summary>
internal static class MemoryFigures
{
    public static string Line(App app)
    {
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        var objects = app.Scene.Objects;
        var components = 0;
        foreach (var o in objects)
            components += o.Components.Count;
        static double Mb(long bytes) => bytes / 1048576.0;
        return string.Create(CultureInfo.InvariantCulture,
            $"memory: managed_heap_mb={Mb(gc.HeapSizeBytes):F1} gc_committed_mb={Mb(gc.TotalCommittedBytes):F1} atlas_pages_mb={Mb(Rendering.SpriteAtlas.PageBytes):F1} own_textures_mb={Mb(Rendering.TextureCache.TextureBytes):F1} jit_methods={System.Runtime.JitInfo.GetCompiledMethodCount()} objects={objects.Count} components={components} {Resident()}");
    }

    /// <summary>The anonymous (heaps, textures, compiled code) and file-backed (libraries) parts of the resident memory.</summary>
    public static string Resident() => string.Create(CultureInfo.InvariantCulture,
        $"rss_anon_mb={Kb("/proc/self/status", "RssAnon:") / 1024.0:F1} rss_file_mb={Kb("/proc/self/status", "RssFile:") / 1024.0:F1}");

    private static long Kb(string file, string field)
    {
        try
        {
            foreach (var line in File.ReadLines(file))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
