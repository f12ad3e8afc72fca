/*
 * Checks the ways to look up objects and components: by name or path, by tag, by type and along
 * the hierarchy. The constructor builds one small tree for all tests, and the queries differ in
 * whether they see inactive objects.
 */
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Scene;

public sealed class FindTests : EngineTestBase
{
    private sealed class Marker : Behaviour
    {
    }

    private readonly GameObject _canvas;
    private readonly GameObject _button;
    private readonly GameObject _hidden;

    /// <summary>
    /// Builds Canvas/Panel with Button and Hidden below it. Hidden has the same tag and component
    /// as Button but is inactive, so a query that ignores activity returns one result too many.
    /// </summary>
    public FindTests()
    {
        _canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(_canvas.Transform);
        _button = new GameObject("Button", typeof(Marker)) { Tag = "Player" };
        _button.Transform.SetParent(panel.Transform);
        _hidden = new GameObject("Hidden", typeof(Marker)) { Tag = "Player" };
        _hidden.Transform.SetParent(panel.Transform);
        _hidden.SetActive(false);
        var template = new GameObject("Template", typeof(Marker));
        // Registering takes the template out of the scene, though it carries a Marker as well.
        Vantiko.Engine.Loop.Resources.Register("T", template);
    }

    /// <summary>
    /// A path without a leading slash may start at any depth, so Panel/Button matches. A leading
    /// slash ties the first name to a root object, and since Panel is not a root, /Panel/Button
    /// finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Button", "Button")]
    [InlineData("Canvas/Panel/Button", "Button")]
    [InlineData("Panel/Button", "Button")]
    [InlineData("/Canvas/Panel", "Panel")]
    [InlineData("/Panel/Button", null)]
    [InlineData("Hidden", null)]
    [InlineData("Canvas/Panel/Hidden", null)]
    [InlineData("Template", null)]
    [InlineData("Nothing", null)]
    public void FindsActiveObjectsByNameOrPath(string query, string? expected)
    {
        Assert.Equal(expected, GameObject.Find(query)?.Name);
    }

    [Fact]
    public void FindsByTagAmongActiveObjects()
    {
        Assert.Same(_button, GameObject.FindWithTag("Player"));
        Assert.Equal(new[] { _button }, GameObject.FindGameObjectsWithTag("Player"));
        Assert.True(_button.CompareTag("Player"));
        Assert.Null(GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void FindsComponentsOfATypeOptionallyInactiveButNeverTemplates()
    {
        Assert.Single(EngineObject.FindObjectsOfType<Marker>());
        // Three markers exist. Asking for inactive ones adds Hidden, but the template is still
        // left out.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
        Assert.Same(_button.GetComponent<Marker>(), EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void ComponentQueriesRespectActivity()
    {
        // The marker sits two levels down, so the search has to go deeper than direct children.
        Assert.Same(_button.GetComponent<Marker>(), _canvas.GetComponentInChildren<Marker>());
        Assert.Single(_canvas.GetComponentsInChildren<Marker>());
        Assert.Equal(2, _canvas.GetComponentsInChildren<Marker>(includeInactive: true).Length);
        // The search begins at the object itself, so this yields the button's own Transform, whose
        // root is the canvas.
        Assert.Same(_canvas.Transform, _button.GetComponentInParent<Transform>()!.Root);
        // The one marker on this chain belongs to Hidden itself, which is inactive.
        Assert.Null(_hidden.GetComponentInParent<Marker>());
        Assert.NotNull(_hidden.GetComponentInParent<Marker>(includeInactive: true));
        Assert.True(_button.TryGetComponent<Marker>(out _));
    }
}
