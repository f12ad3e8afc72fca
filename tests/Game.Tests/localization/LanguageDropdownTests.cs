/*
 * Tests the language picker with the real language table, from filling its options to storing a
 * choice. The constructor registers the table and records each language change message in
 * _messages. Each test builds a picker and runs a step so that it can set itself up, and then
 * changes Dropdown.Value to stand for the user's pick.
 */
using Vantiko.Content.Language;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Localization;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Localization;

public sealed class LanguageDropdownTests : GameTestBase
{
    private readonly List<string> _messages = new();

    public LanguageDropdownTests()
    {
        LanguageContent.Register();
        MessageCenter.AddMsgListener("AmendInitLanguageTool", _ => _messages.Add("changed"));
    }

    private (Dropdown Dropdown, Text Caption) NewPicker()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var picker = new GameObject("LanguagePicker", typeof(RectTransform));
        picker.Transform.SetParent(canvas.Transform, false);
        var caption = new GameObject("Label", typeof(RectTransform), typeof(Text));
        caption.Transform.SetParent(picker.Transform, false);
        var dropdown = picker.AddComponent<Dropdown>();
        dropdown.CaptionText = caption.GetComponent<Text>();
        // Added last, when the Dropdown and its caption are already in place.
        picker.AddComponent<LanguageDropdown>();
        return (dropdown, caption.GetComponent<Text>()!);
    }

    [Fact]
    public void Starts_with_every_language_in_order_and_the_stored_one_selected_without_changing_it()
    {
        // Stored before the picker exists, so that it finds the choice when it starts.
        PlayerPrefs.SetInt("AmendInitLanguageType", (int)LanguageType.Vi);
        var (dropdown, caption) = NewPicker();

        Step();

        // The order has to follow the LanguageType numbers, because an option's index is used as
        // the language: Vi is 7.
        Assert.Equal(
            new[] { "English", "ID", "Portugal", "日本", "ประเทศไทย", "Éguó", "My", "Việt Nam", "Ar", "Tr", "Pilipinas", "CN", "Deutschland", "Indonesia", "España", "France", "台灣", "대한민국" },
            dropdown.Options.Select(o => o.Text));
        Assert.Equal(7, dropdown.Value);
        Assert.Equal("Việt Nam", caption.Value);
        // Showing the stored language at the start must not count as a change.
        Assert.Empty(_messages);
    }

    [Fact]
    public void A_pick_stores_the_language_and_re_texts_a_listening_view_at_once()
    {
        var (dropdown, _) = NewPicker();
        var label = new GameObject("GetLabel", typeof(RectTransform), typeof(Text)).GetComponent<Text>()!;
        void Retext(MessageEntity? e) => label.Value = LanguageMgr.GetValueToKey("GET");
        MessageCenter.AddMsgListener("AmendInitLanguageTool", Retext);
        Step();

        dropdown.Value = (int)LanguageType.De;

        // No step runs after the pick, so the store, the message and the new text must all happen
        // inside the Value assignment.
        Assert.Equal("HOLEN", label.Value);
        // The default of -1 tells a missing entry from a real choice, as these run from 0 to 17.
        Assert.Equal((int)LanguageType.De, PlayerPrefs.GetInt("AmendInitLanguageType", -1));
        Assert.Equal(LanguageType.De, LanguageManager.Instance.LanguageKey);
        Assert.Equal(new[] { "changed" }, _messages);
        MessageCenter.RemoveMsgListener("AmendInitLanguageTool", Retext);
    }

    [Fact]
    public void A_destroyed_picker_no_longer_changes_the_language()
    {
        var (dropdown, _) = NewPicker();
        Step();
        // Removes just the LanguageDropdown and leaves the Dropdown alive, so its value can still
        // change with nobody acting on it.
        EngineObject.Destroy(dropdown.GetComponent<LanguageDropdown>()!);
        Step();

        dropdown.Value = (int)LanguageType.Kr;

        Assert.False(PlayerPrefs.HasKey("AmendInitLanguageType"));
        Assert.Empty(_messages);
    }
}
