using System.Numerics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Desktop.Window;

namespace Vantiko.Engine.Desktop.Hosting;

/// <summary>
/// The panel over a paused game: Resume, Settings (when the game has a settings panel) and Quit, which asks before
/// it closes. Laid out in canvas units over the play field and scaled with it, like the game's own UI.
/// </summary>
public sealed class PausePanel(bool hasSettings)
{
    private PauseTexts _texts = new();
    private const float CanvasHeight = 1920f, ButtonWidth = 560f, ButtonHeight = 130f, Gap = 40f;
    private static readonly Color Shade = new(0, 0, 0, 150);
    private static readonly Color PanelBack = new(28, 34, 52, 240);
    private static readonly Color Edge = new(255, 210, 80, 255);
    private static readonly Color ButtonFace = new(58, 110, 200, 255);
    private static readonly Color QuitFace = new(200, 70, 50, 255);
    private static readonly Color Ink = new(250, 250, 245, 255);
    private readonly List<(Kind Kind, Rectangle Area)> _buttons = new(4);

    public enum Choice
    {
        None,
        Resume,
        Settings,
        Quit,
    }

    /// <summary>True while the quit question is shown instead of the menu.</summary>
    public bool Asking { get; private set; }

    /// <summary>Shows the menu, in the words given now: the player may have changed the language since the last pause.</summary>
    public void Open(PauseTexts words)
    {
        _texts = words;
        Asking = false;
    }

    /// <summary>Esc or P on the panel: back from the question, else resume.</summary>
    public Choice Back()
    {
        if (!Asking) return Choice.Resume;
        Asking = false;
        return Choice.None;
    }

    /// <summary>Enter on the panel: confirms the question, else does nothing.</summary>
    public Choice Confirm() => Asking ? Choice.Quit : Choice.None;

    /// <summary>A press at a window position.</summary>
    public Choice Press(Vector2 window, PlayField field)
    {
        var buttons = Buttons(field);
        for (int i = 0; i < buttons.Count; i++)
        {
            if (!Raylib.CheckCollisionPointRec(window, buttons[i].Area)) continue;
            switch (buttons[i].Kind)
            {
                case Kind.Resume: return Choice.Resume;
                case Kind.Settings: return Choice.Settings;
                case Kind.Quit:
                    Asking = true;
                    return Choice.None;
                case Kind.Yes: return Choice.Quit;
                case Kind.No:
                    Asking = false;
                    return Choice.None;
            }
        }
        return Choice.None;
    }

    public void Draw(PlayField field, LabelCache labels)
    {
        float s = field.Height / CanvasHeight;
        Raylib.DrawRectangle(0, 0, field.WindowWidth, field.WindowHeight, Shade);
        var buttons = Buttons(field);
        var top = buttons[0].Area;
        var box = new Rectangle(top.X - 50 * s, top.Y - 230 * s, top.Width + 100 * s, buttons[^1].Area.Y + buttons[^1].Area.Height + 60 * s - (top.Y - 230 * s));
        Raylib.DrawRectangleRounded(box, 0.08f, 8, PanelBack);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.08f, 8, MathF.Max(2f, 6 * s), Edge);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Centred(labels, Asking ? _texts.QuitQuestion : _texts.Title, 70, s, new Vector2(box.X + box.Width / 2, top.Y - 120 * s));
        Raylib.EndBlendMode();
        foreach (var b in buttons)
        {
            Raylib.DrawRectangleRounded(b.Area, 0.3f, 8, b.Kind is Kind.Quit or Kind.Yes ? QuitFace : ButtonFace);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Centred(labels, Caption(b.Kind), 52, s, new Vector2(b.Area.X + b.Area.Width / 2, b.Area.Y + b.Area.Height / 2));
            Raylib.EndBlendMode();
        }
    }

    private string Caption(Kind kind) => kind switch
    {
        Kind.Resume => _texts.Resume,
        Kind.Settings => _texts.Settings,
        Kind.Quit => _texts.Quit,
        Kind.Yes => _texts.QuitYes,
        _ => _texts.QuitNo,
    };

    private static void Centred(LabelCache labels, string text, float size, float scale, Vector2 centre)
    {
        var label = labels.Get(text, new TextLayoutOptions(size, scale, RichText: false));
        LabelCache.Draw(label, new Vector2(centre.X - label.BlockWidth / 2, centre.Y - label.BlockHeight / 2), Ink);
    }

    private List<(Kind Kind, Rectangle Area)> Buttons(PlayField field)
    {
        _buttons.Clear();
        if (Asking)
        {
            _buttons.Add((Kind.Yes, default));
            _buttons.Add((Kind.No, default));
        }
        else
        {
            _buttons.Add((Kind.Resume, default));
            if (hasSettings) _buttons.Add((Kind.Settings, default));
            _buttons.Add((Kind.Quit, default));
        }
        float s = field.Height / CanvasHeight;
        float w = ButtonWidth * s, h = ButtonHeight * s, gap = Gap * s;
        float total = _buttons.Count * h + (_buttons.Count - 1) * gap;
        float x = field.X + (field.Width - w) / 2, y = field.Y + (field.Height - total) / 2 + 60 * s;
        for (int i = 0; i < _buttons.Count; i++) _buttons[i] = (_buttons[i].Kind, new Rectangle(x, y + i * (h + gap), w, h));
        return _buttons;
    }

    private enum Kind
    {
        Resume,
        Settings,
        Quit,
        Yes,
        No,
    }
}
