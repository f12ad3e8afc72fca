/*
 * Builds the 3D half of the shooting game from code, with ShootingLayout for positions and sizes
 * and ShootingLooks for materials. Build registers the templates, then creates the camera, court,
 * hoop and ball stand, asks ShootingHud for the HUD and hands its parts to the hoop's Net
 * component. Templates have to be registered before the stand is built, because the first ball is
 * a copy of one. Drawn shapes come from Visual, which adds no collider; solid bodies and triggers
 * are set up separately, so changing a look leaves the physics alone.
 */
using Vantiko.Game.Shooting;

namespace Vantiko.Scene;

/// <summary>
/// The shooting side of the game scene: camera and light, the court with its floor, the sliding hoop with
/// backboard, ring, net and scoring volume, the ball stand, the tap-catching plane and the ball templates; the
/// HUD pieces of shooting and fever (ball counter, gauge, fever panel, fire overlay, popping images) come from
/// <see cref="ShootingHud"/>.
/// </summary>
public static class ShootingScene
{
    /// <summary>
    /// Each template constant is used twice in RegisterTemplates, as the key in Resources and as
    /// the name of the object built for it.
    /// </summary>
    public const string BallTemplate = "BasketBall";
    public const string BlueBallTemplate = "BlueBasketBall";
    public const string YellowScoreBallTemplate = "YellowBall";
    public const string BlueScoreBallTemplate = "BlueBall";
    public const string NetAimName = "BasketBallNet";
    public const string BallSpawnName = "InstantiateBall";
    public const string BallOnStandName = "basketball";

    /// <summary>Registers the ball and score-ball templates (built on first use).</summary>
    public static void RegisterTemplates()
    {
        // The material is read inside the lambda, so registering alone does not generate the
        // ball's picture. The orange ball and the yellow score ball share BasketType.Default, and
        // the two blue ones share BasketType.Blue.
        Resources.Register(BallTemplate, () => BuildBall(BallTemplate, ShootingLooks.Orange, BasketType.Default));
        Resources.Register(BlueBallTemplate, () => BuildBall(BlueBallTemplate, ShootingLooks.Blue, BasketType.Blue));
        Resources.Register(YellowScoreBallTemplate,
            () => BuildScoreBall(YellowScoreBallTemplate, ShootingLooks.YellowScore, BasketType.Default));
        Resources.Register(BlueScoreBallTemplate,
            () => BuildScoreBall(BlueScoreBallTemplate, ShootingLooks.BlueScore, BasketType.Blue));
        ShootingHud.RegisterTemplates();
    }

    public static void Build()
    {
        // Must come first: BuildStand loads BallTemplate and uses the result without a null check.
        RegisterTemplates();
        BuildCamera();
        BuildCourt();
        var hoop = BuildHoop();
        BuildStand();
        var hud = ShootingHud.Build();
        // The HUD exists only now, after the hoop, so its parts are attached here instead of in
        // BuildHoop. Until these lines have run, Net has none of these references, so code that
        // runs while Net is being added cannot use them.
        hoop.Net.slider = hud.Gauge;
        hoop.Net.ScreenFire = hud.ScreenFire;
        hoop.Net.Times = hud.FeverTimes;
        hoop.Net.DoubleMoneyPanel = hud.FeverPanel;
        hoop.Net.TargetFire = hud.TargetFire;

        // Added last, when the hoop, the first ball and the HUD are already in the scene. The
        // materials are set after AddComponent returns, so they are not there yet while the
        // component is being added.
        var manager = new GameObject("BasketBallManager").AddComponent<BasketBallManager>();
        manager.materials = new[] { ShootingLooks.PayPal, ShootingLooks.Amazon };
    }

    private static void BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = ShootingLayout.CameraFieldOfView;
        camera.Far = 80f;
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.16f);
        cameraObject.Transform.Position = ShootingLayout.CameraPosition;
        cameraObject.Transform.LookAt(ShootingLayout.CameraLookAt);

        var light = new GameObject("Directional Light").AddComponent<Light>();
        light.Intensity = 1f;
        light.Color = new Color(1f, 0.97f, 0.92f);
        // The light stands at the origin, so the point it looks at is also its direction: steeply
        // down, a little to the right and towards the hoop.
        light.Transform.LookAt(new Vector3(0.35f, -1f, -0.55f));
    }

    private static void BuildCourt()
    {
        // The floor's box is the solid part; its top face is at y = 0.
        var floor = new GameObject("Floor");
        // With the box size below, the floor covers x = −9 … 15 and z = −22 … 10, which takes in
        // both the ball stand at z = 0 and the hoop at z = −8.3.
        floor.Transform.Position = new Vector3(ShootingLayout.CourtCentreX, -0.5f, -6f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(24f, 1f, 32f);
        box.Bounciness = 0.2f;
        box.Friction = 0.4f;
        floor.AddComponent<Floor>();

        var pit = new GameObject("OutOfBounds");
        // The volume spans y = −15 … −9, well below the floor's underside at y = −1, so only
        // something that has left the floor can reach it. The 400-unit sides catch balls that fly
        // far out.
        pit.Transform.Position = new Vector3(ShootingLayout.CourtCentreX, -12f, -6f);
        var pitVolume = pit.AddComponent<BoxCollider>();
        pitVolume.Size = new Vector3(400f, 6f, 400f);
        pitVolume.IsTrigger = true;
        pit.AddComponent<OutOfBounds>();

        var court = Visual(PrimitiveType.Plane, "Court", floor.Transform);
        // Floor top is at local y = 0.5, so 0.501 lifts the picture 0.001 above it and the two
        // surfaces do not share a plane.
        court.Transform.LocalPosition = new Vector3(0, 0.501f, -1f);
        court.Transform.LocalScale = new Vector3(1.6f, 1f, 2.4f);
        court.GetComponent<MeshRenderer>()!.SharedMaterial = ShootingLooks.Court;

        var stands = Visual(PrimitiveType.Quad, "Stands", null);
        stands.Transform.Position = new Vector3(ShootingLayout.CourtCentreX, 9f, -18f);
        stands.Transform.LocalScale = new Vector3(40f, 20f, 1f);
        // The half turn about y swaps the side the quad shows to the camera, which looks along −z
        // from z = 9.5.
        stands.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        stands.GetComponent<MeshRenderer>()!.SharedMaterial = ShootingLooks.Stands;

        // Taps on the field land on this invisible plane between the camera and the court.
        var plane = new GameObject("CreateBallPlane");
        // Works out at (3, 5.7, 7), 2.5 in front of the camera. As a trigger it can be hit by a
        // tap's ray without blocking balls, and it must stay wide enough to cover the view.
        plane.Transform.Position = ShootingLayout.CameraPosition + new Vector3(0, -0.5f, -2.5f);
        var catcher = plane.AddComponent<BoxCollider>();
        catcher.Size = new Vector3(60f, 60f, 0.05f);
        catcher.IsTrigger = true;
        plane.AddComponent<CreateBallPlane>();
    }

    /// <summary>
    /// Lets BuildHoop return the Net along with the root. Net is a component reference, so setting
    /// its members through this struct changes the one in the scene.
    /// </summary>
    private readonly record struct Hoop(GameObject Root, Net Net);

    private static Hoop BuildHoop()
    {
        var root = new GameObject("Basketry");
        root.Transform.Position = ShootingLayout.HoopStart;
        // Kinematic, so gravity and ball hits do not move the hoop; BasketryMoving drives it. The
        // parts below are children of this root and slide with it.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BasketryMoving>().times = ShootingLayout.HoopLegSeconds;

        var ring = Visual(PrimitiveType.Torus, "Ring", root.Transform);
        var ringRenderer = ring.GetComponent<MeshRenderer>()!;
        ringRenderer.TorusMajorRadius = ShootingLayout.RingRadius;
        ringRenderer.TorusMinorRadius = 0.055f;
        ringRenderer.SharedMaterial = ShootingLooks.Rim;

        // Comes to −1 from the ring's centre: the ring's radius plus a gap of 0.25. The bracket
        // and pole are placed from the same value, so a change of radius moves all three together.
        float boardZ = -ShootingLayout.RingRadius - 0.25f;
        var board = Visual(PrimitiveType.Cube, "Backboard", root.Transform);
        board.Transform.LocalPosition = new Vector3(0, 0.8f, boardZ);
        board.Transform.LocalScale = new Vector3(2.8f, 1.9f, 0.08f);
        board.GetComponent<MeshRenderer>()!.SharedMaterial = ShootingLooks.Backboard;

        var bracket = Visual(PrimitiveType.Cube, "Bracket", root.Transform);
        // The bracket is 0.24 deep and centred at −0.88, so it runs from the middle of the board
        // at −1 to −0.76, just inside the ring's tube.
        bracket.Transform.LocalPosition = new Vector3(0, 0, boardZ + 0.12f);
        bracket.Transform.LocalScale = new Vector3(0.3f, 0.06f, 0.24f);
        bracket.GetComponent<MeshRenderer>()!.SharedMaterial = ShootingLooks.Rim;

        var pole = Visual(PrimitiveType.Cylinder, "Pole", root.Transform);
        // Gives 4.9 for a hoop at height 5. Centred 2.45 below the root, and scaled by half its
        // height because the cylinder is two units tall at scale 1, the pole spans y = 0.1 … 5 in
        // the world.
        float poleHeight = ShootingLayout.HoopStart.Y - 0.1f;
        pole.Transform.LocalPosition = new Vector3(0, -poleHeight / 2f, boardZ - 0.6f);
        pole.Transform.LocalScale = new Vector3(0.22f, poleHeight / 2f, 0.22f);
        pole.GetComponent<MeshRenderer>()!.SharedMaterial = ShootingLooks.Pole;

        var aim = new GameObject(NetAimName);
        // Joining the parent without keeping the world position leaves the marker at local zero,
        // the ring's centre, so it follows the swing.
        aim.Transform.SetParent(root.Transform, false);

        // The scoring volume hangs just under the ring.
        var netObject = new GameObject("Net");
        netObject.Transform.SetParent(root.Transform, false);
        netObject.Transform.LocalPosition = new Vector3(0, -0.15f, 0);
        var trigger = netObject.AddComponent<BoxCollider>();
        // The layout stores half sizes and the collider takes full ones, hence the doubling: 0.46
        // across and 0.3 deep. At 0.2 high and centred 0.15 down, it fills the space from 0.05 to
        // 0.25 below the ring's centre.
        trigger.Size = new Vector3(ShootingLayout.NetTriggerHalfWidth * 2f, 0.2f, ShootingLayout.NetTriggerHalfDepth * 2f);
        trigger.IsTrigger = true;

        var netMesh = Visual(PrimitiveType.Cylinder, "NetMesh", netObject.Transform);
        netMesh.Transform.LocalPosition = new Vector3(0, -0.21f, 0);
        // Makes the net 1.35 across against the ring's 1.5, so it hangs inside the rim. The vector
        // is kept in a variable because the animator needs the same resting scale.
        var meshScale = new Vector3(ShootingLayout.RingRadius * 1.8f, 0.34f, ShootingLayout.RingRadius * 1.8f);
        netMesh.Transform.LocalScale = meshScale;
        netMesh.GetComponent<MeshRenderer>()!.SharedMaterial = ShootingLooks.NetCord;
        // The animator is given the mesh's name and scale, not the object, so both have to match
        // the child made above.
        ShootingAnimations.AddNetAnimator(netObject, netMesh.Name, meshScale);
        var net = netObject.AddComponent<Net>();
        net.Effects = BuildEffects(root.Transform);
        return new Hoop(root, net);
    }

    /// <summary>Perfect burst, good burst, then the two sparkles of every basket.</summary>
    private static List<GameObject> BuildEffects(Transform hoop)
    {
        return new List<GameObject>
        {
            Effect(hoop, "PerfectEffect", ShootingLooks.PerfectGlow, new Vector3(0, 0.9f, 0.1f), 2.2f),
            Effect(hoop, "GoodEffect", ShootingLooks.GoodGlow, new Vector3(0, 0.9f, 0.1f), 1.6f),
            Effect(hoop, "BasketEffect1", ShootingLooks.Sparkle, new Vector3(-0.55f, 0.1f, 0.2f), 0.9f),
            Effect(hoop, "BasketEffect2", ShootingLooks.Sparkle, new Vector3(0.55f, 0.1f, 0.2f), 0.9f),
        };
    }

    private static GameObject Effect(Transform hoop, string name, Material look, Vector3 at, float size)
    {
        var effect = Visual(PrimitiveType.Quad, name, hoop);
        // Switched off before anything is drawn, so a burst stays hidden until other code
        // activates it.
        effect.SetActive(false);
        effect.Transform.LocalPosition = at;
        effect.Transform.LocalScale = new Vector3(size, size, 1f);
        effect.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        effect.GetComponent<MeshRenderer>()!.SharedMaterial = look;
        effect.AddComponent<Effects>();
        return effect;
    }

    private static void BuildStand()
    {
        var spawn = new GameObject(BallSpawnName);
        spawn.Transform.Position = ShootingLayout.SpawnPoint;

        var pedestal = Visual(PrimitiveType.Cylinder, "BallStand", null);
        // The top of the stand is the ball's centre height less its radius, 1 − 0.3 = 0.7. Centre
        // and vertical scale are both half of that, so the cylinder reaches from the floor to the
        // underside of the ball.
        float top = ShootingLayout.SpawnPoint.Y - ShootingLayout.BallRadius;
        pedestal.Transform.Position = new Vector3(ShootingLayout.SpawnPoint.X, top / 2f, ShootingLayout.SpawnPoint.Z);
        pedestal.Transform.LocalScale = new Vector3(0.5f, top / 2f, 0.5f);
        pedestal.GetComponent<MeshRenderer>()!.SharedMaterial = ShootingLooks.Pole;

        var template = Resources.Load<GameObject>(BallTemplate)!;
        // A copy is placed, so renaming it and setting its Offset below leave the registered
        // template as it was. The Offset comes to 2.5 × 0.5 + 0.2 = 1.45.
        var ball = EngineObject.Instantiate(template, ShootingLayout.SpawnPoint, Quaternion.Identity);
        ball.Name = BallOnStandName;
        // The scene's first ball leads like the supplied ones.
        ball.GetComponent<BasketBall>()!.Offset = ShootingLayout.HoopLegSeconds * 0.5f + 0.2f;
    }

    private static GameObject BuildBall(string name, Material look, BasketType type)
    {
        var ball = new GameObject(name) { Tag = Floor.BallTag };
        var body = ball.AddComponent<Rigidbody>();
        // Keeps a waiting ball still on the stand; it has to be made non-kinematic before forces
        // can move it.
        body.IsKinematic = true;
        body.Mass = ShootingLayout.BallMass;
        body.AngularDrag = 0.5f;
        var collider = ball.AddComponent<SphereCollider>();
        collider.Radius = ShootingLayout.BallRadius;
        collider.Bounciness = 0.55f;
        var mesh = Visual(PrimitiveType.Sphere, "Mesh", ball.Transform);
        // The sphere mesh is one unit across at scale 1, so twice the radius makes the picture
        // match the collider. The scale sits on the child and leaves the collider's radius
        // unscaled.
        mesh.Transform.LocalScale = new Vector3(ShootingLayout.BallRadius * 2f);
        mesh.GetComponent<MeshRenderer>()!.SharedMaterial = look;
        ball.AddComponent<BasketBall>().BallType = type;
        return ball;
    }

    private static GameObject BuildScoreBall(string name, Material look, BasketType type)
    {
        var ball = new GameObject(name);
        // Unlike the throwing balls, this body is left non-kinematic, so physics moves it as soon
        // as it is created.
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Drag = 0.5f;
        var collider = ball.AddComponent<SphereCollider>();
        collider.Radius = ShootingLayout.ScoreBallRadius;
        collider.Friction = 0.2f;
        var mesh = Visual(PrimitiveType.Sphere, "Mesh", ball.Transform);
        mesh.Transform.LocalScale = new Vector3(ShootingLayout.ScoreBallRadius * 2f);
        mesh.GetComponent<MeshRenderer>()!.SharedMaterial = look;
        ball.AddComponent<ScoreBall>().basketType = type;
        return ball;
    }

    /// <summary>A drawn shape with no collider.</summary>
    internal static GameObject Visual(PrimitiveType type, string name, Transform? parent)
    {
        var go = new GameObject(name);
        // Not keeping the world position means the callers' local positions and scales count from
        // the parent. With a null parent the shape stays at the top level of the scene.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<MeshRenderer>().Primitive = type;
        return go;
    }
}
