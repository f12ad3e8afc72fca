/*
 * Turns its object about the world's axes, scaled by frame time so the rate does not depend on the
 * frame rate.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.App.Demo;

public sealed class Spin : Behaviour
{
    public Vector3 DegreesPerSecond { get; set; }

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime, Space.World);
}
