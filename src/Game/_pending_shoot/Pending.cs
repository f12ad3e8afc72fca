// LOCAL ONLY — never commit. Stand-ins until the owners land.
global using Vantiko.Game.Shooting;

namespace Vantiko.Game.Planes
{
    public class GameManager : Behaviour
    {
        public static GameManager Instances = null!;
        public void ShowAllHeightFire() { }
        public void StopHeightFire() { }
        public void CancelAllHeightFire() { }
    }
}

