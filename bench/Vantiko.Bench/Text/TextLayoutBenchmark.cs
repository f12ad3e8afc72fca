using BenchmarkDotNet.Attributes;
using Vantiko.Engine.Desktop.Text;

namespace Vantiko.Bench.Text;

/// <summary>
/// What a label costs on a cache miss: shaping alone, and shaping plus rasterising into the reused buffer as the label
/// cache does, at 48 px; on one line, or wrapped into lines of 220 px (finding the line breaks is part of the cost).
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmark
{
    private readonly TextLayoutEngine _engine = new(new FontLibrary());
    private TextLayoutOptions _options;
    private readonly byte[] _scratch = new byte[256 * 1024];

    [Params("Latin", "Arabic", "Japanese", "Thai")]
    public string Script { get; set; } = "Latin";

    [Params(false, true)]
    public bool Wrapped { get; set; }

    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        _text = Script switch
        {
            "Arabic" => "لديك 100 عملة — اضغط",
            "Japanese" => "コインが100枚あります。タップ",
            "Thai" => "คุณมี 100 เหรียญ แตะเพื่อยิง",
            _ => "You have 100 coins, tap!",
        };
        _options = new TextLayoutOptions(48, MaxWidth: Wrapped ? 220 : 0, Cjk: CjkVariant.Japanese);
        _engine.Layout(_text, _options);
    }

    [Benchmark]
    public float Layout() => _engine.Layout(_text, _options).Width;

    [Benchmark]
    public int LayoutAndRasterise() => TextRasterizer.Rasterize(_engine.Layout(_text, _options), Rgba.White, scratch: _scratch).Width;
}
