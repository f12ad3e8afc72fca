/*
 * Builds the seeded game scene once per table row and checks by reflection that the named field is
 * filled on each component of the named type. The rows in LookedUp feed the single theory, which
 * runs the scene, collects the components and passes each field value to IsSet. A type with no
 * component in the scene fails too, since otherwise its loop would pass without checking anything.
 */
using System.Collections;
using System.Reflection;
using Vantiko.Currency;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Game.DailyTask;
using Vantiko.Game.Planes;
using Vantiko.Game.Shooting;
using Vantiko.Game.Slot;
using Vantiko.Game.Tests.Support;
using Vantiko.Scene;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Scene;

// The Parts find what the builders made by name, tag and template; a name changed on one side only leaves a field
// empty. Every field a Part fills by lookup is listed here and must be set once the whole game scene runs.
[Collection("Engine")]
public sealed class SceneWiringTests
{
    /// <summary>
    /// Using nameof makes a renamed member break the build instead of the test run. An entry must
    /// name a field, because GetField returns null for a property.
    /// </summary>
    public static readonly TheoryData<Type, string> LookedUp = new()
    {
        { typeof(BasketBallManager), nameof(BasketBallManager.CurrBall) },
        { typeof(BasketBallManager), nameof(BasketBallManager.NextBall) },
        { typeof(BasketBallManager), nameof(BasketBallManager.NextBlueBall) },
        { typeof(BasketBallManager), nameof(BasketBallManager.Obj) },
        { typeof(BasketBallManager), nameof(BasketBallManager.BallCountBG) },
        { typeof(BasketBall), nameof(BasketBall.Target) },
        { typeof(Floor), nameof(Floor.YellowBall) },
        { typeof(Floor), nameof(Floor.BlueBall) },
        { typeof(Floor), nameof(Floor.MissImage) },
        { typeof(Floor), nameof(Floor.target) },
        { typeof(Net), nameof(Net.GoodImage) },
        { typeof(Net), nameof(Net.PerfectImage) },
        { typeof(Net), nameof(Net.Target) },
        { typeof(Net), nameof(Net.Slot_btn) },
        { typeof(Slotmachines), nameof(Slotmachines.Slot_btn) },
        { typeof(Slotmachines), nameof(Slotmachines.BallCountText) },
        { typeof(Slotmachines), nameof(Slotmachines.YellowBall) },
        { typeof(Slotmachines), nameof(Slotmachines.BlueBall) },
        { typeof(Slotmachines), nameof(Slotmachines.LightBG) },
        { typeof(GameManager), nameof(GameManager.FireGroup) },
        { typeof(GameManager), nameof(GameManager.ScorePlaneGroup) },
        { typeof(GameManager), nameof(GameManager.TextGroup) },
        { typeof(CurrencyManager), nameof(CurrencyManager.AddText) },
        { typeof(CurrencyManager), nameof(CurrencyManager.MoneyAnim) },
        { typeof(CurrencyManager), nameof(CurrencyManager.DiamondAnim) },
        { typeof(CurrencyManager), nameof(CurrencyManager.TextGroup) },
        { typeof(TipsView), nameof(TipsView._tipsUI) },
        { typeof(TipsView), nameof(TipsView._loadUI) },
        { typeof(TipsView), nameof(TipsView._loading) },
        { typeof(Dailytask), nameof(Dailytask.DailytaskObj) },
    };

    [Theory]
    [MemberData(nameof(LookedUp))]
    public void Every_field_a_part_fills_by_lookup_is_set_in_the_built_game_scene(Type part, string field)
    {
        BuildGameScene();

        var found = FindAll(part);
        Assert.True(found.Length > 0, $"the game scene has no {part.Name}");
        var info = part.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;
        foreach (var component in found)
            Assert.True(IsSet(info.GetValue(component)),
                $"{part.Name}.{field} is empty: the builder and the part disagree on a name, a tag or a template");
    }

    private static void BuildGameScene()
    {
        // Five frames of 0.02 s give the parts time to do their lookups before the fields are
        // read. The result is not kept, as FindAll searches through a static method.
        SeededGame.Start(seed: 3).RunFrames(5, 0.02f);
    }

    private static object[] FindAll(Type part)
    {
        // The type is known only at run time, so the generic method is closed over it by
        // reflection. GetMethod with a bare name needs FindObjectsOfType to have a single public
        // overload; a second one would make it throw.
        var find = typeof(EngineObject).GetMethod(nameof(EngineObject.FindObjectsOfType))!.MakeGenericMethod(part);
        // The argument true includes inactive objects, so parts on hidden panels are checked as
        // well.
        return ((Array)find.Invoke(null, [true])!).Cast<object>().ToArray();
    }

    /// <summary>
    /// The order of the arms matters: an engine object may be a non-null reference and yet be
    /// destroyed, so it is tested for life before the general case. An empty array or list counts
    /// as not set, and any other non-null value passes.
    /// </summary>
    private static bool IsSet(object? value) => value switch
    {
        null => false,
        EngineObject o => EngineObject.IsAlive(o),
        ICollection c => c.Count > 0,
        _ => true,
    };
}
