/*
 * Draws one fixed sample line, centred near the top and sized to the window; Step and Dispose are
 * empty because the text never changes and the label cache is the caller's to dispose.
 */
using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.App.Screens;

/// <summary>The demo's line of text in five writing systems, over the scene.</summary>
public sealed class DemoOverlay(LabelCache labels) : IAppScreen
{
    public const string Sample = "Hoops! Мяч! 投篮！ ยิงลูก! !تسديد";

    public void Step(float dt)
    {
    }

    public void Draw()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The smaller ratio to a 1080 by 1920 layout wins: a 540 by 1920 window gives min(0.5, 1)
        // = 0.5.
        float scale = MathF.Min(w / 1080f, h / 1920f);
        var label = labels.Get(Sample, new TextLayoutOptions(64, scale, MaxWidth: w * 0.9f, Align: TextAlign.Center,
            OutlineWidth: 3, OutlineColor: new Rgba(20, 20, 40)));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        LabelCache.Draw(label, new Vector2((w - label.BlockWidth) / 2, h * 0.08f), new Raylib_cs.Color(255, 230, 120, 255));
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
    }
}
