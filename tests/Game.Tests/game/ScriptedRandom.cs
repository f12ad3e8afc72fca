using Vantiko.Engine.Services;

namespace Vantiko.Game.Tests.Game;

/// <summary>Hands out the given integer draws in order (each taken modulo the range), then zeros.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _draws;

    public ScriptedRandom(params int[] draws) => _draws = new Queue<int>(draws);

    public int Range(int minInclusive, int maxExclusive)
    {
        int span = Math.Max(1, maxExclusive - minInclusive);
        int d = _draws.Count > 0 ? _draws.Dequeue() : 0;
        return minInclusive + ((d % span) + span) % span;
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;

    public float Value => 0f;
}
