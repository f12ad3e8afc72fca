using System.Numerics;

namespace Vantiko.Engine.Desktop.Window;

/// <summary>
/// The part of the window the game plays in: the largest rectangle of the game's portrait shape (9:16) centred in
/// the window, so any window shape shows the whole field with quiet bars beside or above it. Window pixels, y down.
/// </summary>
public readonly record struct PlayField(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public const float Aspect = 9f / 16f;

    public bool FillsWindow => Width == WindowWidth && Height == WindowHeight;

    /// <summary>The field for a window; a window within a pixel of the shape is used whole.</summary>
    public static PlayField Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int fieldWidth = w, fieldHeight = h;
        if (w > h * Aspect + 1) fieldWidth = Math.Max(1, (int)MathF.Round(h * Aspect));
        else if (h > w / Aspect + 1) fieldHeight = Math.Max(1, (int)MathF.Round(w / Aspect));
        return new PlayField((w - fieldWidth) / 2, (h - fieldHeight) / 2, fieldWidth, fieldHeight, w, h);
    }

    /// <summary>A window position in field pixels (outside the field gives points outside 0..size).</summary>
    public Vector2 ToField(Vector2 window) => new(window.X - X, window.Y - Y);

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
