/*
 * Plays reward effects by creating image pieces and moving them with tweens, next to helpers for
 * fading, animation waits, screen coordinates and object copying. Both effects build their pieces
 * with MakePiece, scatter them with RandomOffset and give each piece a callback that destroys it
 * and raises a shared count. Burst and Shower hold that count for one effect, so effects running
 * side by side do not mix. The count decides when the caller's action runs.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantiko.Audio;

namespace Vantiko.Currency;

// Reward visuals: the coin burst that pays into a balance, the ribbon shower of a reward panel, and a few
// small helpers around them.
public static class CATool
{
    public const int CoinCount = 50;
    public const int RibbonCount = 62;
    // A ribbon shower with a target reports once this many pieces have arrived.
    public const int RibbonArrivals = 22;
    private const float MaskSize = 5000f;
    private const float CoinSize = 100f;

    /// <summary>
    /// Scales each duration of the coin burst; the ribbons use fixed seconds. At 0.5 the last coin
    /// (i = 49) takes 0.345 + 0.1 + 0.59 s, a little over one second.
    /// </summary>
    public static float EffectTime;

    /// <summary>
    /// The field has no initializer, so its 0.5 comes from ResetStatics, which is registered here.
    /// </summary>
    static CATool() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => EffectTime = 0.5f;

    // Fifty coins burst from the middle of parent, settle, then fly one after another into target; call runs
    // once the last has arrived. The container swallows taps on the view beneath while the burst runs.
    public static void CreatorGoldEffect(Transform parent, Sprite? tex, Action? call, Transform? target)
    {
        MusicUtil.Instance.PlayEffectMusic("reward_gold_show", false);
        // Read once before the tweens are built, so coins fly to where the target stood at the
        // start, even if it moves.
        var targetPoint = IsAlive(target) ? target!.Position : Vector3.Zero;
        var mask = MakeMask(parent);
        var screen = EngineServices.Screen;
        var burst = new Burst(mask, call);
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = MakePiece("goldEffect", mask.Transform, tex);
            ((RectTransform)coin.Transform).SizeDelta = new Vector2(CoinSize, CoinSize);
            float x = RandomOffset(screen.Width * 0.5f);
            float y = RandomOffset(screen.Height * 0.5f);
            var t = coin.Transform;
            var sequence = Tweens.Sequence();
            if (IsAlive(target))
            {
                // Both moves last longer as i grows, which is what spreads the coins into a stream
                // although their sequences are all built in one go.
                sequence.Append(t.DoLocalMove(new Vector3(x, y, 0f), (0.2f + 0.01f * i) * EffectTime).SetEase(Ease.OutBack));
                // A piece is created at scale 1, so this step changes nothing visible and acts as
                // a short pause before the flight.
                sequence.Append(t.DoScale(1f, 0.2f * EffectTime));
                sequence.Append(t.DoMove(targetPoint, (0.2f + 0.02f * i) * EffectTime).SetEase(Ease.InBack));
            }
            else
            {
                sequence.Append(t.DoMove(new Vector3(x, y, 0f), 0.2f * EffectTime));
                sequence.Append(t.DoScale(1f, 0.2f * EffectTime));
                // Join runs the fade together with the scale step. Without a target the durations
                // do not depend on i, so the coins finish together.
                sequence.Join(FadeOut(coin.GetComponent<Image>()!, 0.2f * EffectTime));
            }
            sequence.AppendCallback(burst.Arrived(coin));
            sequence.SetTarget(mask);
        }
    }

    // Sixty-two ribbon pieces thrown across parent. Without a target they drift out, shrink and fade, and call is
    // not used; with one they fly into it and call runs once the 22nd has arrived.
    public static void CreateRibbonEffect(Transform parent, Sprite[] tex, Action? call, Transform? target)
    {
        var screen = EngineServices.Screen;
        var random = EngineServices.Random;
        var shower = IsAlive(target) ? new Shower(call) : null;
        for (int k = 0; k < RibbonCount; k++)
        {
            // Relies on Range leaving out its upper bound. An empty array gives pieces without a
            // sprite.
            var sprite = tex.Length > 0 ? tex[random.Range(0, tex.Length)] : null;
            var piece = MakePiece("goldEffect", parent, sprite);
            var image = piece.GetComponent<Image>()!;
            // Takes the size from the sprite, so it has to follow MakePiece, which assigns it.
            image.SetNativeSize();
            var t = piece.Transform;
            float scale = random.Range(0.3f, 0.8f);
            t.LocalScale = new Vector3(scale, scale, scale);
            float x = RandomOffset(screen.Width / 1.7f);
            float y = RandomOffset(screen.Height / 3f);
            if (shower is null)
            {
                // This is the longest of three parallel tweens, so it may destroy the piece: the
                // shrink ends by 0.7 + 0.7 = 1.4 s and the fade at 1 + 0.5 = 1.5 s.
                t.DoLocalMove(new Vector3(x, y, 0f), 1.5f).SetEase(Ease.OutQuint).SetTarget(piece)
                    .OnComplete(() => Destroy(piece));
                t.DoScale(0f, random.Range(0.3f, 0.7f)).SetDelay(0.7f).SetTarget(piece);
                FadeOut(image, 0.5f).SetDelay(1f).SetTarget(piece);
            }
            else
            {
                var sequence = Tweens.Sequence();
                // Durations grow with k, so pieces land in order: the first after 1.2 s, the 22nd
                // (k = 21) after 0.71 + 0.2 + 0.92 = 1.83 s, the last after about 3 s.
                sequence.Append(t.DoLocalMove(new Vector3(x, y, 0f), 0.5f + 0.01f * k).SetEase(Ease.OutBack));
                sequence.Append(t.DoScale(1f, 0.2f));
                sequence.Append(t.DoMove(target!.Position, 0.5f + 0.02f * k).SetEase(Ease.InBack));
                sequence.AppendCallback(shower.Arrived(piece));
                sequence.SetTarget(piece);
            }
        }
    }

    // Alpha on the 0-255 scale the effects are written in, applied to the image itself.
    public static Tweener<float> ChangeFade(Image _image, float fromValue, float toValue, float duration)
    {
        var color = _image.Color;
        // The start alpha is set at once, so a delay the caller adds to the returned tween holds
        // back the fade but not this value.
        _image.Color = color with { A = fromValue / 255f };
        return _image.DoFade(toValue / 255f, duration);
    }

    /// <summary>
    /// Runs action once the named state on the layer has played past its end (normalized time above
    /// 1). It checks once per frame by restarting WaitAnimation on callObj until that is seen.
    /// </summary>
    public static Coroutine YieldAniFinish(Behaviour callObj, Animator ani, int layer, string aniName, Action action) =>
        callObj.StartCoroutine(WaitAnimation(callObj, ani, layer, aniName, action));

    private static IEnumerator WaitAnimation(Behaviour callObj, Animator ani, int layer, string aniName, Action action)
    {
        // Waiting comes before the first check, so action cannot run inside the call to
        // YieldAniFinish.
        yield return null;
        var state = ani.GetCurrentAnimatorStateInfo(layer);
        if (state.IsName(aniName) && state.NormalizedTime > 1f)
            action();
        else
            callObj.StartCoroutine(WaitAnimation(callObj, ani, layer, aniName, action));
    }

    public static Vector3 PointVec2ToVec3(Vector2 vec2, float z)
    {
        var screen = EngineServices.Screen;
        // Turns pixels into fractions of the screen, so x = 540 on a width of 1080 becomes 0.5.
        // Without a main camera this fraction is itself the result.
        var viewport = new Vector3(vec2.X / screen.Width, vec2.Y / screen.Height, z);
        return Camera.Main is { } cam ? cam.ViewportToWorldPoint(viewport) : viewport;
    }

    public static T DeepCopy<T>(T obj) => (T)DeepCopyObject(obj)!;

    /// <summary>
    /// Copies field by field through reflection without running a constructor. Null, strings and
    /// value types are returned as they are, so references inside a struct stay shared. Visited
    /// objects are not recorded, so one reached by two paths is copied twice.
    /// </summary>
    private static object? DeepCopyObject(object? obj)
    {
        if (obj is null || obj is string || obj.GetType().IsValueType) return obj;
        var type = obj.GetType();
        object copy;
        try
        {
            copy = RuntimeHelpers.GetUninitializedObject(type);
        }
        catch (ArgumentException)
        {
            // Types that cannot be created uninitialized, such as arrays, are returned as the same
            // instance and stay shared with the source.
            return obj;
        }
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection on a derived type does not return private fields of its bases, hence the walk
        // upwards; DeclaredOnly keeps inherited fields from being visited twice.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(all | BindingFlags.DeclaredOnly))
            {
                try
                {
                    field.SetValue(copy, DeepCopyObject(field.GetValue(obj)));
                }
                catch (Exception e) when (e is FieldAccessException or ArgumentException or TargetException)
                {
                    // A field that cannot be copied stays as created.
                }
            }
        }
        return copy;
    }

    // x = ceil(r × span), negated half of the time.
    private static float RandomOffset(float span)
    {
        var random = EngineServices.Random;
        float x = MathF.Ceiling(random.Value * span);
        // A draw above 0 and up to 0.5 rounds up to 1 and negates. With span 540, draws of 0.3 and
        // 0.4 give -162.
        return MathF.Ceiling(2f * random.Value) == 1f ? -x : x;
    }

    private static Tweener<float> FadeOut(Image image, float duration) => ChangeFade(image, 255f, 0f, duration);

    private static GameObject MakeMask(Transform parent)
    {
        var mask = new GameObject("mask", typeof(RectTransform));
        var rt = (RectTransform)mask.Transform;
        rt.SetParent(parent, false);
        rt.LocalPosition = Vector3.Zero;
        rt.LocalScale = Vector3.One;
        rt.SizeDelta = new Vector2(MaskSize, MaskSize);
        var catcher = mask.AddComponent<Image>();
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        catcher.RaycastTarget = true;
        // Without a transition the button leaves the image's colour alone, so the mask stays
        // invisible.
        mask.AddComponent<Button>().Transition = SelectionTransition.None;
        return mask;
    }

    private static GameObject MakePiece(string name, Transform parent, Sprite? sprite)
    {
        var piece = new GameObject(name, typeof(RectTransform));
        piece.Transform.SetParent(parent, false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalScale = Vector3.One;
        var image = piece.AddComponent<Image>();
        image.Sprite = sprite;
        // Pieces let taps through; in a burst the mask alone catches them.
        image.RaycastTarget = false;
        return piece;
    }

    private static bool IsAlive(EngineObject? o) => EngineObject.IsAlive(o);

    private static void Destroy(GameObject go) => EngineObject.Destroy(go);

    // Counts the coins of one burst home and closes it after the last.
    private sealed class Burst(GameObject mask, Action? call)
    {
        private int _deleCount;

        public Action Arrived(GameObject coin) => () =>
        {
            Destroy(coin);
            // The mask goes after call has run, so taps stay blocked until then.
            if (++_deleCount != CoinCount) return;
            call?.Invoke();
            Destroy(mask);
        };
    }

    private sealed class Shower(Action? call)
    {
        private int _arrived;

        public Action Arrived(GameObject piece) => () =>
        {
            Destroy(piece);
            // Equality makes call run once; the 40 pieces after the 22nd are just destroyed.
            if (++_arrived == RibbonArrivals) call?.Invoke();
        };
    }
}
