using Vantiko.Engine.Scene;

namespace Rdm.Tests.Support;

// A plain component that owns requests in tests.
public sealed class Probe : Behaviour
{
    public static Probe Create() => new GameObject("Probe", typeof(Probe)).GetComponent<Probe>()!;
}
