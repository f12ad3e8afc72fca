using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's +Z (left-handed: +X right, +Y up). Screen points are in
/// pixels of <see cref="EngineServices.Screen"/> with (0, 0) at the bottom left; viewport points run 0..1 the
/// same way. The z of a screen or viewport point is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float? _aspect;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0 && value < 180)) throw new ArgumentOutOfRangeException(nameof(value), "The field of view must be in (0, 180) degrees.");
            _fieldOfView = value;
        }
    }

    public float Near
    {
        get => _near;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "The near plane must be in front of the camera.");
            _near = value;
        }
    }

    public float Far
    {
        get => _far;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "The far plane must be in front of the camera.");
            _far = value;
        }
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public int PixelWidth => Math.Max(1, EngineServices.Screen.Width);
    public int PixelHeight => Math.Max(1, EngineServices.Screen.Height);

    /// <summary>Width over height: the screen's unless set; <see cref="ResetAspect"/> goes back to the screen's.</summary>
    public float Aspect
    {
        get => _aspect ?? (float)PixelWidth / PixelHeight;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value));
            _aspect = value;
        }
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderRegistry.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Current.Cameras;

    /// <summary>World to camera space (row vectors, left-handed, +Z forward); ignores the transform's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + t.Forward, t.Up);
        }
    }

    /// <summary>Camera space to clip space (row vectors, left-handed, depth 0 at near to 1 at far).</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * MathF.PI / 180f, Aspect, _near, _far);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Conjugate(t.Rotation));
        float tan = HalfHeightAtUnitDistance;
        float depth = local.Z;
        // Behind the camera the projection mirrors, as the usual engines do.
        float w = MathF.Abs(depth) < 1e-12f ? 1e-12f : depth;
        return new Vector3(0.5f + local.X / (w * tan * Aspect) * 0.5f, 0.5f + local.Y / (w * tan) * 0.5f, depth);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = HalfHeightAtUnitDistance;
        float depth = viewport.Z;
        var local = new Vector3((viewport.X * 2 - 1) * depth * tan * Aspect, (viewport.Y * 2 - 1) * depth * tan, depth);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>A ray from the near plane through the screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var onNear = ViewportToWorldPoint(new Vector3(viewport, _near));
        return new Ray(onNear, onNear - Transform.Position);
    }

    private float HalfHeightAtUnitDistance => MathF.Tan(_fieldOfView * MathF.PI / 360f);

    protected override void OnEnable() => RenderRegistry.Of(Engine).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(Engine).Remove(this);
}
