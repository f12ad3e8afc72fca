using Vantiko.Audio;
using Vantiko.Scene;

namespace Vantiko.Game.Shooting;

/// <summary>
/// A shootable ball. It waits kinematic on the stand; a tap launches it and for about half a second its velocity is
/// imposed each physics step (aimed at the hoop with a lead in the hoop's direction of travel), then gravity and an
/// extra downward pull shape the arc.
/// </summary>
public class BasketBall : Behaviour
{
    private static readonly Vector3 ExtraPull = new(0, -35f, 0);

    public Rigidbody? Rig;
    public float SpeedY = 17.5f;
    public float SpeedZ = 8.4f;
    public float SpeedX;
    public bool AddForce;
    public float RotateSpeed = 1f;
    public GameObject? Target;
    public bool IsClick = true;
    public float Offset;
    public bool a = true;
    public bool IsScore;
    public BasketType BallType;
    public bool IsAimed = true;
    public float TimeChange = 1.5f;

    protected override void Awake()
    {
        Rig = GetComponent<Rigidbody>();
        Target = GameObject.Find(ShootingScene.NetAimName);
    }

    public void CreateBall()
    {
        if (!IsClick || CheckClickUIObj.CheckGuiRaycastObjects()) return;
        IsClick = false;
        AddForce = true;
        if (Rig is not null) Rig.IsKinematic = false;
        RotateSpeed = 8f;
        MusicUtil.Instance.PlayEffectMusic(Net.DontPlay ? "BallShoot" : "FireBallShoot", false);
        BasketBallManager.Instances.CreatNextBall();
    }

    public void StopAddForce() => AddForce = false;

    protected override void FixedUpdate()
    {
        float d = Target is null ? 0f : Target.Transform.Position.X - Transform.Position.X;
        Rig?.AddForce(ExtraPull, ForceMode.Force);
        Transform.Rotation *= EulerMath.ToQuaternion(RotateSpeed, RotateSpeed, RotateSpeed);
        if (!AddForce) return;

        var hoop = BasketryMoving.Instances;
        float h;
        if (!IsAlive(hoop)) h = d;
        else if (hoop.moving == Moving.Right && a) h = d - Offset;
        else if (hoop.moving == Moving.Left && a) h = d + Offset;
        else
        {
            float hoopX = hoop.Transform.Position.X;
            if (hoopX > 5f)
            {
                h = d - 0.5f;
                a = false;
            }
            else if (hoopX < 1f)
            {
                h = d + 0.5f;
                a = false;
            }
            else h = d;
        }

        SpeedX = IsAimed ? h : 0f;
        if (Rig is not null) Rig.Velocity = new Vector3(SpeedX, SpeedY * TimeChange, -SpeedZ);
        TimeChange -= 0.05f;
        // Half a second after the first imposed step; later steps need no call of their own.
        if (!IsInvoking(nameof(StopAddForce))) Invoke(nameof(StopAddForce), 0.5f);
    }
}
