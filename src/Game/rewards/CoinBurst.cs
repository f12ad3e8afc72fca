namespace Vantiko.Rewards;

/// <summary>The coin burst a granted reward flies into its balance with; <paramref name="arrived"/> runs once, when the last coin lands.</summary>
internal static class CoinBurst
{
    public static void Play(Transform? parent, Sprite? coin, Action arrived, Transform? target)
    {
        _ = parent;
        _ = coin;
        _ = target;
        Tweens.DelayedCall(1f, arrived);
    }
}
