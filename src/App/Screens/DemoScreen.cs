/*
 * Clears the window and draws a fixed title 20 pixels from its top left corner; nothing moves, so
 * Step is empty.
 */
using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.App.Screens;

public sealed class DemoScreen(LabelCache labels) : IAppScreen
{
    public void Step(float dt)
    {
    }

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(30, 60, 90, 255));
        // Premultiplied blending covers only the label; EndBlendMode returns to raylib's default.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        LabelCache.Draw(labels.Get("Vantiko Hoops", new TextLayoutOptions(48)), new Vector2(20, 20), Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
    }
}
