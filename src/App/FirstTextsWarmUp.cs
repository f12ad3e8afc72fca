using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;

namespace Vantiko.App;

/// <summary>
/// Lays out and rasterises, once and for nothing, the texts the first scene shows, on the thread that built it and
/// while the window is still opening: the first use of each face, size and script costs HarfBuzz and Skia set-up (about
/// 8 ms over the first frame's labels) that the first frame would otherwise pay on the main thread. Stops as soon as
/// the window is ready, so it never makes the first frame wait.
/// </summary>
internal static class FirstTextsWarmUp
{
    // The first frame shows about ten texts; more would only warm what is drawn later.
    private const int MostTexts = 24;

    public static void Run(Func<bool> windowReady)
    {
        try
        {
            WarmUp(windowReady);
        }
        catch (Exception e) when (e is TypeInitializationException or DllNotFoundException or InvalidOperationException)
        {
            // Met again, and handled, where the first frame draws its texts.
        }
    }

    private static void WarmUp(Func<bool> windowReady)
    {
        var layouts = new TextLayoutEngine(FontLibrary.Shared);
        int done = 0;
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (done == MostTexts || windowReady()) return;
            if (text.Value.Length == 0 || text.Canvas is not { } canvas) continue;
            var outline = text.Outline;
            float outlineWidth = outline == null ? 0 : MathF.Max(MathF.Abs(outline.EffectDistance.X), MathF.Abs(outline.EffectDistance.Y));
            var options = new TextLayoutOptions(text.EffectiveFontSize, canvas.ScaleFactor, RichText: text.SupportRichText,
                OutlineWidth: outlineWidth, Bold: text.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic);
            _ = TextRasterizer.Rasterize(layouts.Layout(text.Value, options), Rgba.White, outlineWidth * options.Scale, Rgba.White);
            done++;
        }
    }
}
