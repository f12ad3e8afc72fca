namespace Vantiko.Engine.Desktop.Window;

/// <summary>Where a remembered window may open: on a screen that is still there, else centred on the first one.</summary>
public static class WindowPlacement
{
    /// <summary>How much of the window's top edge must be on a screen for the player to reach it and drag it.</summary>
    public const int GripWidth = 100, GripHeight = 30;

    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>The stored top-left if enough of the window's top band lies on one of <paramref name="screens"/>; else centred on the first.</summary>
    public static (int X, int Y) OnScreen(int x, int y, int width, int height, IReadOnlyList<Area> screens)
    {
        if (screens.Count == 0) return (x, y);
        foreach (var s in screens)
        {
            int overlapW = Math.Min(x + width, s.X + s.Width) - Math.Max(x, s.X);
            int overlapH = Math.Min(y + GripHeight, s.Y + s.Height) - Math.Max(y, s.Y);
            if (overlapW >= Math.Min(GripWidth, width) && overlapH >= GripHeight && y >= s.Y) return (x, y);
        }
        var first = screens[0];
        return (first.X + Math.Max(0, (first.Width - width) / 2), first.Y + Math.Max(0, (first.Height - height) / 2));
    }
}
