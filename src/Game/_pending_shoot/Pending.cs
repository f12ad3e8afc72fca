// LOCAL ONLY — never commit. Stand-ins until the owners land.
global using Vantiko.Game.Shooting;

namespace Vantiko.CashOut
{
    public class CashOutManger : Behaviour
    {
        public static bool CashOutBool;
        public static int FormCount;
        static CashOutManger() => StaticState.Register(() => { CashOutBool = false; FormCount = 0; });
    }

    public class CashOutInstance : Singleton<CashOutInstance>
    {
        public void OpenRecvieView(string currency, string eventName, Action? succeCall, Action? noAdCall, bool ingore) { }
    }

    public class CashOutSmallView : Behaviour
    {
        public static CashOutSmallView instance = null!;
        public void CreateCashOutSmall(string currency, string eventName, Vector3 pos, Transform? _parent, bool isWorldToScreen) { }
    }
}

namespace Vantiko.Ad
{
    public class CAdBase { public bool isAdTime; }
    public class CAd : Behaviour
    {
        public static CAd? instance;
        public CAdBase? ad;
    }
}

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

