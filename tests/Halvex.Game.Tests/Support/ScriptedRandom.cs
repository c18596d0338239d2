using Halvex.Engine;

namespace Halvex.Game.Tests.Support;

/// <summary>Hands out the draws a test lists, in order (each a fraction from 0 to 1); once they run out, 0.5 each time.</summary>
public sealed class ScriptedRandom(params float[] draws) : IRandomSource
{
    private readonly Queue<float> _draws = new(draws);

    public void Add(params float[] draws)
    {
        foreach (var d in draws)
            _draws.Enqueue(d);
    }

    private float Next() => _draws.Count > 0 ? _draws.Dequeue() : 0.5f;

    public float Value => Math.Min(Next(), 0.999999f);
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Math.Min(maxExclusive - 1, min + (int)(Next() * (maxExclusive - min)));
    public float Range(float min, float max) => min + Next() * (max - min);
}
