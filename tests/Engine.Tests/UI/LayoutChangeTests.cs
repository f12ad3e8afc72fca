using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Tweening;
using Vantiko.Engine.UI;

namespace Vantiko.Engine.Tests.UI;

/// <summary>
/// Layout redoes only what changed. Each kind of change is made to the same small screen twice, once with every
/// object laid out in every pass (as before) and once with only what changed: every rectangle must come out the
/// same in the frame of the change and the one after; and a frame in which nothing changed does no layout work.
/// </summary>
public sealed class LayoutChangeTests : EngineTestBase
{
    private const float Frame = 0.02f;
    private const string LongTitle = "A title long enough to wrap onto a second and a third line of the column";

    // A column sized to its content (a wrapping title, an icon, a row, a spacer, a hidden line), a stretched grid
    // and a free label with no group above it.
    private sealed class Screen
    {
        public readonly Canvas Canvas;
        public readonly RectTransform Column, Row, Grid, Free, A, B, Spacer, Hidden, HiddenPanel;
        public readonly Text Title, Label;
        public readonly Image Icon;
        public readonly VerticalLayoutGroup ColumnGroup;
        public readonly HorizontalLayoutGroup RowGroup;
        public readonly ContentSizeFitter Fitter;
        public readonly LayoutElement RowSize;

        public Screen()
        {
            var go = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
            Canvas = go.GetComponent<Canvas>()!;
            Column = Add("Column", Canvas.Transform, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
            Column.AnchorMin = Column.AnchorMax = new Vector2(0.5f, 1f);
            Column.Pivot = new Vector2(0.5f, 1f);
            Column.SizeDelta = new Vector2(600, 10);
            ColumnGroup = Column.GameObject.GetComponent<VerticalLayoutGroup>()!;
            ColumnGroup.ChildControlWidth = ColumnGroup.ChildControlHeight = true;
            ColumnGroup.ChildForceExpandHeight = false;
            ColumnGroup.Spacing = 10;
            ColumnGroup.Padding = new RectOffset(10, 10, 10, 10);
            Fitter = Column.GameObject.GetComponent<ContentSizeFitter>()!;
            Fitter.VerticalFit = FitMode.PreferredSize;

            Title = Add("Title", Column, typeof(Text)).GameObject.GetComponent<Text>()!;
            Title.FontSize = 40;
            Title.Value = LongTitle;
            Icon = Add("Icon", Column, typeof(Image)).GameObject.GetComponent<Image>()!;
            Icon.Sprite = new Sprite(new Texture2D(64, 64));
            Row = Add("Row", Column, typeof(HorizontalLayoutGroup), typeof(LayoutElement));
            RowGroup = Row.GameObject.GetComponent<HorizontalLayoutGroup>()!;
            RowGroup.ChildForceExpandWidth = RowGroup.ChildForceExpandHeight = false;
            RowGroup.Spacing = 5;
            RowSize = Row.GameObject.GetComponent<LayoutElement>()!;
            RowSize.PreferredHeight = 120;
            A = Add("A", Row, typeof(Image));
            A.SizeDelta = new Vector2(100, 100);
            B = Add("B", Row, typeof(Image));
            B.SizeDelta = new Vector2(150, 80);
            Spacer = Add("Spacer", Column, typeof(LayoutElement));
            Spacer.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 50;
            Hidden = Add("Hidden", Column, typeof(Text));
            Hidden.GameObject.GetComponent<Text>()!.Value = "A second line";
            Hidden.GameObject.SetActive(false);

            Grid = Add("Grid", Canvas.Transform, typeof(GridLayoutGroup));
            Grid.AnchorMin = Vector2.Zero;
            Grid.AnchorMax = new Vector2(1f, 0.5f);
            Grid.SizeDelta = Vector2.Zero;
            var grid = Grid.GameObject.GetComponent<GridLayoutGroup>()!;
            grid.CellSize = new Vector2(150, 150);
            grid.Spacing = new Vector2(10, 10);
            for (int i = 0; i < 9; i++) Add("Cell" + i, Grid, typeof(Image));

            // A panel hidden from the start: its list has never been laid out.
            HiddenPanel = Add("HiddenPanel", Canvas.Transform);
            var list = Add("List", HiddenPanel, typeof(VerticalLayoutGroup));
            list.SizeDelta = new Vector2(400, 400);
            for (int i = 0; i < 3; i++) Add("Line" + i, list, typeof(Image)).SizeDelta = new Vector2(100, 40);
            HiddenPanel.GameObject.SetActive(false);

            Free = Add("Free", Canvas.Transform, typeof(Text));
            Label = Free.GameObject.GetComponent<Text>()!;
            Label.Value = "free";
        }

        private static RectTransform Add(string name, Transform parent, params Type[] components)
        {
            var go = new GameObject(name, [typeof(RectTransform), .. components]);
            go.Transform.SetParent(parent, false);
            return (RectTransform)go.Transform;
        }

        /// <summary>Every rectangle under the canvas, inactive ones too, in hierarchy order.</summary>
        public string Rects()
        {
            var lines = new List<string>();
            Collect((RectTransform)Canvas.Transform, "", lines);
            return string.Join('\n', lines);
        }

        private static void Collect(RectTransform rt, string path, List<string> lines)
        {
            path += "/" + rt.Name;
            lines.Add($"{path} {rt.GameObject.ActiveInHierarchy} size {rt.Size} at {rt.LocalPosition} " +
                      $"anchors {rt.AnchorMin} {rt.AnchorMax} pivot {rt.Pivot}");
            foreach (var child in rt)
                if (child is RectTransform r) Collect(r, path, lines);
        }
    }

    public static TheoryData<string> Changes => new(ChangeList.Keys);

    // Changes that leave every rectangle where it was: the layout puts them back or they change nothing it shows.
    private static readonly HashSet<string> Unseen = ["child moved by code", "child anchors", "fitter setting"];

    private static readonly Dictionary<string, Action<Screen>> ChangeList = new()
    {
        ["text"] = s => s.Title.Value = "Hello",
        ["font size"] = s => s.Title.FontSize = 80,
        ["wrap mode"] = s => s.Title.HorizontalOverflow = HorizontalWrapMode.Overflow,
        ["sprite"] = s => s.Icon.Sprite = new Sprite(new Texture2D(200, 300)),
        ["layout element"] = s => s.RowSize.PreferredHeight = 200,
        ["child size"] = s => s.A.SizeDelta = new Vector2(300, 100),
        ["child pivot"] = s => s.B.Pivot = Vector2.Zero,
        ["child anchors"] = s => s.B.AnchorMin = s.B.AnchorMax = Vector2.One,
        ["child moved by code"] = s => s.A.AnchoredPosition += new Vector2(37, 11),
        ["column width"] = s => s.Column.SizeDelta = new Vector2(300, s.Column.SizeDelta.Y),
        ["deactivated"] = s => s.Icon.GameObject.SetActive(false),
        ["activated"] = s => s.Hidden.GameObject.SetActive(true),
        ["panel activated"] = s => s.HiddenPanel.GameObject.SetActive(true),
        ["panel moved"] = s =>
        {
            s.HiddenPanel.SetParent(s.Row, false);
            s.HiddenPanel.GameObject.SetActive(true);
        },
        ["component disabled"] = s => s.Icon.Enabled = false,
        ["group disabled"] = s =>
        {
            s.RowGroup.Enabled = false;
            s.A.AnchoredPosition = new Vector2(-200, 0);
        },
        ["reparented"] = s => s.B.SetParent(s.Grid, false),
        ["sibling order"] = s => s.Spacer.SetAsFirstSibling(),
        ["child added"] = s =>
        {
            var go = new GameObject("New", typeof(RectTransform), typeof(Image));
            ((RectTransform)go.Transform).SizeDelta = new Vector2(60, 60);
            go.Transform.SetParent(s.Row, false);
        },
        ["child cloned"] = s => EngineObject.Instantiate(s.A.GameObject, s.Row),
        ["child destroyed"] = s => EngineObject.Destroy(s.A.GameObject),
        ["group setting"] = s => s.ColumnGroup.Spacing = 30,
        ["fitter setting"] = s => s.Fitter.VerticalFit = FitMode.Unconstrained,
        ["screen size"] = s => EngineServices.Screen = new FixedScreen(1080, 1080),
        ["text measurer"] = s => UISystem.Current.TextMeasurer = new WideMeasurer(),
    };

    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(Text text, float fontSize, float wrapWidth) =>
            EstimatedTextMeasurer.Instance.Measure(text, fontSize * 1.5f, wrapWidth);
    }

    // The screen settled, then the change, then two frames; the rectangles before and after each of them.
    private static (string Before, string Changed, string Next) Play(string change, bool everyObject)
    {
        GameEngine.Create();
        UISystem.Current.LayoutEveryObject = everyObject;
        var screen = new Screen();
        var engine = GameEngine.Current;
        for (int i = 0; i < 3; i++) engine.Step(Frame);
        string before = screen.Rects();
        ChangeList[change](screen);
        engine.Step(Frame);
        string changed = screen.Rects();
        engine.Step(Frame);
        return (before, changed, screen.Rects());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_as_when_everything_was_laid_out_every_frame(string change)
    {
        var every = Play(change, everyObject: true);
        var changed = Play(change, everyObject: false);
        Assert.Equal(every.Before, changed.Before);
        Assert.Equal(every.Changed, changed.Changed);
        Assert.Equal(every.Next, changed.Next);
        if (Unseen.Contains(change)) Assert.Equal(every.Before, every.Changed); // put back in the same frame
        else Assert.NotEqual(every.Before, every.Changed);
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_does_no_layout_work()
    {
        var screen = new Screen();
        Step(3);
        var ui = UISystem.Current;
        long settled = ui.LayoutWork.Total;
        Step(10);
        Assert.Equal(settled, ui.LayoutWork.Total);

        // What layout does not read: a free label moved and recoloured, a scaled icon.
        screen.Free.DoLocalMoveX(300f, 0.1f);
        screen.Label.Color = Color.Red;
        screen.Icon.Transform.LocalScale = new Vector3(2f);
        Step(10);
        Assert.Equal(settled, ui.LayoutWork.Total);

        // One text in the row's column: its own path is visited and the column's group and fitter run again, the
        // grid's nine cells are not visited.
        var before = ui.LayoutWork;
        screen.Title.Value = "Changed";
        Step();
        var after = ui.LayoutWork;
        Assert.Equal((1, 1), (after.Fitted - before.Fitted, after.Arranged - before.Arranged));
        Assert.InRange(after.Visited - before.Visited, 2, 4);
        // The column's group gave the title a new height: the column runs once more in the next frame (its fitter
        // reads that height), then it is settled.
        Step();
        long rerun = ui.LayoutWork.Total;
        Step(5);
        Assert.Equal(rerun, ui.LayoutWork.Total);
    }

    [Fact]
    public void Forcing_a_rebuild_lays_out_everything_below_the_root()
    {
        var screen = new Screen();
        Step(3);
        var ui = UISystem.Current;
        long settled = ui.LayoutWork.Total;
        screen.A.AnchoredPosition = new Vector2(999, 999);
        LayoutRebuilder.ForceRebuildLayoutImmediate(screen.Row);
        Assert.NotEqual(999, screen.A.AnchoredPosition.X);
        Assert.Equal(settled, ui.LayoutWork.Total); // an explicit rebuild is not the frame's pass
    }
}
