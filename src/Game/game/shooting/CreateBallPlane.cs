namespace Vantiko.Game.Shooting;

/// <summary>On the invisible plane in front of the camera: a press on its collider shoots the ball on the stand.</summary>
public class CreateBallPlane : Behaviour
{
    protected override void OnMouseDown()
    {
        if (EngineObject.IsAlive(BasketBallManager.Instances)) BasketBallManager.Instances.CreatBall_btn();
    }
}
