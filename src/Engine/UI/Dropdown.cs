/*
 * Keeps a list of options and the index of the chosen one, and builds the open list from scratch
 * on each Show. The blocker goes under the root canvas, the list under the blocker and the rows
 * under the list, so the whole popup shares the blocker's Modal. A click on a row reaches Choose
 * through DropdownItem, which hides the popup and then sets Value; a click on the blocker only
 * hides it. Value changes pass through Set, which clamps, refreshes the caption and notifies.
 */
using System.Numerics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>One choice of a dropdown.</summary>
[Serializable]
public sealed class OptionData
{
    public OptionData(string text = "", Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text { get; set; }
    public Sprite? Image { get; set; }
}

/// <summary>
/// A choice from <see cref="Options"/>. The caption shows the chosen option; a click opens a list under the
/// dropdown (one row per option, on top of its canvas, with a screen-wide blocker that closes it) and a click on
/// a row chooses it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<OptionData> _options = new();
    private int _value;
    [NonSerialized] private UIEvent<int> _onValueChanged = new();
    [NonSerialized] private GameObject? _list;
    [NonSerialized] private GameObject? _blocker;

    public UIEvent<int> OnValueChanged => _onValueChanged;

    /// <summary>
    /// This is the live list: after editing it directly, call RefreshShownValue to update the
    /// caption. Rows already open do not follow; they are built in Show.
    /// </summary>
    public List<OptionData> Options => _options;

    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>Height of one row of the open list; the dropdown's own height when 0.</summary>
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = Color.White;

    public Color ItemTextColor { get; set; } = Color.Black;

    public int ItemFontSize { get; set; } = 28;

    /// <summary>
    /// Checks the object as well as the field, because the list can be destroyed from outside, for
    /// instance along with its canvas.
    /// </summary>
    public bool IsExpanded => _list is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The open list (its children are the rows), or null when closed.</summary>
    public GameObject? ListObject => IsExpanded ? _list : null;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var o in options) _options.Add(new OptionData(o));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        // The index returns to 0 without raising OnValueChanged.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // Direct edits to Options can leave _value past the end; the caption is then blanked
        // instead of the lookup throwing.
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsExpanded || !IsInteractable()) return;
        var canvas = ((RectTransform)Transform).RootCanvas;
        if (canvas is null) return;
        var canvasRt = canvas.RectTransform;
        var own = (RectTransform)Transform;
        var rect = own.CanvasRect;

        _blocker = new GameObject("Blocker", typeof(RectTransform), typeof(Image), typeof(DropdownCloser));
        var blockerRt = (RectTransform)_blocker.Transform;
        blockerRt.SetParent(canvasRt, false);
        blockerRt.Stretch();
        _blocker.GetComponent<Image>()!.Color = Color.Clear;
        _blocker.GetComponent<DropdownCloser>()!.Owner = this;
        // The open list is a dialog of its own: above whatever holds the dropdown, open dialogs included.
        var top = UISystem.Current.TopModal;
        // Takes the highest of the three orders: a canvas at 5 under a top dialog at 2000 gives at
        // least 2000. TopModal is read before this Modal is added, so it cannot be the blocker's
        // own.
        _blocker.AddComponent<Modal>().SortingOrder =
            Math.Max(Math.Max(Modal.DefaultSortingOrder, canvas.SortingOrder), top?.SortingOrder ?? 0);

        _list = new GameObject("Dropdown List", typeof(RectTransform), typeof(Image));
        var listRt = (RectTransform)_list.Transform;
        listRt.SetParent(blockerRt, false);
        _list.GetComponent<Image>()!.Color = ListColor;
        float row = ItemHeight > 0 ? ItemHeight : rect.Height;
        // A top-left pivot placed at the dropdown's bottom-left corner makes the list hang
        // downwards; five rows of 40 make it 200 high.
        listRt.Pivot = new Vector2(0, 1);
        listRt.SizeDelta = new Vector2(rect.Width, row * _options.Count);
        listRt.AnchoredPosition = new Vector2(rect.XMin, rect.YMin);

        for (int i = 0; i < _options.Count; i++)
        {
            var item = new GameObject($"Item {i}: {_options[i].Text}", typeof(RectTransform), typeof(Image), typeof(DropdownItem));
            var itemRt = (RectTransform)item.Transform;
            itemRt.SetParent(listRt, false);
            // Anchored across the list's top edge, so a width delta of 0 means full width. Row i
            // sits i rows down: with rows of 40, row 2 is at -80.
            itemRt.AnchorMin = new Vector2(0, 1);
            itemRt.AnchorMax = new Vector2(1, 1);
            itemRt.Pivot = new Vector2(0.5f, 1);
            itemRt.SizeDelta = new Vector2(0, row);
            itemRt.AnchoredPosition = new Vector2(0, -row * i);
            item.GetComponent<Image>()!.Color = i == _value ? new Color(0.85f, 0.85f, 0.85f) : ListColor;
            var handler = item.GetComponent<DropdownItem>()!;
            handler.Owner = this;
            handler.Index = i;

            var label = new GameObject("Item Label", typeof(RectTransform), typeof(Text));
            var labelRt = (RectTransform)label.Transform;
            labelRt.SetParent(itemRt, false);
            labelRt.Stretch();
            var text = label.GetComponent<Text>()!;
            text.Value = _options[i].Text;
            text.Color = ItemTextColor;
            text.FontSize = ItemFontSize;
            text.Alignment = TextAnchor.MiddleCenter;
            // Clicks must land on the row's own Image, whose object carries the DropdownItem, and
            // not on the label over it.
            text.RaycastTarget = false;
        }
    }

    public void Hide()
    {
        // Hidden at once so the rest of this frame's input does not hit them; destroyed at the end of the frame.
        if (_list is { IsDestroyed: false })
        {
            _list.SetActive(false);
            EngineObject.Destroy(_list);
        }
        if (_blocker is { IsDestroyed: false })
        {
            _blocker.SetActive(false);
            EngineObject.Destroy(_blocker);
        }
        // Cleared now, so a Show later in the same frame builds a new popup while the old one
        // awaits destruction.
        _list = null;
        _blocker = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The popup hangs under the root canvas, not under the dropdown, so disabling the dropdown
        // would not hide it by itself.
        Hide();
    }

    internal void Choose(int index)
    {
        // Closing comes first so that a listener sees the dropdown closed, and a list it reopens
        // is not hidden again.
        Hide();
        Value = index;
    }

    private void Set(int value, bool notify)
    {
        // With no options the upper bound would be -1 and Math.Clamp would throw, hence the 0.
        // With three options, 7 becomes 2 and -1 becomes 0.
        int v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (v == _value)
        {
            // The same index raises no event, but its option's text or image may have changed, so
            // the caption is still refreshed.
            RefreshShownValue();
            return;
        }
        _value = v;
        RefreshShownValue();
        // Listeners run last, when Value and the caption already show the new choice.
        if (notify) _onValueChanged.Invoke(v);
    }
}

/// <summary>A row of an open dropdown list.</summary>
internal sealed class DropdownItem : Behaviour, IPointerClickHandler
{
    /// <summary>
    /// Show fills in Owner and Index after creating the row; without an owner a click does nothing.
    /// </summary>
    [NonSerialized] public Dropdown? Owner;
    [NonSerialized] public int Index;

    public void OnPointerClick(PointerEventData eventData) => Owner?.Choose(Index);
}

/// <summary>The screen-wide catcher behind an open dropdown list.</summary>
internal sealed class DropdownCloser : Behaviour, IPointerClickHandler
{
    [NonSerialized] public Dropdown? Owner;

    /// <summary>
    /// Closes the list and leaves Value as it was.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
