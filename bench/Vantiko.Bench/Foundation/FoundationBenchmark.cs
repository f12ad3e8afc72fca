/*
 * Measures message dispatch and the pointer-over-UI check on a scene that Setup builds once. Setup
 * registers the handler, lays out the canvases, steps the engine one frame and only then places
 * the pointer. The benchmarks advance no frames themselves, so each call meets the same layout and
 * pointer position.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.ToolUtil;

namespace Vantiko.Bench.Foundation;

/// <summary>
/// The foundation paths that may run every frame: a message to five handlers, and the pointer-over-UI check
/// against three masked canvases of 20 buttons each. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FoundationBenchmark
{
    private readonly MessageEntity _entity = new("", new List<object> { "PayPal" });
    private int _received;

    [GlobalSetup]
    public void Setup()
    {
        Vantiko.Engine.Loop.GameEngine.Create();
        for (int i = 0; i < 5; i++) MessageCenter.AddMsgListener("RefreshCash", OnMessage);
        for (int c = 0; c < 3; c++)
        {
            var canvas = new GameObject("Canvas" + c, typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
            canvas.AddComponent<UIObjectMask>();
            for (int b = 0; b < 20; b++)
            {
                var button = new GameObject("Button" + b, typeof(RectTransform), typeof(Image));
                var rt = (RectTransform)button.Transform;
                rt.SetParent(canvas.Transform, false);
                rt.SizeDelta = new Vector2(100, 100);
                // Within a canvas x runs from -400 to 360 in steps of 40, so the 100-wide buttons
                // overlap their neighbours; the three canvases put their rows at y -800, -500 and
                // -200.
                rt.AnchoredPosition = new Vector2(-400 + b * 40, -800 + c * 300);
            }
        }
        Vantiko.Engine.Loop.GameEngine.Current.Step(1f / 60f);
        EventSystem.Current.PointerMove(new Vector2(540, 960));
    }

    private void OnMessage(MessageEntity? e) => _received++;

    [Benchmark]
    public void DispatchToFiveHandlers() => MessageCenter.DispatchMessage("RefreshCash", _entity);

    [Benchmark]
    public bool PointerOverMaskedUI() => CheckClickUIObj.CheckGuiRaycastObjects();
}
