namespace Vantiko.Scene;

/// <summary>
/// Where the court's pieces stand, in world units (+x right as the field is laid out, +y up, the shooter at z = 0
/// throwing along −z). The shooting rules place score balls at z = −4.5 and expect the hoop to swing over
/// x = 0.5 … 5.5; everything else was tuned around the launch constants so led throws drop through the ring.
/// </summary>
public static class ShootingLayout
{
    public const float CourtCentreX = 3f;

    /// <summary>The ball stand: where balls wait to be shot.</summary>
    public static readonly Vector3 SpawnPoint = new(3f, 1f, 0f);

    public const float BallRadius = 0.3f;
    public const float BallMass = 1f;
    public const float ScoreBallRadius = 0.17f;

    /// <summary>The hoop at the start of its swing (the ring's centre); it slides to x + 5 and back.</summary>
    public static readonly Vector3 HoopStart = new(0.5f, 5f, -8.3f);

    /// <summary>Seconds per leg of the hoop's swing.</summary>
    public const float HoopLegSeconds = 2.5f;

    public const float RingRadius = 0.75f;

    /// <summary>
    /// Half sizes of the scoring volume just under the ring (a ball counts when it overlaps it). Narrower along z
    /// than across: the seventh ball's shorter throw comes down about 0.6 short and should drop in front of it.
    /// </summary>
    public const float NetTriggerHalfWidth = 0.23f;
    public const float NetTriggerHalfDepth = 0.15f;

    public static readonly Vector3 CameraPosition = new(3f, 6.2f, 9.5f);
    public static readonly Vector3 CameraLookAt = new(3f, 3.6f, -6f);
    public const float CameraFieldOfView = 62f;
}
