/*
 * Animates an integer on a row of digit cells. Change sets the start, the target and the signed
 * step, then starts the Count coroutine, which advances _curNumber once per tick and has SetNumber
 * draw it. _numbers and _unactiveNumbers are paired by index and swap members whenever a digit
 * rolls, so _numbers holds the cells on show. OnComplete runs once the target is reached.
 */
using System.Collections;
using System.Globalization;

namespace Vantiko.Currency;

/// <summary>
/// An odometer: the value counts towards its target in steps of <see cref="_rollingDuration"/>, and every digit
/// that changes rolls out of its cell while the new digit rolls in from a spare cell below (counting up) or
/// above (counting down). Cells are ones digit first.
/// </summary>
public class JumpingNumberTextComponent : Behaviour
{
    public static JumpingNumberTextComponent? Instance;

    private static readonly string[] Glyphs = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "-"];

    public List<Text> _numbers = new();
    public List<Text> _unactiveNumbers = new();
    public float _duration = 1.5f;
    public float _rollingDuration = 0.05f;
    /// <summary>
    /// Signed step per tick; its sign also decides which way the digits roll.
    /// </summary>
    public int _speed;
    public float _delay = 0.008f;
    public Vector2 _numberSize;
    public int _curNumber;
    public int _fromNumber;
    public int _toNumber;
    public List<Tween> _tweener = new();
    public bool _isJumping;
    public Action? OnComplete;
    public float _different;

    private Coroutine? _routine;
    private WaitForSeconds? _step;

    static JumpingNumberTextComponent() => StaticState.Register(() => Instance = null);

    public float duration
    {
        get => _duration;
        set => _duration = value;
    }

    public float different => _different;

    /// <summary>
    /// Reads the target, not the value on show; setting it counts on from the value on show, and
    /// setting the same target again does nothing.
    /// </summary>
    public int number
    {
        get => _toNumber;
        set
        {
            if (value != _toNumber) Change(_curNumber, value);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        if (_numbers.Count > 0 && _unactiveNumbers.Count > 0 && _numbers[0].Transform is RectTransform cell)
            _numberSize = cell.SizeDelta;
    }

    public void Change(int from, int to)
    {
        if (_isJumping && from == _fromNumber && to == _toNumber) return;
        long step = (long)to - from;
        // A call that starts at the old target and goes the same way extends the running count
        // without a jump back: during 0 to 100, Change(100, 150) keeps _curNumber and leaves
        // _fromNumber at 0.
        bool continues = from == _toNumber && ((step >= 1 && _different > 0) || (step < 0 && _different < 0));
        if (!(_isJumping && continues)) _curNumber = _fromNumber = from;
        _toNumber = to;
        _different = (float)((long)to - _fromNumber);
        // The difference spread over duration / step time steps, rounded up; never a standstill.
        _speed = (int)MathF.Ceiling(_different / (_duration / _rollingDuration));
        // With the default 30 ticks, +150 gives a step of 5, while −20 rounds up from −0.67 to 0
        // and becomes −1 here.
        if (_speed == 0) _speed = _different > 0 ? 1 : -1;

        SetNumber(_curNumber, false);
        _isJumping = true;
        // Two running coroutines would both advance _curNumber.
        if (_routine is not null) StopCoroutine(_routine);
        _routine = StartCoroutine(Count());
    }

    private IEnumerator Count()
    {
        while (true)
        {
            // Adding as long avoids int overflow near the limits, and the clamp below stops the
            // last step from passing the target.
            long next = (long)_curNumber + _speed;
            _curNumber = (int)(_speed > 0 ? Math.Min(next, _toNumber) : Math.Max(next, _toNumber));
            SetNumber(_curNumber, true);
            if (_curNumber == _toNumber)
            {
                // The state is cleared before OnComplete, so a handler can start the next Change.
                _routine = null;
                _isJumping = false;
                OnComplete?.Invoke();
                yield break;
            }
            if (_step is null || _step.Seconds != _rollingDuration) _step = new WaitForSeconds(_rollingDuration);
            yield return _step;
        }
    }

    public void SetNumber(int v, bool isTween)
    {
        // The longest int text, that of int.MinValue, has 11 characters.
        Span<char> digits = stackalloc char[12];
        v.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        if (!isTween)
        {
            for (int k = 0; k < _numbers.Count; k++) _numbers[k].Value = Glyph(digits, length, k);
            return;
        }

        // Finishes the previous tick's moves first, so that they do not go on moving cells that
        // are placed anew below.
        for (int i = 0; i < _tweener.Count; i++) _tweener[i].Complete();
        _tweener.Clear();
        bool up = _speed > 0;
        float h = _numberSize.Y;
        int cells = Math.Min(_numbers.Count, _unactiveNumbers.Count);
        for (int k = 0; k < cells; k++)
        {
            var shown = _numbers[k];
            var spare = _unactiveNumbers[k];
            spare.Value = Glyph(digits, length, k);
            float x = shown.Transform.LocalPosition.X;
            spare.Transform.LocalPosition = new Vector3(x, up ? -h : h, 0);
            shown.Transform.LocalPosition = new Vector3(x, 0, 0);
            if (spare.Value == shown.Value) continue;
            float delay = k * _delay;
            // Higher digits start later but move for a shorter time, so they end together: by
            // default cell 3 waits 0.024 and moves for 0.026. From cell 7 on, the time is 0.
            float time = Math.Max(0f, _rollingDuration - delay);
            _tweener.Add(shown.Transform.DoLocalMoveY(up ? h : -h, time).SetDelay(delay));
            _tweener.Add(spare.Transform.DoLocalMoveY(0f, time).SetDelay(delay));
            // The incoming cell becomes the one on show, and the outgoing one is the spare for the
            // next change.
            _numbers[k] = spare;
            _unactiveNumbers[k] = shown;
        }
    }

    // Cell k shows the k-th character from the right; cells past the number show "0".
    private static string Glyph(ReadOnlySpan<char> digits, int length, int k)
    {
        if (k >= length) return Glyphs[0];
        char c = digits[length - 1 - k];
        return c == '-' ? Glyphs[10] : Glyphs[c - '0'];
    }
}
