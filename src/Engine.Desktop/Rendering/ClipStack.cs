using Raylib_cs;

namespace Vantiko.Engine.Desktop.Rendering;

/// <summary>Nested clip rectangles (scroll areas inside scroll areas) as one scissor: each push intersects with the one below.</summary>
public sealed class ClipStack
{
    private readonly Stack<Rectangle> _stack = new();

    public int Depth => _stack.Count;

    public void Push(Rectangle screen)
    {
        var r = _stack.Count > 0 ? Intersect(_stack.Peek(), screen) : screen;
        _stack.Push(r);
        Apply(r);
    }

    public void Pop()
    {
        if (_stack.Count == 0) return;
        _stack.Pop();
        if (_stack.Count > 0) Apply(_stack.Peek());
        else Raylib.EndScissorMode();
    }

    public void Clear()
    {
        if (_stack.Count > 0) Raylib.EndScissorMode();
        _stack.Clear();
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float l = MathF.Max(a.X, b.X), t = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), btm = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(l, t, MathF.Max(0, r - l), MathF.Max(0, btm - t));
    }

    private static void Apply(Rectangle r)
    {
        // Scissoring switches GL state: what is batched so far is drawn with the old clip first.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
