namespace Vantiko.Engine.Desktop.Text;

/// <summary>A logical range of UTF-16 units shaped with one font face.</summary>
public readonly record struct FontRun(int Start, int Length, int Face, TextScript Script)
{
    public int End => Start + Length;
}
