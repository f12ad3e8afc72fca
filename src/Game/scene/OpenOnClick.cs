namespace Vantiko.Scene;

// Scene wiring of an amount button: a tap first shows the condition window, which the tap's handler may close
// again at once. Wired when the button wakes, so it runs before the button's own click.
public sealed class OpenOnClick : Behaviour
{
    public GameObject? Target;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Show);

    private void Show() => Target?.SetActive(true);
}
