namespace Vantiko.Engine.Services;

/// <summary>The device clock. Game rules read time through it so tests can fix it.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
