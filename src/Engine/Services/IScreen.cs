/*
 * Read-only screen measurements; FixedScreen, the default in ServiceSet, accepts only positive
 * values.
 */
namespace Vantiko.Engine.Services;

public interface IScreen
{
    int Width { get; }
    int Height { get; }
    float Dpi { get; }
}
