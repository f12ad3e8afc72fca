using System.Numerics;
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// Makes the rasteriser build its pixel programs for every way the UI samples a texture before play needs them. A
/// software rasteriser (Mesa's llvmpipe) compiles one program per combination of shader, blending and sampling: the
/// filter, the wrap mode, and whether each side of the texture is a power of two. A combination first met during play
/// (a label whose width happens to be 64, the first untextured panel) stalls that frame 50-70 ms on a machine whose
/// shader cache is still empty. Each combination is drawn once, a few per frame after the first, as a one-pixel quad
/// that is fully transparent: premultiplied blending leaves the pixel as it was.
/// </summary>
public sealed class SamplerWarmUp : IDisposable
{
    private const int PerFrame = 2;

    // One side of each power-of-two kind: 1 and 2 are powers of two, 3 is not.
    private static readonly (int Width, int Height)[] Sizes = [(1, 1), (3, 1), (1, 3), (3, 3)];

    private readonly List<Texture2D> _textures = [];
    private int _frame, _next;

    public bool Done => _frame > 0 && _next >= _textures.Count;

    /// <summary>Inside the UI's premultiplied blending, once per frame.</summary>
    public void Step()
    {
        if (Done) return;
        if (_frame++ == 0)
        {
            // The first frame is left alone: start-up is measured to it.
            Make();
            return;
        }
        for (int i = 0; i < PerFrame && _next < _textures.Count; i++, _next++)
            UiDraw.Quad(_textures[_next], new Vector4(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), new Color(0, 0, 0, 0));
    }

    private void Make()
    {
        foreach (var (w, h) in Sizes)
            foreach (var filter in new[] { TextureFilter.Bilinear, TextureFilter.Point })
                foreach (var wrap in new[] { TextureWrap.Clamp, TextureWrap.Repeat })
                {
                    var image = Raylib.GenImageColor(w, h, Color.White);
                    var texture = Raylib.LoadTextureFromImage(image);
                    Raylib.UnloadImage(image);
                    Raylib.SetTextureFilter(texture, filter);
                    Raylib.SetTextureWrap(texture, wrap);
                    _textures.Add(texture);
                }
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
