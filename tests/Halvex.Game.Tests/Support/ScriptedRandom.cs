using Halvex.Engine;

namespace Halvex.Game.Tests.Support;

/// <summary>
/// A random source that answers from a script of fractions of each range (0 the lowest value, 1 the highest that can
/// come), then repeats the last one.
/// </summary>
public sealed class ScriptedRandom(params float[] fractions) : IRandomSource
{
    private readonly Queue<float> _script = new(fractions);
    private float _last = fractions.Length > 0 ? fractions[^1] : 0;

    public void Then(params float[] fractions)
    {
        foreach (var f in fractions)
            _script.Enqueue(f);
        if (fractions.Length > 0)
            _last = fractions[^1];
    }

    private float Next() => _script.Count > 0 ? _script.Dequeue() : _last;

    public float Value => Math.Min(Next(), 0.99999f);

    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : Math.Min(maxExclusive - 1, min + (int)(Next() * (maxExclusive - min)));

    public float Range(float min, float max) => min + Next() * (max - min);
}
