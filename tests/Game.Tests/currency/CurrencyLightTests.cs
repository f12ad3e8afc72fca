/*
 * Checks the two modes of the light effect, a sweep across the screen and a pulse in place. Light
 * builds the object with one mode chosen, and the tests sample position, scale and alpha as time
 * runs.
 */
using System.Numerics;
using Vantiko.Currency;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;
using Vantiko.Engine.UI;

namespace Vantiko.Game.Tests.Currency;

public sealed class CurrencyLightTests : CurrencySceneTestBase
{
    private static CurrencyLight Light(bool pulse)
    {
        var go = new GameObject("Light", typeof(RectTransform));
        // Kept inactive until the image and the mode are in place, because the light picks its
        // animation when it starts.
        go.SetActive(false);
        go.Transform.LocalPosition = new Vector3(10f, 40f, 0f);
        go.AddComponent<Image>();
        var light = go.AddComponent<CurrencyLight>();
        light._isScale = pulse;
        go.SetActive(true);
        return light;
    }

    [Fact]
    public void A_sweep_crosses_from_left_to_right_and_starts_again_within_four_seconds()
    {
        var light = Light(pulse: false);
        Step();
        // The sweep replaces X with the left edge but keeps the object's own height of 40.
        Assert.Equal(new Vector3(-750f, 40f, 0f), light._startPos);

        RunFor(1.55f);
        Assert.Equal(750f, light.Transform.LocalPosition.X, 1f);
        RunFor(2.5f);
        Assert.True(light.Transform.LocalPosition.X < 750f, "a new sweep has begun");
    }

    [Fact]
    public void A_pulse_grows_fades_and_repeats_until_the_light_is_destroyed()
    {
        var light = Light(pulse: true);
        Step();

        RunFor(0.4f);
        Assert.Equal(1.2f, light.Transform.LocalScale.X, 1);
        Assert.Equal(1f, light._light!.Color.A, 2);
        // 1.01 s after the start the scale is small again, so one pulse takes about a second.
        RunFor(0.61f);
        Assert.True(light.Transform.LocalScale.X < 0.2f, "the next pulse starts from nothing");
        RunFor(0.4f);
        Assert.Equal(1.2f, light.Transform.LocalScale.X, 1);
        Assert.Equal(1f, light._light.Color.A, 2);

        EngineObject.Destroy(light.GameObject);
        Step();
        Assert.False(Tweens.IsTweening(light.Transform));
        // Running on after the destruction shows that no leftover callback touches the destroyed
        // light.
        RunFor(2f);
    }
}
