/*
 * Adds 7 units per second of upward velocity on a click, whatever the mass; without a Rigidbody
 * nothing happens.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;

namespace Vantiko.App.Demo;

public sealed class ThrowOnClick : Behaviour
{
    protected override void OnMouseDown()
    {
        var body = GetComponent<Rigidbody>();
        body?.AddForce(new Vector3(0, 7, 0), ForceMode.VelocityChange);
    }
}
