namespace Vantiko.Engine.Physics;

public enum ForceMode
{
    /// <summary>A continuous force in newtons: mass matters, applied over one step.</summary>
    Force,
    /// <summary>A continuous acceleration: mass is ignored, applied over one step.</summary>
    Acceleration,
    /// <summary>An instant impulse (newton-seconds): mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity: mass is ignored.</summary>
    VelocityChange,
}
