using Vantiko.Engine.Desktop.Hosting;
using Vantiko.Engine.Desktop.Window;
using Vantiko.Engine.Services;

namespace Vantiko.App;

/// <summary>
/// The play field the window is about to have (the size asked for, else the one it had last time, else the
/// default), for a scene built while the window opens. Full screen is not known before the window is: the scene
/// then starts at the windowed size and follows the window at once, as after F11.
/// </summary>
internal sealed class ExpectedScreen : IScreen
{
    private ExpectedScreen(PlayField field) => (Width, Height) = (field.Width, field.Height);

    public int Width { get; }
    public int Height { get; }
    public float Dpi => 96f;

    public static ExpectedScreen Of(HostOptions host)
    {
        var stored = host.StateFile != null ? WindowState.Load(host.StateFile) : null;
        return new ExpectedScreen(PlayField.Fit(host.Width ?? stored?.Width ?? HostOptions.DefaultWidth,
            host.Height ?? stored?.Height ?? HostOptions.DefaultHeight));
    }
}
