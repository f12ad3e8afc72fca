/*
 * Draws a test page of language samples from top to bottom, each a name with its sentence below.
 * Every position is a canvas length times one scale, and labels are rasterised at that same scale,
 * so they are drawn without stretching.
 */
using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.Engine.Desktop.Screens;

/// <summary>The game's 18 languages, one sample sentence each, laid out in canvas units and scaled to the window.</summary>
public sealed class TextTestScreen(LabelCache labels)
{
    private const float CanvasWidth = 1080, CanvasHeight = 1920;
    private static readonly Raylib_cs.Color Ink = new(240, 240, 235, 255);
    private static readonly Raylib_cs.Color NameInk = new(250, 200, 90, 255);

    public void Draw()
    {
        Rendering.GlCalls.Clear(new Raylib_cs.Color(24, 28, 40, 255));
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The smaller ratio fits the whole canvas and the rest is split into equal margins. A 1080
        // by 960 window gives scale 0.5, left 270 + 15 = 285 and top 20.
        float scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        float left = (w - CanvasWidth * scale) / 2 + 30 * scale, top = (h - CanvasHeight * scale) / 2 + 40 * scale;
        float y = top;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var samples = LanguageSamples.All;
        for (int i = 0; i < samples.Count; i++)
        {
            var (name, tag, text) = samples[i];
            var nameLabel = labels.Get(name, new TextLayoutOptions(26, scale, RichText: false));
            LabelCache.Draw(nameLabel, new Vector2(left, y), NameInk);
            // The 60 units taken off are the 30-unit margins on both sides.
            var options = new TextLayoutOptions(42, scale, MaxWidth: (CanvasWidth - 60) * scale, RichText: false, Cjk: CjkVariants.FromLanguage(tag));
            var label = labels.Get(text, options);
            // Right-to-left sentences start at the right edge.
            float x = BidiResolver.DetectParagraphLevel(text) == 1 ? left + (CanvasWidth - 60) * scale - label.BlockWidth : left;
            LabelCache.Draw(label, new Vector2(x, y + 32 * scale), Ink);
            // Advances by the measured height, so a wrapped sentence pushes the following samples
            // down.
            y += 32 * scale + label.BlockHeight + 6 * scale;
        }
        Raylib.EndBlendMode();
    }
}
