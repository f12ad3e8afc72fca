using Vantiko.Game.Shooting;

namespace Vantiko.Game.Hud;

/// <summary>The refill button appears when the balls run out and goes while a refill is being made or balls are left.</summary>
public class BuyBallOffer : Behaviour
{
    public GameObject? Offer;

    protected override void Update()
    {
        var balls = BasketBallManager.Instances;
        if (Offer is null || balls is null || balls.IsDestroyed) return;
        bool refilling = Btn_Manager.Instance?.syntheticBall is { ActiveSelf: true };
        bool show = balls.BallCount == 0 && !refilling;
        if (Offer.ActiveSelf != show) Offer.SetActive(show);
    }
}
