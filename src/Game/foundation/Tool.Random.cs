namespace Vantiko.ToolUtil;

public static partial class Tool
{
    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/> inclusive, from a generator seeded by a fresh GUID.</summary>
    public static int GetRandom(int min, int max)
    {
        int seed = BitConverter.ToInt32(Guid.NewGuid().ToByteArray(), 0);
        return (int)new Random(seed).NextInt64(min, (long)max + 1);
    }

    /// <summary>The numbers 0 to <paramref name="length"/> - 1 shuffled (Fisher–Yates) with the engine's random source.</summary>
    public static int[] RandomTheNum(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var numbers = new int[length];
        for (int i = 0; i < length; i++) numbers[i] = i;
        var random = EngineServices.Random;
        for (int i = length - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
        }
        return numbers;
    }
}
