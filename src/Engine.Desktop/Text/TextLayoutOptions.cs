namespace Vantiko.Engine.Desktop.Text;

/// <summary>
/// How a text is laid out. Sizes are in canvas units; <see cref="Scale"/> turns them into pixels.
/// <see cref="MaxWidth"/> (pixels) of zero or less means no wrapping. <see cref="Bold"/> and <see cref="Italic"/> style the
/// whole text (tags style parts); both are synthesised from the regular faces.
/// </summary>
public readonly record struct TextLayoutOptions(
    float Size,
    float Scale = 1f,
    float MaxWidth = 0f,
    TextAlign Align = TextAlign.Left,
    float LineSpacing = 1f,
    bool RichText = true,
    Rgba Color = default,
    float OutlineWidth = 0f,
    Rgba OutlineColor = default,
    CjkVariant? Cjk = null,
    bool Bold = false,
    bool Italic = false);
