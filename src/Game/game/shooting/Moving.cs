namespace Vantiko.Game.Shooting;

/// <summary>The hoop's leg: on <see cref="Left"/> its x increases, on <see cref="Right"/> it decreases.</summary>
public enum Moving
{
    Left = 0,
    Right = 1,
}
