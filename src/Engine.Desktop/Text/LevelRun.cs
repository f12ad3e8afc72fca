namespace Vantiko.Engine.Desktop.Text;

/// <summary>A logical range of UTF-16 units drawn at one embedding level; odd levels run right to left.</summary>
public readonly record struct LevelRun(int Start, int Length, byte Level)
{
    public bool IsRightToLeft => (Level & 1) == 1;
    public int End => Start + Length;
}
