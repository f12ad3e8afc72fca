using System.Runtime.ExceptionServices;

namespace Vantiko.Engine.Rendering;

/// <summary>
/// A texture made from pixel data we generate. Rows run bottom to top, as UV space does.
/// <see cref="Version"/> changes whenever pixels change, so a renderer knows to upload again.
/// Generated pictures are painted on a worker thread (<see cref="Fill"/>, <see cref="Paint"/>): building a scene
/// does not wait for its pictures, and the first read or change of the pixels waits only for the one it needs.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;
    private volatile PendingPaint? _pending;

    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public int Version { get; private set; }
    public bool Smooth { get; set; } = true;
    public bool Repeat { get; set; }

    public ReadOnlySpan<Color32> Pixels
    {
        get
        {
            FinishPainting();
            return _pixels;
        }
    }

    public Color32 GetPixel(int x, int y)
    {
        FinishPainting();
        return _pixels[y * Width + x];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        FinishPainting();
        _pixels[y * Width + x] = c;
        Version++;
    }

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        FinishPainting();
        pixels.CopyTo(_pixels);
        Version++;
    }

    /// <summary>
    /// Fills every pixel from a function of (x, y), on a worker thread; the usual way to draw a generated picture.
    /// The function must depend on nothing but its arguments and what it captured.
    /// </summary>
    public void Fill(Func<int, int, Color32> pixel)
    {
        int width = Width, height = Height;
        Paint(pixels =>
        {
            for (int y = 0; y < height; y++)
            {
                var row = pixels.Slice(y * width, width);
                for (int x = 0; x < row.Length; x++) row[x] = pixel(x, y);
            }
        });
    }

    /// <summary>
    /// Paints all pixels (bottom row first) on a worker thread. The painter must depend on nothing but what it
    /// captured; an exception it throws comes out of the next read or change of the pixels.
    /// </summary>
    public void Paint(PixelPainter painter)
    {
        FinishPainting();
        Version++;
        var job = new PendingPaint(this, painter);
        _pending = job;
        ThreadPool.UnsafeQueueUserWorkItem(static j => j.Run(), job, preferLocal: false);
    }

    /// <summary>Waits for (or does, when no worker has started it) the painting still to come.</summary>
    private void FinishPainting()
    {
        var job = _pending;
        if (job == null) return;
        job.RunOrWait();
        // A painter that failed fails every read: a half-painted picture is never shown.
        job.ThrowIfFailed();
        _pending = null;
    }

    public static Texture2D Solid(Color32 c, int size = 4, string name = "")
    {
        var t = new Texture2D(size, size, name);
        Array.Fill(t._pixels, c);
        t.Version++;
        return t;
    }

    public delegate void PixelPainter(Span<Color32> pixels);

    /// <summary>One painting, done by whichever thread claims it first; the others wait for it.</summary>
    private sealed class PendingPaint(Texture2D texture, PixelPainter painter)
    {
        private readonly ManualResetEventSlim _done = new();
        private int _claimed;
        private volatile int _painter;
        private ExceptionDispatchInfo? _failure;

        public void Run()
        {
            if (Interlocked.Exchange(ref _claimed, 1) != 0) return;
            _painter = Environment.CurrentManagedThreadId;
            try
            {
                painter(texture._pixels);
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                _done.Set();
            }
        }

        public void RunOrWait()
        {
            Run();
            if (!_done.IsSet && _painter == Environment.CurrentManagedThreadId)
                throw new InvalidOperationException($"the picture \"{texture.Name}\" reads its own pixels while it is painted");
            _done.Wait();
        }

        public void ThrowIfFailed() => _failure?.Throw();
    }
}
