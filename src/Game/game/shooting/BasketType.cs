namespace Vantiko.Game.Shooting;

/// <summary>What a ball is: a normal ball, a blue one, or a fever cash ball paying PayPal or Amazon value.</summary>
public enum BasketType
{
    Default = 0,
    Blue = 1,
    PP = 2,
    AM = 3,
}
