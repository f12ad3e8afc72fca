using System.Globalization;
using Raylib_cs;
using Vantiko.App;

// The least a raylib program does before its first frame: open a window of the game's size with the game's window
// flags, present one frame, report the time since launch in the line the game prints, and close.
var launch = LaunchTime.Utc();
var main = System.Diagnostics.Stopwatch.GetTimestamp();
int width = args.Length > 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 540, height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 960;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "first frame");
var window = System.Diagnostics.Stopwatch.GetTimestamp();
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.DrawText("first frame", 20, 20, 20, Color.White);
Raylib.EndDrawing();
var end = System.Diagnostics.Stopwatch.GetTimestamp();
double total = LaunchTime.MillisecondsSince(launch), sinceMain = System.Diagnostics.Stopwatch.GetElapsedTime(main, end).TotalMilliseconds;
Console.WriteLine($"start-up: first frame after {total:0} ms (runtime {total - sinceMain:0}, window {System.Diagnostics.Stopwatch.GetElapsedTime(main, window).TotalMilliseconds:0}, first frame {System.Diagnostics.Stopwatch.GetElapsedTime(window, end).TotalMilliseconds:0})");
Raylib.CloseWindow();
