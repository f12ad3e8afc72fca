using Vantiko.Localization;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Hud;

/// <summary>
/// Re-texts every label of the scene when the language changes: a label showing a table text of the language
/// it was shown in gets the same key's text of the new language. Labels whose text is not a table text (counters,
/// texts with a number spliced in) are left to their views.
/// </summary>
public class LabelRetexter : Behaviour
{
    private readonly Dictionary<Text, string> _keys = new();
    private readonly List<Text> _gone = new();
    private LanguageType _shown;

    protected override void Awake()
    {
        _shown = LanguageManager.Instance.LanguageKey;
        MessageCenter.AddMsgListener(LanguageManager.LanguageChangedMessage, OnLanguageChanged);
    }

    protected override void OnDestroy() =>
        MessageCenter.RemoveMsgListener(LanguageManager.LanguageChangedMessage, OnLanguageChanged);

    private void OnLanguageChanged(MessageEntity? _) => Retext();

    public void Retext()
    {
        var manager = LanguageManager.Instance;
        var old = _shown;
        var now = manager.LanguageKey;
        _shown = now;
        if (old == now) return;

        ForgetDestroyed();
        Dictionary<string, string>? byText = null;
        foreach (var text in FindObjectsOfType<Text>(true))
        {
            string shown = text.Value;
            if (string.IsNullOrEmpty(shown)) continue;
            if (!_keys.TryGetValue(text, out var key) || Cell(manager, key, old) != shown)
            {
                byText ??= TextsOf(manager, old);
                if (!byText.TryGetValue(shown, out key)) continue;
            }
            _keys[text] = key;
            text.Value = Cell(manager, key, now);
        }
    }

    private void ForgetDestroyed()
    {
        foreach (var text in _keys.Keys)
        {
            if (text.IsDestroyed) _gone.Add(text);
        }
        foreach (var text in _gone) _keys.Remove(text);
        _gone.Clear();
    }

    // What a key reads in a language; an empty cell shows the key, as the lookup does.
    private static string Cell(LanguageManager manager, string key, LanguageType language)
    {
        if (!manager.DicLanguageManager.TryGetValue(key, out var row)) return key;
        int column = (int)language;
        string? text = column < row.Items.Count ? row.Items[column] : null;
        return string.IsNullOrEmpty(text) ? key : text;
    }

    private static Dictionary<string, string> TextsOf(LanguageManager manager, LanguageType language)
    {
        var byText = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in manager.DicLanguageManager.Keys)
        {
            // Texts with a placeholder are shown filled in, never as they stand in the table.
            if (key.Contains('*')) continue;
            byText.TryAdd(Cell(manager, key, language), key);
        }
        return byText;
    }
}
