/*
 * Covers the seven lamps of the score planes, their chase light, the fever mode and the weighted
 * draw of the slot outcome. Tests hit planes or call the shared Fire and Slot managers directly,
 * and mostly read the lamps as a string of seven digits. A full set clears the lamp count and
 * starts the spin, while fever or a spin already running keeps a new one from starting. Scene
 * tests run one step before they touch anything.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Planes;

namespace Vantiko.Game.Tests.Game.Planes;

public sealed class FireLampTests : PlanesFixture
{
    public FireLampTests() => BuildScene();

    [Fact]
    public void First_ball_per_plane_lights_its_lamp_and_the_seventh_starts_chase_and_spin()
    {
        Step();
        for (int plane = 1; plane <= 6; plane++) Hit(plane);
        Hit(3); // already lit: nothing new

        Assert.Equal("1111110", Lamps());
        // Seven hits have landed, but the second one on plane 3 must not count, or the spin would
        // start one plane early.
        Assert.Equal(6, Fire.FireLightCount);
        Assert.False(Slot.AlreadyOpen);

        Hit(7);

        Assert.Equal(0, Fire.FireLightCount);
        Assert.Equal("1000000", Lamps()); // all put out, the chase light starts on the first lamp
        Assert.True(Slot.AlreadyOpen);
        Assert.True(Played("AllFireLight") > 0);
        Assert.True(Played("Slotmachines") > 0);
        // Planes stay dark until the machine re-arms them.
        Assert.All(Enumerable.Range(1, 7), n => Assert.False(Plane(n).FirstEnter));
    }

    [Fact]
    public void Chase_runs_there_and_back_twice_one_step_per_cycle_time_then_goes_out()
    {
        Step();
        var seen = new List<string> { Lamps() };
        Fire.StartCoroutine(Fire.PlayAnimation());
        for (int i = 0; i < 250; i++)
        {
            Step();
            var now = Lamps();
            // The light rests on a lamp for several steps, so only changes are recorded and the
            // list can be compared with the path.
            if (now != seen[^1]) seen.Add(now);
        }

        // Light(2), for example, gives "0010000".
        string Light(int i) => new string('0', i) + "1" + new string('0', 6 - i);
        var expected = new List<string> { "0000000" };
        // Two rounds of 0 to 6 and back make 25 positions: 13 for the first, and 12 for the
        // second, which shares its starting 0 with the end of the first.
        var path = new[] { 0, 1, 2, 3, 4, 5, 6, 5, 4, 3, 2, 1, 0, 1, 2, 3, 4, 5, 6, 5, 4, 3, 2, 1, 0 };
        expected.AddRange(path.Select(Light));
        expected.Add("0000000");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Fever_lights_every_lamp_half_a_second_later_and_stops_a_running_chase()
    {
        Step();
        Fire.StartCoroutine(Fire.PlayAnimation());
        RunFor(0.32f); // chase on lamp 3

        Fire.ShowAllHeightFire();
        Fire.StopHeightFire();
        // 0.2 s is short of the half-second delay; the following 0.35 s brings the total to 0.55
        // s, just past it.
        RunFor(0.2f);
        Assert.NotEqual("1111111", Lamps());
        RunFor(0.35f);
        Assert.Equal("1111111", Lamps());
        // During fever IsStart is false and the planes are disarmed; CancelAllHeightFire must
        // restore both as well as put the lamps out.
        Assert.False(Fire.IsStart);
        Assert.All(Enumerable.Range(1, 7), n => Assert.False(Plane(n).FirstEnter));

        RunFor(3f); // the stopped chase never moves the lights again
        Assert.Equal("1111111", Lamps());

        Fire.CancelAllHeightFire();
        Assert.Equal("0000000", Lamps());
        Assert.True(Fire.IsStart);
        Assert.All(Enumerable.Range(1, 7), n => Assert.True(Plane(n).FirstEnter));
    }

    [Fact]
    public void During_fever_a_seventh_lamp_cannot_start_the_machine()
    {
        Step();
        Fire.ShowAllHeightFire();
        // No time passes after the fever request, so the block has to hold from the call itself
        // and not from the moment the lamps light up.
        for (int plane = 1; plane <= 7; plane++) Fire.ShowHeightFire(plane);

        Assert.False(Slot.AlreadyOpen);
        Assert.Equal(0, Fire.FireLightCount);
    }

    [Fact]
    public void A_full_set_while_the_machine_still_spins_starts_no_second_spin()
    {
        Step();
        // The outcome is fixed by hand, since the spin is started without a draw.
        Slot.finalNumber = 4;
        Slot.StartCoroutine(Slot.Startmachines());
        RunFor(1f);
        // The number of symbols under the parent reveals a second spin, which would add more of
        // them.
        int symbols = Slot.GameParent!.Transform.ChildCount;

        for (int plane = 1; plane <= 7; plane++) Fire.ShowHeightFire(plane);
        RunFor(0.5f);

        Assert.Equal(0, Fire.FireLightCount);
        Assert.Equal(symbols, Slot.GameParent.Transform.ChildCount);
        RunFor(4f);
        Assert.Equal(6, Slot.GameParent.Transform.ChildCount);
    }

    /// <summary>
    /// The pairs take the first and last draw of each outcome's span, so a limit moved by one
    /// fails: 0 to 24 give 9, and 25 already gives 10.
    /// </summary>
    [Theory]
    [InlineData(0, 9)]
    [InlineData(24, 9)]
    [InlineData(25, 10)]
    [InlineData(44, 10)]
    [InlineData(45, 0)]
    [InlineData(54, 0)]
    [InlineData(55, 1)]
    [InlineData(61, 1)]
    [InlineData(62, 2)]
    [InlineData(66, 2)]
    [InlineData(67, 3)]
    [InlineData(69, 3)]
    [InlineData(70, 4)]
    [InlineData(79, 4)]
    [InlineData(80, 5)]
    [InlineData(86, 5)]
    [InlineData(87, 6)]
    [InlineData(92, 6)]
    [InlineData(93, 7)]
    [InlineData(94, 7)]
    [InlineData(95, 8)]
    [InlineData(99, 8)]
    public void Outcome_table_boundaries(int draw, int outcome) => Assert.Equal(outcome, GameManager.Outcome(draw));

    [Fact]
    public void Outcome_draws_cover_the_table_with_its_weights()
    {
        var counts = new int[11];
        for (int i = 0; i < 20000; i++)
        {
            Fire.Probability();
            counts[Slot.finalNumber]++;
        }
        // Indexed by outcome, these are the widths of the spans above: draws 45 to 54 make 10 for
        // outcome 0, and 0 to 24 make 25 for outcome 9.
        int[] percent = { 10, 7, 5, 3, 10, 7, 6, 2, 5, 25, 20 };
        // 20000 draws divided by 200 give percent, so a weight of 25 expects about 5000 hits and
        // may range from 23.5 to 26.5.
        for (int k = 0; k < 11; k++) Assert.InRange(counts[k] / 200.0, percent[k] - 1.5, percent[k] + 1.5);
    }
}
