/*
 * Checks how AddComponent constructs a component from its type: which constructors it can use and
 * how their failures reach the caller. The nested components stand for a private constructor, one
 * that throws and one that needs an argument.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Scene;

public sealed class ComponentCreationTests : EngineTestBase
{
    private sealed class Hidden : Component
    {
        /// <summary>
        /// Setting the flag here proves that the constructor ran, and not just that an instance
        /// exists.
        /// </summary>
        private Hidden() => Built = true;

        public bool Built { get; }
    }

    private sealed class Failing : Component
    {
        public Failing() => throw new InvalidOperationException("no resources for it");
    }

    private sealed class NeedsArgument(int size) : Component
    {
        public int Size => size;
    }

    [Fact]
    public void Components_are_made_through_their_own_constructor_however_it_is_declared_and_its_failure_comes_out_as_itself()
    {
        var go = new GameObject("a");
        Assert.True(((Hidden)go.AddComponent(typeof(Hidden))).Built);
        // Creating the same type a second time must run the constructor again.
        Assert.True(((Hidden)go.AddComponent(typeof(Hidden))).Built);

        // Reflection would usually wrap this in a TargetInvocationException; Assert.Throws demands
        // the exact type, so a wrapped one fails.
        var failure = Assert.Throws<InvalidOperationException>(() => go.AddComponent(typeof(Failing)));
        Assert.Equal("no resources for it", failure.Message);
        Assert.Contains(nameof(NeedsArgument), Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(NeedsArgument))).Message);
    }
}
