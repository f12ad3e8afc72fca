/*
 * Checks the planes scene through its object names, because other code finds these objects by name
 * and by child index. The constructor builds the scene for each test, and a test then steps the
 * loop before it looks at the result. One test pairs planes, lamps and labels by index; the other
 * adds a camera and compares where the labels end up on the screen.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.UI;
using Vantiko.Game.Planes;
using Vantiko.Scene;

namespace Vantiko.Game.Tests.Game.Planes;

public sealed class PlanesSceneTests : PlanesFixture
{
    public PlanesSceneTests() => BuildScene();

    [Fact]
    public void Objects_looked_up_by_name_are_there_in_plane_order()
    {
        Step();
        var planes = GameObject.Find("ScorePanels")!.Transform;
        var lamps = GameObject.Find("FireGounp")!.Transform;
        var labels = GameObject.Find("TextPanel")!.Transform;
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "7" }, Enumerable.Range(0, planes.ChildCount).Select(i => planes.GetChild(i).Name));
        Assert.Equal(7, lamps.ChildCount);
        Assert.Equal(7, labels.ChildCount);
        for (int i = 0; i < 7; i++)
        {
            // The dictionary is keyed by the plane's component and gives the label object, so
            // plane i must map to child i of the label parent. Reordering the children of either
            // parent breaks this.
            Assert.Same(labels.GetChild(i).GameObject, Fire.GetDic()[planes.GetChild(i).GetComponent<ScorePlane>()!]);
            Assert.Equal(3, labels.GetChild(i).ChildCount);
            Assert.Equal("X1", labels.GetChild(i).GetChild(1).GetComponent<Text>()!.Value);
            // left to right in world x, so lamp k sits behind plane k
            Assert.Equal(planes.GetChild(i).Position.X, lamps.GetChild(i).Position.X, 3);
        }
        Assert.NotNull(GameObject.Find("Btn_Slot")!.GetComponent<Button>());
        Assert.Same(GameObject.Find("Btn_Slot")!.GetComponent<Button>(), Slot.Slot_btn);
        Assert.NotNull(Resources.Load<GameObject>("lightBG"));
        // Symbols are loaded by path prefix plus a number, so 0 to 11 must each resolve to a
        // prefab.
        Assert.All(Enumerable.Range(0, 12), i => Assert.NotNull(Resources.Load<GameObject>(SlotScene.SymbolPath + i)));
    }

    [Fact]
    public void Labels_follow_their_planes_on_the_screen()
    {
        // The labels are placed through the main camera, which is looked up by tag, so it has to
        // exist before the steps below.
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 62f;
        cam.Transform.Position = new Vector3(3f, 6.2f, 9.5f);
        cam.Transform.LookAt(new Vector3(3f, 3.6f, -6f));
        Step(2);

        var labels = GameObject.Find("TextPanel")!.Transform;
        var xs = Enumerable.Range(0, 7).Select(i => ((RectTransform)labels.GetChild(i)).AnchoredPosition.X).ToArray();
        var ys = Enumerable.Range(0, 7).Select(i => ((RectTransform)labels.GetChild(i)).AnchoredPosition.Y).ToArray();
        // The camera looks along −z, so world +x runs to the left of the screen.
        for (int i = 1; i < 7; i++) Assert.True(xs[i] < xs[i - 1]);
        Assert.All(ys, y => Assert.InRange(y, -960f, 0f));
    }
}
