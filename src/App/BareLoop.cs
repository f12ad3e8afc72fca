using System.Diagnostics;
using Raylib_cs;
using Vantiko.Engine.Desktop.Diagnostics;
using Vantiko.Engine.Desktop.Rendering;

namespace Vantiko.App;

/// <summary>The yardstick of the frame benchmark: raylib drawing a fixed list of meshes and label textures, nothing else.</summary>
public static class BareLoop
{
    public static FrameTimes Run(DrawSnapshot snapshot, int frames, int warmup, LabelCache labels)
    {
        var times = new FrameTimes(frames);
        for (int i = 0; i < warmup + frames && !Raylib.WindowShouldClose(); i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            snapshot.Draw();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();
            long t1 = Stopwatch.GetTimestamp();
            if (i >= warmup) times.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
        }
        return times;
    }
}
