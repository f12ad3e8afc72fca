/*
 * Moves a button across the screen until it is clicked or falls too low, then puts it back and
 * waits before letting it move again. Start stores the home position and speed and schedules the
 * first run; Update does the drifting while _isMove is set. A fall below FallenY and the three ad
 * outcomes all go through OnFlyCashBtn, which resets the path and schedules the next run.
 */
using Vantiko.Ad;
using Vantiko.Audio;
using Vantiko.CashOut;
using Vantiko.Localization;

namespace Vantiko.Currency;

// The flying cash button: drifts across the HUD and offers a PayPal reward for a watched video.
public class CurrencyFlyCash : Behaviour
{
    private const float SpeedChange = 50f;
    private const float FallenY = -1500f;

    public Vector3 _dir = new(1f, -2f, 0f);
    public float _speed = 120f;
    public float _rotateSpeed = 1f;
    public Vector3 _startPos;
    public float _yTime = 5f;
    public float _XTime = 15f;
    public float _startSpeed;
    public float _rotateZ;
    public Button? _flyCashBtn;
    public bool _isMove;
    public float _time;
    public RectTransform? _flyCash;

    // Only the latest scheduled restart counts, so every reset really freezes the button for the full pause.
    private int _restartGeneration;

    protected override void Start()
    {
        // Has to be set before ScheduleRestart, which reads it as the pause in seconds.
        _time = 60f;
        ScheduleRestart();
        _flyCash = Transform as RectTransform;
        _startPos = Transform.LocalPosition;
        _startSpeed = _speed;
        _flyCashBtn = GetComponent<Button>();
        _flyCashBtn?.OnClick.AddListener(OnClickFly);
    }

    protected override void Update()
    {
        if (!_isMove) return;
        float dt = Time.DeltaTime;
        // The tilt follows the sign of the two directions: (1, -2) turns at -20 degrees per second
        // and reaches the -10 limit after half a second.
        _rotateZ = Math.Clamp(_rotateZ + dt * _rotateSpeed * (_dir.Y * _dir.X * 10f), -10f, 10f);
        Transform.EulerAngles = new Vector3(0f, 0f, _rotateZ);
        Transform.LocalPosition += _dir * _speed * dt;
        _yTime -= dt;
        _XTime -= dt;
        if (_yTime < 0f)
        {
            // The button brakes before it turns: from 120 down to 50 at 50 per second takes 1.4 s,
            // and only then is the vertical direction changed.
            if (_speed > SpeedChange)
            {
                _speed -= SpeedChange * dt;
            }
            else
            {
                _yTime = EngineServices.Random.Range(3, 5);
                // Alternates falling at -2 with rising at 1, so the button loses height overall.
                _dir.Y = _dir.Y < 0f ? _dir.Y * -0.5f : _dir.Y * -2f;
            }
        }
        else if (_speed < _startSpeed)
        {
            _speed += SpeedChange * dt;
        }
        if (_XTime < 0f)
        {
            _XTime = 15f;
            _dir.X = -_dir.X;
        }
        if (Transform.LocalPosition.Y < FallenY) OnFlyCashBtn();
    }

    public void OnFlyCashBtn()
    {
        Log.Info("还原飞钱");
        _yTime = 5f;
        _XTime = 15f;
        _isMove = false;
        _dir = new Vector3(1f, -2f, 0f);
        Transform.LocalPosition = _startPos;
        ScheduleRestart();
    }

    private void ScheduleRestart()
    {
        int generation = ++_restartGeneration;
        WaitToDoSomething.Instance.WaitForTimeToDo(_time, () =>
        {
            // If resets come at 0 s and 10 s with a pause of 60 s, the callback at 60 s finds an
            // old generation and does nothing; the one at 70 s starts the button. The button may
            // also have been destroyed by then.
            if (generation == _restartGeneration && IsAlive(this)) _isMove = true;
        });
    }

    private void OnClickFly()
    {
        Log.Info("------------------------------Cilck Fly---------------------");
        MusicUtil.Instance.PlayEffectMusic("DL_Btn", false);
        CAd.instance.ad.ShowRewardAd("PayPal", "FlyPP", OnRewarded, OnSkipped, OnNoAd);
    }

    private void OnRewarded()
    {
        CashOutInstance.Instance.OpenRecvieView("PayPal", "FlyPP", null, null, false);
        OnFlyCashBtn();
    }

    private void OnSkipped()
    {
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Skip ads, lose rewards."));
        OnFlyCashBtn();
    }

    private void OnNoAd()
    {
        TipsView.Instance.OpenTipsView(LanguageMgr.GetValueToKey("Ad is not ready yet, please try again later."));
        OnFlyCashBtn();
    }
}
