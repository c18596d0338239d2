namespace Halvex.Engine;

/// <summary>Anything the engine can destroy: objects and their components.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}

public static class LivenessExtensions
{
    /// <summary>True when the reference is set and the engine has not destroyed what it points to.</summary>
    public static bool Alive(this IDestroyable? thing) => thing is not null && !thing.IsDestroyed;

    /// <summary>The reference itself while alive, otherwise null, so destroyed things read as absent.</summary>
    public static T? OrNull<T>(this T? thing) where T : class, IDestroyable =>
        thing is not null && !thing.IsDestroyed ? thing : null;
}
