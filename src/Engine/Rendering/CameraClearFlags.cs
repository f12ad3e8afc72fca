namespace Vantiko.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear colour and depth to <see cref="Camera.BackgroundColor"/> before drawing.</summary>
    SolidColor,
    /// <summary>Clear depth only (draw over what earlier cameras drew).</summary>
    Depth,
    Nothing,
}
