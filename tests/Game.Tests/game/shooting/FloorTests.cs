/*
 * Covers what the floor does with a ball that lands on it: a scored ball becomes a row of score
 * balls in a new group, and a miss becomes a single one plus a marker. Land releases a ball, marks
 * it as scored or missed and steps until the floor has taken it; NewestGroup and Children then
 * read the result. Tests that land several balls destroy each group before the next, so that old
 * balls do not disturb the new row.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using Vantiko.Game.Shooting;

namespace Vantiko.Game.Tests.Shooting;

public sealed class FloorTests : ShootingTestBase
{
    /// <summary>
    /// Between the two ends the group sits one unit left of the ball, so 3 gives 2 and 4.4 gives
    /// 3.4. Up to 1.5 it is fixed at -0.5, and from 4.5 on at 3.5, where the row is also limited to
    /// four balls.
    /// </summary>
    public static TheoryData<float, float, int, int> Placements => new()
    {
        // ball x, group x, fewest and most score balls
        { 1.5f, -0.5f, 3, 5 },
        { 0.4f, -0.5f, 3, 5 },
        { 1.6f, 0.6f, 3, 5 },
        { 3f, 2f, 3, 5 },
        { 4.4f, 3.4f, 3, 5 },
        { 4.5f, 3.5f, 3, 4 },
        { 5.4f, 3.5f, 3, 4 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_basket_leaves_a_row_of_score_balls_placed_by_where_the_ball_landed(float x, float groupX, int fewest, int most)
    {
        Build();
        // Collects the different row lengths seen. For 3 to 5 all three must turn up within the
        // twelve rounds, which shows that the length varies over its full range.
        var seen = new HashSet<int>();
        for (int round = 0; round < 12; round++)
        {
            var ball = Land(new Vector3(x, 0.9f, -6f), scored: true);
            var group = NewestGroup();
            Assert.True(ball.IsDestroyed);
            Assert.Equal(groupX, group.Transform.Position.X, 3);
            Assert.Equal(-4.5f, group.Transform.Position.Z, 3);
            int n = group.Transform.ChildCount;
            Assert.InRange(n, fewest, most);
            seen.Add(n);
            var xs = Children(group).Select(c => c.Transform.Position.X).OrderBy(v => v).ToArray();
            // Balls stand 1/1.5, about 0.667, apart, and the first is one gap away from the
            // group's origin. A group at 2 has balls at 2.667, 3.333 and 4.
            for (int k = 1; k <= n; k++) Assert.Equal(groupX + k / 1.5f, xs[k - 1], 2);
            Assert.All(Children(group), c => Assert.Equal(group.Transform.Position.Y, c.Transform.Position.Y, 2));
            EngineObject.Destroy(group);
            Step();
        }
        Assert.Equal(most - fewest + 1, seen.Count);
    }

    [Fact]
    public void Score_balls_follow_the_ball_kind_and_cash_balls_keep_the_previous_kind()
    {
        Build();
        // The order of these calls matters, because they share one scene. A cash ball has no score
        // kind of its own, so PP repeats the blue before it and AM the yellow before it.
        Assert.Equal("BlueBall", ScoreTemplateAfter(BasketType.Blue));
        Assert.Equal("BlueBall", ScoreTemplateAfter(BasketType.PP));
        Assert.Equal("YellowBall", ScoreTemplateAfter(BasketType.Default));
        Assert.Equal("YellowBall", ScoreTemplateAfter(BasketType.AM));
    }

    [Fact]
    public void A_cash_ball_before_any_contact_leaves_yellow_score_balls()
    {
        Build();
        Assert.Equal("YellowBall", ScoreTemplateAfter(BasketType.PP));
    }

    [Fact]
    public void A_miss_ends_the_streak_and_leaves_one_score_ball_and_the_miss_marker()
    {
        Build();
        // Starts from a running streak, so that the 0 below can only come from the miss.
        Net.Number = 3;
        var at = new Vector3(2.2f, 0.9f, -7f);

        var ball = Land(at, scored: false);

        Assert.Equal(0, Net.Number);
        var group = NewestGroup();
        var scoreBall = Assert.Single(Children(group));
        Assert.Equal(ball.Transform.Position.X, scoreBall.Transform.Position.X, 2);
        var miss = GameObject.FindWithTag("TargetObj")!.Transform.GetChild(0).GameObject;
        Assert.Equal("MissImage", miss.Name);
        // The marker starts near -200 and climbs. The loose ranges allow for the steps that pass
        // before it is read.
        Assert.InRange(miss.Transform.LocalPosition.Y, -200f, -180f);
        RunFor(0.3f);
        Assert.InRange(miss.Transform.LocalPosition.Y, -180f, -60f);
        RunFor(0.3f);
        Assert.True(miss.IsDestroyed);
    }

    [Fact]
    public void Other_objects_touching_the_floor_are_left_alone()
    {
        Build();
        // The crate has a body and a collider but is no basketball, so contact alone must not make
        // the floor remove it or leave a group.
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(3, 0.8f, -6);
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        RunFor(1f);
        Assert.False(crate.IsDestroyed);
        Assert.Null(GameObject.Find("BallGroup"));
    }

    [Fact]
    public void A_score_ball_that_rolls_off_the_court_is_removed_with_its_empty_group()
    {
        Build();
        var group = new GameObject("BallGroup");
        var ball = EngineObject.Instantiate(Resources.Load<GameObject>("YellowBall")!, group.Transform);
        // Far outside the court there is no floor under the ball, so it falls until it is removed.
        ball.Transform.Position = new Vector3(30f, 2f, -4.5f);

        RunFor(3f);

        Assert.True(ball.IsDestroyed);
        Assert.True(group.IsDestroyed);
    }

    /// <summary>
    /// Reads the kind from the first ball of the row, where anything but Blue counts as yellow. The
    /// group is then destroyed, but the kind remembered by the scene stays for the next call.
    /// </summary>
    private string ScoreTemplateAfter(BasketType type)
    {
        Land(new Vector3(3f, 0.9f, -6f), scored: true, type);
        var group = NewestGroup();
        var first = Children(group).First();
        string kind = first.GetComponent<ScoreBall>()!.basketType == BasketType.Blue ? "BlueBall" : "YellowBall";
        EngineObject.Destroy(group);
        Step();
        return kind;
    }

    /// <summary>Drops a shot ball onto the floor and steps until the floor has taken it.</summary>
    private BasketBall Land(Vector3 at, bool scored, BasketType type = BasketType.Default)
    {
        var ball = ReleaseBall(at, type, fallSpeed: 3f);
        // Set before the ball is stepped down to the floor, because this flag decides between a
        // row and a miss.
        ball.IsScore = scored;
        // Sixty steps are the limit; a ball that never reaches the floor fails the assertion below
        // instead of looping forever.
        for (int i = 0; i < 60 && !ball.IsDestroyed; i++) Step();
        Assert.True(ball.IsDestroyed, "the floor should have taken the ball");
        return ball;
    }

    /// <summary>
    /// Relies on the search listing newer objects last, and throws when no live group exists.
    /// </summary>
    private static GameObject NewestGroup() =>
        GameObject.FindGameObjectsWithTag("Untagged").Last(g => g.Name == "BallGroup" && !g.IsDestroyed);

    private static List<GameObject> Children(GameObject group)
    {
        var list = new List<GameObject>();
        foreach (Transform child in group.Transform) list.Add(child.GameObject);
        return list;
    }
}
