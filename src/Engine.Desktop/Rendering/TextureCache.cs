using Raylib_cs;
using EngineTexture = Vantiko.Engine.Rendering.Texture2D;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of generated textures, uploaded once per <see cref="EngineTexture.Version"/>. Pixels go up
/// premultiplied (everything 2D blends that way) and in the texture's own row order, bottom row first, so texture
/// coordinate v = 0 is the picture's bottom as in UV space. A texture nothing drew for a while is unloaded (and its
/// picture released), so pictures made and dropped during play do not pile up on the GPU.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = [];
    private byte[] _scratch = [];
    private int _frame;

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture texture) => Get(texture, out _);

    /// <summary>The GPU copy; <paramref name="opaque"/> tells whether every pixel of the picture is fully opaque.</summary>
    public Texture2D Get(EngineTexture texture, out bool opaque)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            opaque = entry.Opaque;
            if (entry.Version != texture.Version) opaque = Refill(entry.Gpu, texture);
            if (entry.Smooth != texture.Smooth || entry.Repeat != texture.Repeat) ApplySampling(entry.Gpu, texture);
            if (entry.Version != texture.Version || entry.Smooth != texture.Smooth || entry.Repeat != texture.Repeat || entry.LastUsed != _frame)
                _entries[texture] = new Entry(entry.Gpu, texture.Version, texture.Smooth, texture.Repeat, _frame, opaque);
            return entry.Gpu;
        }
        var gpu = Upload(texture, out opaque);
        _entries.Add(texture, new Entry(gpu, texture.Version, texture.Smooth, texture.Repeat, _frame, opaque));
        return gpu;
    }

    /// <summary>Once per frame after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (texture, entry) in _entries)
            if (_frame - entry.LastUsed > EvictAfterFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    private unsafe Texture2D Upload(EngineTexture texture, out bool opaque)
    {
        opaque = Premultiply(texture);
        fixed (byte* p = _scratch)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            ApplySampling(gpu, texture);
            return gpu;
        }
    }

    private unsafe bool Refill(Texture2D gpu, EngineTexture texture)
    {
        bool opaque = Premultiply(texture);
        fixed (byte* p = _scratch) Raylib.UpdateTexture(gpu, p);
        return opaque;
    }

    private static void ApplySampling(Texture2D gpu, EngineTexture texture)
    {
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>Fills the upload buffer; true when no pixel lets anything through.</summary>
    private bool Premultiply(EngineTexture texture)
    {
        int n = texture.Pixels.Length * 4;
        if (_scratch.Length < n) _scratch = new byte[n];
        return Premultiplied.Pixels(texture.Pixels, _scratch);
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, bool Smooth, bool Repeat, int LastUsed, bool Opaque);
}
