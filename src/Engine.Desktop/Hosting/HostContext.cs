using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>What a host offers the game it runs: the window as a screen and the view drawing it; null when headless.</summary>
public sealed record HostContext(IScreen? Screen, SceneView? View);
