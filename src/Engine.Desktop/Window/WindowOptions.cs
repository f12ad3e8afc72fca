/*
 * Carries the window's opening settings; the defaults give a 540×960 portrait window.
 */
namespace Vantiko.Engine.Desktop.Window;

public sealed record WindowOptions(string Title = "Vantiko Hoops", int Width = 540, int Height = 960, bool Fullscreen = false, bool VSync = true);
