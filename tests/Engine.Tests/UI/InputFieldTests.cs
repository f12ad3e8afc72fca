/*
 * Checks text entry in an input field: focus, caret movement, filtering by content and line type,
 * and the change and end-of-edit events. A test builds a field, focuses it by a tap or by
 * ActivateInputField, and sends text and keys through Events, which passes them to the focused
 * field. The results are read from Text, which holds the real content, from the text component,
 * which holds what is displayed, and from two lists that the listeners fill.
 */
using System.Numerics;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class InputFieldTests : UiTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so both lists start empty
    /// every time.
    /// </summary>
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    private InputField NewField(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var canvas = NewCanvas();
        // A second target well away from the field, for tests that press outside it to end the
        // edit.
        Panel("Elsewhere", canvas, new Vector2(0, -500), new Vector2(300, 100));
        var background = Panel("Email", canvas, Vector2.Zero, new Vector2(600, 80));
        var text = Element("Text", background, Vector2.Zero, new Vector2(600, 80), typeof(Text)).GetComponent<Text>()!;
        var placeholder = Element("Placeholder", background, Vector2.Zero, new Vector2(600, 80), typeof(Text)).GetComponent<Text>()!;
        placeholder.Value = "Enter your e-mail";
        var field = background.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        // The listeners are attached after the field is configured, so the lists record only what
        // the test itself causes.
        field.OnValueChanged.AddListener(_changes.Add);
        field.OnEndEdit.AddListener(_ends.Add);
        return field;
    }

    /// <summary>
    /// Lengths count characters as a reader sees them, not UTF-16 units. The thumbs-up with its
    /// skin tone is one character, so "👍🏽ok" has 3, and e with a combining accent is one, so
    /// backspace in the last row removes just the exclamation mark.
    /// </summary>
    [Theory]
    [InlineData("مرحبا", 5, "مرحب")]
    [InlineData("你好世界", 4, "你好世")]
    [InlineData("hi😀", 3, "hi")]
    [InlineData("👍🏽ok", 3, "👍🏽o")]
    [InlineData("e\u0301!", 2, "e\u0301")]
    public void Typing_counts_characters_as_seen_and_backspace_removes_one(string typed, int length, string afterBackspace)
    {
        var field = NewField();
        Tap(Screen(0, 0));
        Assert.True(field.IsFocused);

        Assert.True(Events.TypeText(typed));
        Assert.Equal(typed, field.Text);
        Assert.Equal(length, field.CaretPosition);
        Assert.Equal(typed, field.TextComponent!.Value);

        Events.KeyBackspace();
        Assert.Equal(afterBackspace, field.Text);
        Assert.Equal(length - 1, field.CaretPosition);
    }

    [Fact]
    public void Editing_happens_at_the_caret()
    {
        var field = NewField();
        field.ActivateInputField();
        Events.TypeText("ac😀");
        // The first step crosses the whole emoji and the second crosses the c, which leaves the
        // caret between a and c.
        Events.KeyLeft();
        Events.KeyLeft();
        Events.TypeText("b");
        Assert.Equal("abc😀", field.Text);
        Events.KeyDelete();
        Assert.Equal("ab😀", field.Text);
        Events.KeyHome();
        Events.KeyBackspace();   // nothing before the caret
        Events.KeyEnd();
        Events.KeyDelete();      // nothing after it
        Assert.Equal("ab😀", field.Text);
        // Each edit that alters the text is reported once, and the two key presses with nothing to
        // remove are not reported at all.
        Assert.Equal(new[] { "ac😀", "abc😀", "ab😀" }, _changes);
    }

    [Fact]
    public void The_character_limit_counts_an_emoji_as_one()
    {
        var field = NewField(limit: 3);
        field.ActivateInputField();
        // A paste that is too long is cut at the limit rather than refused, and the cut must not
        // split the emoji's surrogate pair. Assigning Text below obeys the same limit.
        Events.Paste("ab😀cd");
        Assert.Equal("ab😀", field.Text);
        field.Text = "wxyz";
        Assert.Equal("wxy", field.Text);
    }

    [Fact]
    public void Single_line_fields_drop_line_breaks_from_pasted_text()
    {
        var field = NewField();
        field.ActivateInputField();
        // The tab is dropped along with the line break characters, and nothing is put in their
        // place.
        Events.Paste("first\r\nsecond\tthird");
        Assert.Equal("firstsecondthird", field.Text);
    }

    [Fact]
    public void Email_fields_take_only_address_characters()
    {
        var field = NewField(InputContentType.EmailAddress);
        field.ActivateInputField();
        // Dropped here are the spaces, the second @, the second of two dots in a row and the
        // non-ASCII letter.
        Events.TypeText("jo hn@ex@ample..com 名");
        Assert.Equal("john@example.com", field.Text);
    }

    /// <summary>
    /// A minus sign counts only at the front, so "-12-3a4" becomes "-1234". The password row keeps
    /// the real text and shows one star per visible character, three for "sé😀". The multi-line row
    /// keeps its breaks but turns "\r\n" into "\n".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, InputLineType.SingleLine, "-12-3a4", "-1234", "-1234")]
    [InlineData(InputContentType.Password, InputLineType.SingleLine, "sé😀", "sé😀", "***")]
    [InlineData(InputContentType.Standard, InputLineType.MultiLineNewline, "a\r\nb\nc", "a\nb\nc", "a\nb\nc")]
    public void Content_and_line_types_filter_and_display(InputContentType type, InputLineType lines, string typed,
        string text, string shown)
    {
        var field = NewField(type);
        field.LineType = lines;
        field.ActivateInputField();
        Events.TypeText(typed);
        Assert.Equal(text, field.Text);
        Assert.Equal(shown, field.TextComponent!.Value);
    }

    [Fact]
    public void The_edit_ends_when_the_pointer_presses_elsewhere_or_enter_is_pressed()
    {
        var field = NewField();
        Tap(Screen(0, 0));
        Events.TypeText("a@b.c");
        Tap(Screen(0, -500));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "a@b.c" }, _ends);
        // TypeText returns false when no field has the focus, and the text must stay as it was.
        Assert.False(Events.TypeText("x"));
        Assert.Equal("a@b.c", field.Text);

        Tap(Screen(0, 0));
        // The new letter lands after the existing text, and Enter then reports the whole text, not
        // just the part added in this edit.
        Events.TypeText("d");
        Events.KeyEnter();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "a@b.c", "a@b.cd" }, _ends);
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty()
    {
        var field = NewField();
        Assert.True(field.Placeholder!.Enabled);
        field.Text = "x";
        Assert.False(field.Placeholder.Enabled);
        // The placeholder has to follow a silent change as well, while the list of changes still
        // holds only "x".
        field.SetTextWithoutNotify("");
        Assert.True(field.Placeholder.Enabled);
        Assert.Equal(new[] { "x" }, _changes);
    }

    [Fact]
    public void A_locked_field_does_not_take_focus()
    {
        var field = NewField();
        // Locking must stop the tap itself from giving focus, so that typing afterwards has no
        // field to go to.
        field.Interactable = false;
        Tap(Screen(0, 0));
        Assert.False(field.IsFocused);
        Assert.False(Events.TypeText("x") && field.Text.Length > 0);
    }
}
