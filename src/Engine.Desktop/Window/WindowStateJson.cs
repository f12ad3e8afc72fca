using System.Text.Json.Serialization;

namespace Vantiko.Engine.Desktop.Window;

// Generated at build time: reading the window's state before it opens costs no reflection warm-up.
[JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : JsonSerializerContext;
