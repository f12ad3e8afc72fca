/*
 * Sets the shift TextLayoutEngine.Layout gives lines narrower than the widest.
 */
namespace Vantiko.Engine.Desktop.Text;

public enum TextAlign : byte { Left, Center, Right }
