using System.Collections;

namespace Vantiko.ToolUtil;

/// <summary>Runs a callback after some seconds of game time, on the persistent helper object.</summary>
public class WaitToDoSomething : SingletonMono<WaitToDoSomething>
{
    public void WaitForTimeToDo(float time, Action? del) => StartCoroutine(WaitThenDo(time, del));

    private static IEnumerator WaitThenDo(float time, Action? del)
    {
        yield return new WaitForSeconds(time);
        del?.Invoke();
    }
}
