/*
 * Keeps an editable string, its caret and its focus state, and mirrors the string into a text
 * component and a placeholder. Typed text goes through OnTextInput and assigned text through
 * SetText; both pass each text element through Filter and stop at the character limit. Typing and
 * deleting end in Apply, which stores, redraws and notifies in that order. Focus normally follows
 * the event system's selection: OnSelect starts an edit, and OnDeselect ends it through
 * DeactivateInputField.
 */
using System.Globalization;
using System.Text;

namespace Vantiko.Engine.UI;

public enum InputContentType
{
    Standard,
    EmailAddress,
    IntegerNumber,
    /// <summary>
    /// Changes only what is displayed; input is accepted as for Standard.
    /// </summary>
    Password,
}

public enum InputLineType
{
    SingleLine,
    MultiLineNewline,
}

/// <summary>
/// An editable text. Selecting it (a press on it, or <see cref="ActivateInputField"/>) focuses it; keyboard input
/// from the event system then edits at the caret. Positions and limits count user-perceived characters (text
/// elements), so an emoji, a surrogate pair or a letter with combining marks is one character. Losing focus (a press
/// elsewhere, Enter on a single line, Escape) ends the edit and raises <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable, ITextInputHandler, IPointerClickHandler
{
    /// <summary>
    /// The dot and the at sign are missing because Accepts allows them only in certain places.
    /// </summary>
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~";

    private string _text = "";
    private int _characterLimit;
    private Text? _textComponent;
    private Graphic? _placeholder;
    /// <summary>
    /// Counted in text elements, not UTF-16 units, so it must go through IndexOfElement before it
    /// can index the string.
    /// </summary>
    [NonSerialized] private int _caret;
    [NonSerialized] private bool _focused;
    [NonSerialized] private UIEvent<string> _onValueChanged = new();
    [NonSerialized] private UIEvent<string> _onEndEdit = new();

    public UIEvent<string> OnValueChanged => _onValueChanged;

    public UIEvent<string> OnEndEdit => _onEndEdit;

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public InputLineType LineType { get; set; } = InputLineType.SingleLine;

    public char AsteriskChar { get; set; } = '*';

    /// <summary>Maximum characters; 0 for no limit. Lowering it cuts the current text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // Cutting goes through the Text setter, so listeners hear of the shorter text.
            if (_characterLimit > 0 && Length(_text) > _characterLimit) Text = Truncate(_text, _characterLimit);
        }
    }

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            // Typed markup should appear as the characters entered, not be interpreted.
            if (value is not null) value.SupportRichText = false;
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateDisplay();
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public bool IsFocused => _focused;

    /// <summary>The caret, in characters from the start.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, Length(_text));
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Selecting the object leads to Focus by way of OnSelect. If it is already selected, for
    /// example after DeactivateInputField was called directly, the selection wouldn't change, so
    /// focus is taken here.
    /// </summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        var events = EventSystem.Current;
        if (events.CurrentSelectedGameObject != GameObject) events.SetSelectedGameObject(GameObject);
        else Focus();
    }

    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared before the event is raised, so a listener that deactivates the field again
        // returns at the guard and the edit ends once.
        _focused = false;
        _onEndEdit.Invoke(_text);
    }

    public override void OnSelect() => Focus();

    public override void OnDeselect() => DeactivateInputField();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && !_focused) ActivateInputField();
    }

    /// <summary>
    /// Inserts at the caret whatever passes the filter, as far as the limit allows. With a limit of
    /// 5, typing "xy" at caret 2 in "abcd" gives "abxcd" and caret 3.
    /// </summary>
    public void OnTextInput(string text)
    {
        if (!_focused || !IsInteractable() || string.IsNullOrEmpty(text)) return;
        var sb = new StringBuilder(_text.Length + text.Length);
        int caretIndex = IndexOfElement(_text, _caret);
        sb.Append(_text, 0, caretIndex);
        int count = Length(_text);
        int inserted = 0;
        string rest = _text[caretIndex..];
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            if (_characterLimit > 0 && count >= _characterLimit) break;
            // The builder already holds the elements accepted so far, so each one is judged in its
            // final place: pasting "1-2" into an empty integer field yields "12".
            var element = Filter(e.GetTextElement(), sb, rest);
            if (element is null) continue;
            sb.Append(element);
            count++;
            inserted++;
        }
        if (inserted == 0) return;
        sb.Append(rest);
        // Moved before Apply, so listeners to the change already see the new caret.
        _caret += inserted;
        Apply(sb.ToString());
    }

    /// <summary>
    /// Keys need focus, but only edits need the field to be interactable; the caret can still move
    /// without that.
    /// </summary>
    public void OnKey(UIKey key)
    {
        if (!_focused) return;
        switch (key)
        {
            case UIKey.Backspace when _caret > 0 && IsInteractable():
                {
                    // Removes a whole text element, which may be several UTF-16 units, such as an
                    // emoji's surrogate pair.
                    int from = IndexOfElement(_text, _caret - 1), to = IndexOfElement(_text, _caret);
                    _caret--;
                    Apply(_text.Remove(from, to - from));
                    break;
                }
            case UIKey.Delete when _caret < Length(_text) && IsInteractable():
                {
                    int from = IndexOfElement(_text, _caret), to = IndexOfElement(_text, _caret + 1);
                    Apply(_text.Remove(from, to - from));
                    break;
                }
            case UIKey.Left:
                // The property clamps, so moving left at the start or right at the end does
                // nothing.
                CaretPosition = _caret - 1;
                break;
            case UIKey.Right:
                CaretPosition = _caret + 1;
                break;
            case UIKey.Home:
                _caret = 0;
                break;
            case UIKey.End:
                _caret = Length(_text);
                break;
            case UIKey.Enter when LineType == InputLineType.MultiLineNewline:
                // Sent as typed text so that the character limit applies to line breaks too.
                OnTextInput("\n");
                break;
            case UIKey.Enter:
            case UIKey.Escape:
                // Clearing the selection ends the edit through OnDeselect; a field that is focused
                // but not selected must end it itself.
                if (EventSystem.Current.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
                else DeactivateInputField();
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateDisplay();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A field disabled during an edit still raises OnEndEdit.
        DeactivateInputField();
    }

    private void Focus()
    {
        if (_focused || !IsInteractable()) return;
        _focused = true;
        // Each new edit starts with the caret at the end.
        _caret = Length(_text);
    }

    /// <summary>
    /// Rebuilds the whole value through the filter, treating null as empty; "12a-3" in an integer
    /// field becomes "123". The result, not the value passed in, decides whether anything changed.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var sb = new StringBuilder(value.Length);
        int count = 0;
        var e = StringInfo.GetTextElementEnumerator(value);
        while (e.MoveNext())
        {
            if (_characterLimit > 0 && count >= _characterLimit) break;
            var element = Filter(e.GetTextElement(), sb, "");
            if (element is null) continue;
            sb.Append(element);
            count++;
        }
        var text = sb.ToString();
        _caret = Math.Min(_caret, count);
        if (text == _text)
        {
            // Refreshed even when the text is the same, since the display can be out of step with
            // it.
            UpdateDisplay();
            return;
        }
        _text = text;
        UpdateDisplay();
        if (notify) _onValueChanged.Invoke(_text);
    }

    private void Apply(string text)
    {
        if (text == _text) return;
        _text = text;
        // A typed combining mark can merge with the letter before it: "e" plus an accent counts
        // one insertion but stays one element, so the caret is pulled back from 2 to 1.
        _caret = Math.Clamp(_caret, 0, Length(text));
        UpdateDisplay();
        _onValueChanged.Invoke(_text);
    }

    /// <summary>What <paramref name="element"/> becomes when typed between the two texts; null to drop it.</summary>
    private string? Filter(string element, StringBuilder before, string after)
    {
        // A carriage return and line feed pair is a single element and becomes one "\n" in a
        // multi-line field. Other control characters, such as tabs, are dropped.
        if (IsControlOnly(element))
            return element.Contains('\n') && LineType == InputLineType.MultiLineNewline ? "\n" : null;
        return Accepts(element, before, after) ? element : null;
    }

    private static bool IsControlOnly(string element)
    {
        foreach (char ch in element)
        {
            if (!char.IsControl(ch)) return false;
        }
        return true;
    }

    /// <summary>
    /// Judges an element by its neighbours as well as itself; it must not be empty.
    /// </summary>
    private bool Accepts(string element, StringBuilder before, string after)
    {
        char c = element[0];
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                if (element.Length != 1) return false;
                // A digit can't go before a leading minus: typing 3 at the start of "-5" would
                // make "3-5".
                if (c is >= '0' and <= '9') return !(before.Length == 0 && after.StartsWith('-'));
                return c == '-' && before.Length == 0 && !after.StartsWith('-');
            case InputContentType.EmailAddress:
                if (element.Length != 1 || c > 127) return false;
                if (char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c)) return true;
                if (c == '@') return !Contains(before, '@') && !after.Contains('@');
                // Refuses a dot next to another dot on either side.
                if (c == '.') return !(before.Length > 0 && before[^1] == '.') && !after.StartsWith('.');
                return false;
            default:
                return true;
        }
    }

    private static bool Contains(StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++)
        {
            if (sb[i] == c) return true;
        }
        return false;
    }

    private void UpdateDisplay()
    {
        if (_textComponent is not null)
        {
            // One mask character per text element, so an emoji shows as one.
            _textComponent.Value = ContentType == InputContentType.Password ? new string(AsteriskChar, Length(_text)) : _text;
        }
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }

    private static int Length(string s) => s.Length == 0 ? 0 : new StringInfo(s).LengthInTextElements;

    /// <summary>UTF-16 index where text element <paramref name="element"/> starts (the length at the end).</summary>
    private static int IndexOfElement(string s, int element)
    {
        int index = 0;
        for (int i = 0; i < element && index < s.Length; i++) index += StringInfo.GetNextTextElementLength(s, index);
        return index;
    }

    private static string Truncate(string s, int elements) => s[..IndexOfElement(s, elements)];
}
