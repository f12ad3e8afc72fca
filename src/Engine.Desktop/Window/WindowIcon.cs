/*
 * Paints the icon back to front in a memory image and hands it to raylib; DesktopWindow calls
 * Apply after InitWindow, since an icon needs a window.
 */
using Raylib_cs;

namespace Vantiko.Engine.Desktop.Window;

/// <summary>The window's icon: a basketball, drawn here so no image file has to ship.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var seam = new Color(60, 25, 10, 255);
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2, Size / 2 - 2, seam);
        // Radius 27 over the radius 30 disc leaves a 3-pixel rim.
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2, Size / 2 - 5, new Color(235, 115, 35, 255));
        Raylib.ImageDrawRectangle(ref image, Size / 2 - 2, 4, 4, Size - 8, seam);
        Raylib.ImageDrawRectangle(ref image, 4, Size / 2 - 2, Size - 8, 4, seam);
        // Centred outside the image, so just an arc shows, reaching x = -8 + 28 = 20.
        Raylib.ImageDrawCircleLines(ref image, -8, Size / 2, Size / 2 - 4, seam);
        Raylib.ImageDrawCircleLines(ref image, Size + 8, Size / 2, Size / 2 - 4, seam);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
