namespace Vantiko.ToolUtil;

public static class RandomX
{
    public static int GetRandomSeedbyGuid() => Guid.NewGuid().GetHashCode();

    /// <summary>A uniform double in [0, 1): the first draw of a generator seeded by a fresh GUID.</summary>
    public static double NextDouble() => new Random(GetRandomSeedbyGuid()).NextDouble();
}
