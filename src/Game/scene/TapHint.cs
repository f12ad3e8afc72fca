using Vantiko.Game.Shooting;

namespace Vantiko.Scene;

/// <summary>
/// "Tap to shoot" over the court until the player's first shot, on the first start only: once a ball has left the
/// stand the hint goes and a stored flag keeps it away on later starts.
/// </summary>
public sealed class TapHint : Behaviour
{
    public const string ShownKey = "Vantiko_TapHintShown";

    [NonSerialized] private int _ballsAtStart = -1;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(ShownKey) == 1) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var balls = BasketBallManager.Instances;
        if (balls is null) return;
        if (_ballsAtStart < 0) _ballsAtStart = balls.BallCount;
        if (balls.BallCount >= _ballsAtStart) return;
        PlayerPrefs.SetInt(ShownKey, 1);
        GameObject.SetActive(false);
    }
}
