namespace Vantiko.Game.Planes;

/// <summary>The score planes' multiplier steps, shared by the planes and the fire manager.</summary>
public static class Multipliers
{
    public static readonly int[] Table = { 1, 2, 5, 10, 15, 25, 50, 100 };
}
