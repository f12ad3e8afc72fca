/*
 * Checks a static message hub that keeps a list of handlers per name and calls them in turn on
 * dispatch. First and Second append to _calls through Describe, so one list of texts shows who
 * ran, in which order and with which payload. The table is shared by all instances of this class,
 * so a handler bound to another instance is reached as well. ClearMsgListener or a new engine
 * empties it.
 */
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class MessageCenterTests : GameTestBase
{
    private readonly List<string> _calls = new();

    private void First(MessageEntity? e) => _calls.Add("first:" + Describe(e));

    private void Second(MessageEntity? e) => _calls.Add("second:" + Describe(e));

    /// <summary>
    /// Tells a missing entity ("none") from an entity without values ("empty"); otherwise the
    /// values are joined with commas, and false is written as False.
    /// </summary>
    private static string Describe(MessageEntity? e) =>
        e is null ? "none" : e.Value is null ? "empty" : string.Join(",", e.Value);

    [Fact]
    public void Dispatch_reaches_every_handler_in_registration_order_with_the_payload()
    {
        // Second is registered before First, so the expected order can come from registration
        // alone.
        MessageCenter.AddMsgListener("OpenRecvieView", Second);
        MessageCenter.AddMsgListener("OpenRecvieView", First);
        MessageCenter.AddMsgListener("RefreshCash", First);

        MessageCenter.DispatchMessage("OpenRecvieView", new MessageEntity("", new List<object> { "PayPal", "FreePP", false }));
        MessageCenter.DispatchMessage("RefreshCash");

        Assert.Equal(new[] { "second:PayPal,FreePP,False", "first:PayPal,FreePP,False", "first:none" }, _calls);
    }

    [Fact]
    public void Twice_registered_handler_removed_once_still_runs_once()
    {
        MessageCenter.AddMsgListener("RefreshCash", First);
        MessageCenter.AddMsgListener("RefreshCash", First);
        // Registering the same handler twice makes two entries, and one removal takes away just
        // one of them.
        MessageCenter.RemoveMsgListener("RefreshCash", First);

        MessageCenter.DispatchMessage("RefreshCash");

        Assert.Equal(new[] { "first:none" }, _calls);
    }

    [Fact]
    public void Remove_takes_out_the_last_equal_registration()
    {
        MessageCenter.AddMsgListener("m", First);
        MessageCenter.AddMsgListener("m", Second);
        MessageCenter.AddMsgListener("m", First);
        // The list is First, Second, First. Removing from the end leaves First, Second; removing
        // from the front would leave Second, First.
        MessageCenter.RemoveMsgListener("m", First);

        MessageCenter.DispatchMessage("m");

        Assert.Equal(new[] { "first:none", "second:none" }, _calls);
    }

    [Fact]
    public void A_handler_rebuilt_from_the_same_receiver_and_method_is_the_same_handler()
    {
        // This receiver has the same method but is another object, so its handler counts as a
        // different one. Delegates are equal when target and method are equal, so the freshly
        // built delegate below still removes the entry of this instance.
        var other = new MessageCenterTests();
        MessageCenter.AddMsgListener("m", new MessageCenter.DelMessageDelivery(First));
        MessageCenter.AddMsgListener("m", other.First);
        MessageCenter.RemoveMsgListener("m", new MessageCenter.DelMessageDelivery(First));

        MessageCenter.DispatchMessage("m");

        Assert.Empty(_calls);
        Assert.Equal(new[] { "first:none" }, other._calls);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NeverRegistered")]
    [InlineData("AllRemoved")]
    public void Names_without_handlers_are_dropped_silently(string? name)
    {
        // This name had a handler and lost it, so an emptied entry is covered as well as a name
        // never seen.
        MessageCenter.AddMsgListener("AllRemoved", First);
        MessageCenter.RemoveMsgListener("AllRemoved", First);
        // Removing from a name that has no handlers must pass without an error.
        MessageCenter.RemoveMsgListener("NeverRegistered", First);

        MessageCenter.DispatchMessage(name, new MessageEntity("k", new List<object> { 1 }));

        Assert.Empty(_calls);
    }

    [Fact]
    public void Handlers_added_or_removed_during_dispatch_apply_from_the_next_dispatch()
    {
        void Adder(MessageEntity? e)
        {
            _calls.Add("adder");
            MessageCenter.AddMsgListener("m", Second);
            MessageCenter.RemoveMsgListener("m", First);
        }

        MessageCenter.AddMsgListener("m", Adder);
        MessageCenter.AddMsgListener("m", First);

        // The dispatch works with the handlers present when it began: Second is not called yet,
        // and First still runs although Adder has just removed it.
        MessageCenter.DispatchMessage("m");
        Assert.Equal(new[] { "adder", "first:none" }, _calls);

        _calls.Clear();
        // Adder would otherwise run again and add its own entry to the log.
        MessageCenter.RemoveMsgListener("m", Adder);
        MessageCenter.DispatchMessage("m");
        Assert.Equal(new[] { "second:none" }, _calls);
    }

    [Fact]
    public void A_handler_removing_itself_during_dispatch_does_not_skip_the_next_one()
    {
        void Once(MessageEntity? e)
        {
            _calls.Add("once");
            // The handler leaves the list while the list is being dispatched. An index walk over
            // the live list would move Second into the freed place and step past it.
            MessageCenter.RemoveMsgListener("m", Once);
        }

        MessageCenter.AddMsgListener("m", Once);
        MessageCenter.AddMsgListener("m", Second);

        MessageCenter.DispatchMessage("m");
        MessageCenter.DispatchMessage("m");

        Assert.Equal(new[] { "once", "second:none", "second:none" }, _calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_chain_and_reaches_the_sender()
    {
        MessageCenter.AddMsgListener("m", First);
        // The hub does not swallow the exception: it goes to the caller of DispatchMessage, and
        // Second is not reached.
        MessageCenter.AddMsgListener("m", _ => throw new InvalidOperationException("boom"));
        MessageCenter.AddMsgListener("m", Second);

        var e = Assert.Throws<InvalidOperationException>(() => MessageCenter.DispatchMessage("m"));

        Assert.Equal("boom", e.Message);
        Assert.Equal(new[] { "first:none" }, _calls);
    }

    [Fact]
    public void Clear_and_a_new_engine_drop_every_handler()
    {
        MessageCenter.AddMsgListener("m", First);
        MessageCenter.ClearMsgListener();
        MessageCenter.DispatchMessage("m");

        // The handler is registered again so that the next dispatch tests the new engine and not
        // the clearing above.
        MessageCenter.AddMsgListener("m", First);
        Vantiko.Engine.Loop.GameEngine.Create();
        MessageCenter.DispatchMessage("m");

        Assert.Empty(_calls);
    }

    [Fact]
    public void Entity_keeps_a_non_empty_list_and_treats_an_empty_one_as_absent()
    {
        var values = new List<object> { "PayPal" };

        // A non-empty list is kept by reference, so later changes to it show in the entity. An
        // empty list becomes null, so a handler has to check Value before using it, while a null
        // list is refused outright.
        Assert.Same(values, new MessageEntity("k", values).Value);
        Assert.Null(new MessageEntity("k", new List<object>()).Value);
        Assert.Throws<ArgumentNullException>(() => new MessageEntity("k", null!));
    }
}
