namespace Vantiko.Game.Shooting;

/// <summary>The throws of the supply rhythm, as the autoplay report counts them.</summary>
public enum ThrowKind
{
    /// <summary>A normal ball aimed with the lead.</summary>
    Led = 0,

    /// <summary>The seventh normal ball of a cycle: no lead and a shorter throw.</summary>
    Unled7th = 1,

    /// <summary>The eighth normal ball of a cycle: straight ahead.</summary>
    Straight8th = 2,

    BlueAimed = 3,
    BlueUnaimed = 4,
}
