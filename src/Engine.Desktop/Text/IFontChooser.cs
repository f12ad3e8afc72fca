namespace Vantiko.Engine.Desktop.Text;

/// <summary>Picks the face that draws a code point, preferring the one that suits its script.</summary>
public interface IFontChooser
{
    int Choose(int codePoint, TextScript script);

    bool Contains(int face, int codePoint);
}
