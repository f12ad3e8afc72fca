using Vantiko.Engine.Services;

namespace Rdm.Tests.Support;

// A random source whose draws the test chooses: integer draws are queued values (else the lower bound), float draws
// are a position between the limits (else the upper limit).
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _positions = new();

    public float DefaultPosition { get; set; } = 1;

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (int v in values) _ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom Positions(params float[] values)
    {
        foreach (float v in values) _positions.Enqueue(v);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive) => _ints.Count > 0 ? _ints.Dequeue() : minInclusive;

    public float Range(float minInclusive, float maxInclusive)
    {
        float t = _positions.Count > 0 ? _positions.Dequeue() : DefaultPosition;
        return minInclusive + t * (maxInclusive - minInclusive);
    }

    public float Value => Range(0f, 1f);
}
