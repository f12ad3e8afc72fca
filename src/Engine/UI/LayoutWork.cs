namespace Vantiko.Engine.UI;

/// <summary>What layout passes did: objects visited, size fitters applied, layout groups arranged.</summary>
public struct LayoutWork
{
    public long Visited;
    public long Fitted;
    public long Arranged;

    public readonly long Total => Visited + Fitted + Arranged;
}
