namespace Vantiko.Engine.UI;

/// <summary>A component that knows how big its object wants to be (texts, images, layout elements).</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
