using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using UIText = Vantiko.Engine.UI.Text;

namespace Vantiko.Bench.UI;

/// <summary>
/// A canvas of 500 UI elements: 50 panels in a vertical list inside a masked scroll view, each panel with a
/// background and 9 children (buttons, self-sizing texts, faded images) laid out by a horizontal group. Measures a raycast of all
/// raycasters at a point over several layers, the pointer-over-UI test at an empty point, a tap on a button, and a
/// steady frame (layout pass) with the draw list. Target: 0 bytes for all of them.
/// </summary>
[MemoryDiagnoser]
public class UiRaycastBenchmark
{
    private const float FrameTime = 1f / 60f;
    private GameEngine _engine = null!;
    private EventSystem _events = null!;
    private readonly List<RaycastResult> _results = new(64);
    private readonly List<Graphic> _drawList = new(600);
    private PointerEventData _pointer = null!;
    private Vector2 _buttonPoint;
    private int _clicks;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngine.Create();
        var canvasGo = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        var view = Add("Scroll View", canvasGo.Transform, new Vector2(1000, 1800), typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        var content = Add("Content", view, new Vector2(0, 100), typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.PreferredSize;
        var list = content.GetComponent<VerticalLayoutGroup>()!;
        list.ChildForceExpandHeight = false;
        list.Spacing = 4;
        view.GetComponent<ScrollRect>()!.Content = content;
        int elements = 3;
        for (int p = 0; p < 50; p++)
        {
            var panel = Add("Panel" + p, content, new Vector2(1000, 60), typeof(Image), typeof(HorizontalLayoutGroup));
            panel.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandWidth = false;
            elements++;
            for (int c = 0; c < 9; c++)
            {
                var type = (c % 3) switch { 0 => typeof(Button), 1 => typeof(UIText), _ => typeof(CanvasGroup) };
                var child = Add($"P{p}C{c}", panel, new Vector2(100, 50), typeof(Image), type);
                if (child.GetComponent<Button>() is { } b) b.OnClick.AddListener(() => _clicks++);
                if (child.GetComponent<UIText>() is { } t)
                {
                    t.Value = $"<size=30>{p}</size> <color=#FFD700>coins</color>";
                    child.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
                }
                elements++;
            }
        }
        if (elements < 500) throw new InvalidOperationException($"only {elements} elements");
        _events = EventSystem.Current;
        _pointer = new PointerEventData(_events);
        _engine.RunFrames(3, FrameTime);

        var firstButton = GameObject.Find("P0C0")!.GetComponent<Graphic>()!.CanvasRect.Center;
        _buttonPoint = canvasGo.GetComponent<Canvas>()!.CanvasToScreen(firstButton);
        for (int i = 0; i < 100; i++) Tap();
        _engine.RunFrames(60, FrameTime);
        // The point must really be over the button, its panel and the view, and the button must click.
        if (RaycastOverButton() != 3 || _clicks != 100)
            throw new InvalidOperationException($"setup is wrong: {_results.Count} hits, {_clicks} clicks");
    }

    private static RectTransform Add(string name, Transform parent, Vector2 size, params Type[] components)
    {
        var types = new List<Type> { typeof(RectTransform) };
        types.AddRange(components);
        var go = new GameObject(name, types.ToArray());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    [Benchmark]
    public int RaycastOverButton()
    {
        _pointer.Position = _buttonPoint;
        _events.RaycastAll(_pointer, _results);
        return _results.Count;
    }

    [Benchmark]
    public bool PointerOverEmptyScreen() => _events.IsPointerOverGameObject(new Vector2(5, 5));

    [Benchmark]
    public int Tap()
    {
        _events.PointerDown(_buttonPoint);
        _events.PointerUp(_buttonPoint);
        return _clicks;
    }

    [Benchmark]
    public int LayoutFrameAndDrawList()
    {
        _engine.Step(FrameTime);
        UISystem.Current.CollectDrawList(_drawList);
        return _drawList.Count;
    }
}
